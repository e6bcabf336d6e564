using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Game.Vehicle;

/// <summary>
/// What the player truck sounds like: the engine's note rises with the revs and grows louder
/// under load, the tyres roar with speed on the ground and squeal while they slide, and cargo
/// knocks when it lands hard on the bed. All of it plays on the effects channel, so the effects
/// volume sets it; nothing here allocates while driving.
/// </summary>
public sealed class TruckSounds : Behaviour
{
    /// <summary>Below this closing speed (m/s) cargo settling on the bed makes no sound.</summary>
    public const float ThudSpeed = 1.2f;

    private const float ThudFullSpeed = 4f;
    private const float ThudGap = 0.08f;
    // Volumes follow their targets over about a tenth of a second, so nothing clicks on and off.
    private const float Smoothing = 12f;

    private TruckDriver? driver;
    private float lastThud = float.NegativeInfinity;

    public AudioSource? Engine;
    public AudioSource? Tyres;
    public AudioSource? Squeal;
    public AudioSource? Thud;
    /// <summary>The truck's cargo holder: only its pieces knock on the bed.</summary>
    public SceneObject? Cargo;

    /// <summary>The engine's note: 1 at idle, rising with the revs.</summary>
    public static float EnginePitch(float rpm, float load) => rpm / Drivetrain.IdleRpm * (1f + 0.05f * load);

    /// <summary>The engine's loudness: a steady idle, louder as the throttle loads it.</summary>
    public static float EngineVolume(float load, float revShare) => 0.3f + 0.45f * load + 0.15f * revShare;

    /// <summary>Tyre roar grows with ground speed (m/s) on the wheels that touch the ground.</summary>
    public static float RollVolume(float speed, float groundedShare) => groundedShare * Math.Clamp(speed / 25f, 0f, 1f) * 0.55f;

    /// <summary>Squeal by the share of grounded wheels sliding, silent at a crawl.</summary>
    public static float SquealVolume(float speed, float slidingShare) => slidingShare * Math.Clamp((speed - 2f) / 6f, 0f, 1f) * 0.7f;

    protected override void Start()
    {
        driver = GetComponent<TruckDriver>();
        foreach (var loop in (ReadOnlySpan<AudioSource?>)[Engine, Tyres, Squeal])
        {
            if (loop is null) continue;
            loop.Loop = true;
            loop.Volume = 0f;
            loop.Channel = AudioChannel.Effects;
            loop.Play();
        }
    }

    protected override void Update()
    {
        if (driver is null) return;
        float dt = Time.DeltaTime;
        float ease = dt > 0f ? 1f - MathF.Exp(-Smoothing * dt) : 0f;
        var drivetrain = driver.Drivetrain;
        float load = drivetrain.Throttle;
        float revShare = Math.Clamp((drivetrain.Rpm - Drivetrain.IdleRpm) / MathF.Max(drivetrain.RedlineRpm - Drivetrain.IdleRpm, 1f), 0f, 1f);
        if (Engine is not null)
        {
            Engine.Pitch = EnginePitch(drivetrain.Rpm, load);
            Engine.Volume += (EngineVolume(load, revShare) - Engine.Volume) * ease;
        }

        var wheels = driver.Wheels;
        int grounded = 0, sliding = 0;
        foreach (ref readonly var wheel in wheels)
        {
            if (!wheel.Grounded) continue;
            grounded++;
            if (wheel.Sliding) sliding++;
        }
        float speed = MathF.Abs(driver.ForwardSpeed);
        float groundedShare = wheels.Length > 0 ? grounded / (float)wheels.Length : 0f;
        float slidingShare = grounded > 0 ? sliding / (float)grounded : 0f;
        if (Tyres is not null)
        {
            Tyres.Volume += (RollVolume(speed, groundedShare) - Tyres.Volume) * ease;
            Tyres.Pitch = 0.8f + Math.Clamp(speed / 30f, 0f, 1f) * 0.5f;
        }
        if (Squeal is not null) Squeal.Volume += (SquealVolume(speed, slidingShare) - Squeal.Volume) * ease;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Thud is null || Cargo is null || !IsCargo(collision.SceneObject)) return;
        float closing = collision.RelativeVelocity.Length();
        if (closing < ThudSpeed) return;
        float now = (float)Time.Time;
        if (now - lastThud < ThudGap) return;
        lastThud = now;
        Thud.Volume = Math.Clamp((closing - ThudSpeed) / (ThudFullSpeed - ThudSpeed), 0.25f, 1f);
        Thud.Pitch = 0.9f + 0.2f * Math.Clamp(closing / 8f, 0f, 1f);
        Thud.Play();
    }

    private bool IsCargo(SceneObject piece)
    {
        for (var p = piece.Parent; p is not null; p = p.Parent)
            if (p == Cargo) return true;
        return false;
    }
}
