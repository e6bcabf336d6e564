using System.Numerics;
using Haulage.Content.Scenes.Gameplay;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>The minimap of shipped level 1: its map, the truck and the next goal where they are, and its switch.</summary>
[Collection(RunsAGame.Name)]
public class MinimapTests
{
    private static Minimap MapOf(ShippedPlay play) => play.Runtime.FindObjectOfType<Minimap>()!;

    // Where a world point is on the window, as shares of its width and height.
    private static Vector2 Share(Minimap minimap, MapFrame frame, Vector3 world)
    {
        var uv = minimap.Map!.Uv;
        var pixel = frame.ToPixel(new Vector2(world.X, world.Z));
        return new Vector2((pixel.X / frame.Width - uv.X) / uv.Width, (pixel.Y / frame.Height - uv.Y) / uv.Height);
    }

    [Fact]
    public async Task It_shows_the_level_map_round_the_truck_with_the_truck_facing_its_way_and_the_loading_bay_as_the_goal()
    {
        var play = new ShippedPlay(1);
        var minimap = MapOf(play);
        Assert.True(play.RunUntil(() => minimap.Map!.Sprite is not null, 30));
        var (picture, frame) = await minimap.Source!;
        Assert.Same(picture, minimap.Map!.Sprite!.Texture);
        // The same drawing as the level's map file: the route's colour lies along the road.
        var plan = LevelLibrary.Shipped().For(1)!;
        var road = plan.Route.FrameAt(300f).Centre;
        var onRoad = frame.ToPixel(new Vector2(road.X, road.Z));
        var colour = picture.GetPixel((int)onRoad.X, (int)onRoad.Y);
        Assert.True(MathF.Abs(colour.R - LevelMap.Route.R) < 0.05f && MathF.Abs(colour.G - LevelMap.Route.G) < 0.05f, $"{colour} on the road");

        // Turn the truck and move it: its mark follows, turned the way it faces.
        var truck = play.Truck;
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        var at = plan.Route.FrameAt(700f).Centre + new Vector3(0f, 1f, 0f);
        truck.Transform.SetPositionAndRotation(at, Angles.FromEuler(0f, 60f, 0f));
        play.Wait(0.2);
        var box = minimap.Map.SceneObject.GetComponent<Engine.Ui.UiRect>()!.Size;
        var share = Share(minimap, frame, truck.Transform.Position);
        Assert.True(Vector2.Distance(share * box, minimap.Truck!.Position) < 1f, $"truck mark at {minimap.Truck.Position}, truck at {share * box}");
        Assert.InRange(share.X, 0.3f, 0.7f);
        Assert.Equal(60f, minimap.TruckArrow!.Rotation, 1);
        Assert.InRange(minimap.Map.Uv.Width * frame.Width / frame.PixelsPerMetre, Minimap.ViewMetres - 1f, Minimap.ViewMetres + 1f);

        // The loading bay lies back along the road, beyond the window: its mark waits at the edge.
        var goal = play.Hud.Goal!.Position;
        var edge = minimap.Goal!.Position / box;
        Assert.True(minimap.Goal.SceneObject.ActiveSelf);
        Assert.True(MathF.Min(MathF.Min(edge.X, edge.Y), MathF.Min(1f - edge.X, 1f - edge.Y)) < 0.06f, $"goal mark at {edge}");
        var way = Share(minimap, frame, goal) - new Vector2(0.5f);
        Assert.True(Vector2.Dot(Vector2.Normalize(way), Vector2.Normalize(edge - share)) > 0.9f, "goal mark not towards the goal");
    }

    [Fact]
    public void M_and_its_switch_hide_and_show_it_and_the_next_start_keeps_the_choice_and_the_drawn_map()
    {
        var play = new ShippedPlay(1);
        var minimap = MapOf(play);
        Assert.True(minimap.Shown);

        play.Runtime.Input.SetKey(Key.M, true);
        play.Host.Step();
        play.Runtime.Input.SetKey(Key.M, false);
        play.Host.Step();
        Assert.False(minimap.Shown);
        Assert.Equal(1, play.Store.GetInt("minimapHidden"));

        var next = new ShippedPlay(1, store: play.Store);
        Assert.False(MapOf(next).Shown);
        // The same level again: its map is not drawn twice.
        Assert.Same(minimap.Source, MapOf(next).Source);
        next.Click("MapToggle");
        Assert.True(MapOf(next).Shown);
        Assert.Equal(0, next.Store.GetInt("minimapHidden"));
    }
}
