/*
 * Drives the truck of level 1 through key input and reads its sound sources back as numbers:
 * pitch, volume, play count and playback time. Each test starts its own game, lets the truck or
 * its load settle to get a quiet baseline, then provokes one sound and compares. Keys stay down
 * until a test lets them go, so the order of presses and runs decides what the truck is doing at
 * each check.
 */
using System.Numerics;
using Haulage.Content.Library.Audio;
using Haulage.Engine.Audio;
using Haulage.Engine.Input;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The shipped truck of a level is heard: engine, tyres and cargo, on the effects channel.</summary>
[Collection(RunsAGame.Name)]
public class TruckSoundTests
{
    [Fact]
    public void The_engine_idles_at_its_own_note_and_climbs_with_the_revs_under_gas_while_the_tyres_roar_louder_with_speed()
    {
        var play = new ShippedPlay(1);
        play.Host.RunFor(2);
        var sounds = play.Truck.GetComponent<TruckSounds>()!;
        var engine = sounds.Engine!;
        Assert.Same(GameSounds.EngineLoop, engine.Clip);
        Assert.All([engine, sounds.Tyres!, sounds.Squeal!, sounds.Thud!], s => Assert.Equal(AudioChannel.Effects, s.Channel));
        Assert.True(engine.IsPlaying && engine.Loop);
        // Compared to one decimal place, so an idle pitch of 1.04 passes and 1.1 does not.
        Assert.Equal(1f, engine.Pitch, 1);
        float idleVolume = engine.Volume;
        Assert.InRange(sounds.Tyres!.Volume, 0f, 0.02f);

        play.Runtime.Input.SetKey(Key.W, true);
        play.Host.RunFor(3);
        var driver = play.Truck.GetComponent<TruckDriver>()!;
        Assert.True(driver.SpeedKmh > 15f, $"{driver.SpeedKmh} km/h");
        Assert.True(engine.Pitch > 1.3f, $"pitch {engine.Pitch}");
        Assert.True(engine.Volume > idleVolume + 0.2f, $"volume {engine.Volume} from {idleVolume}");
        Assert.True(sounds.Tyres.Volume > 0.1f, $"tyres {sounds.Tyres.Volume}");
        Assert.InRange(sounds.Squeal!.Volume, 0f, 0.05f);

        // The playback runs in real time and holds under the global pause, like any source.
        play.Runtime.Audio.Paused = true;
        // Read after the pause is set, so no playback can slip in between and the exact comparison
        // holds.
        float held = engine.PlaybackTime;
        play.Host.RunFor(0.5);
        Assert.Equal(held, engine.PlaybackTime);
    }

    [Fact]
    public void Tyres_squeal_while_a_hard_handbrake_turn_slides_them_and_fall_quiet_once_they_grip_again()
    {
        var play = new ShippedPlay(1);
        var sounds = play.Truck.GetComponent<TruckSounds>()!;
        var input = play.Runtime.Input;
        input.SetKey(Key.W, true);
        play.Host.RunFor(6);
        input.SetKey(Key.W, false);
        input.SetKey(Key.Space, true);
        input.SetKey(Key.A, true);
        float loudest = 0f;
        // Steps one frame at a time and keeps the peak, because the squeal may rise and fade
        // within the slide and a single reading at the end could miss it.
        for (int i = 0; i < 60; i++)
        {
            play.Host.Step();
            loudest = MathF.Max(loudest, sounds.Squeal!.Volume);
        }
        Assert.True(loudest > 0.2f, $"squeal {loudest}");

        input.SetKey(Key.Space, false);
        input.SetKey(Key.A, false);
        // Both the handbrake and the steering are released first; the squeal has these 8 seconds
        // to die away.
        play.Host.RunFor(8);
        Assert.InRange(sounds.Squeal!.Volume, 0f, 0.05f);
    }

    [Fact]
    public void Cargo_that_lands_hard_on_the_bed_knocks_and_cargo_at_rest_stays_quiet()
    {
        var play = new ShippedPlay(1);
        var hold = play.Truck.GetComponentInChildren<CargoHold>()!;
        hold.Load(3);
        play.Host.RunFor(2);
        var thud = play.Truck.GetComponent<TruckSounds>()!.Thud!;
        // Knocks made while the load first settles are counted here, so only later ones can change
        // the result.
        int settled = thud.PlayCount;
        play.Host.RunFor(2);
        Assert.Equal(settled, thud.PlayCount);

        // The whole load hops off the boards and comes down on them again.
        foreach (var piece in hold.Pieces(3)) piece.Velocity = new Vector3(0f, 5f, 0f);
        // Thrown up at 5 m/s, a piece is back after about 2 × 5 / 9.81 ≈ 1 s under earth gravity,
        // well within this run.
        play.Host.RunFor(2);
        Assert.True(thud.PlayCount > settled, "no knock");
        // A short knock may already be over by now, in which case its playback time must be back
        // at zero.
        Assert.True(thud.IsPlaying || thud.PlaybackTime == 0f);
        Assert.InRange(thud.Volume, 0.25f, 1f);
    }
}
