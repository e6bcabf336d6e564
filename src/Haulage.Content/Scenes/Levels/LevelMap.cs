using System.Numerics;
using Haulage.Content.Library.Art;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Content.Library.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Where the ground of a level map lies in its picture: north (+z) up, east (+x) right, at an
/// even scale, so a point of the world can be put on the picture (the truck on a minimap).
/// </summary>
public readonly record struct MapFrame(Vector2 Min, Vector2 Max, float PixelsPerMetre)
{
    public int Width => Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) * PixelsPerMetre));

    public int Height => Math.Max(1, (int)MathF.Ceiling((Max.Y - Min.Y) * PixelsPerMetre));

    public Vector2 ToPixel(Vector2 xz) => new((xz.X - Min.X) * PixelsPerMetre, (Max.Y - xz.Y) * PixelsPerMetre);

    public Vector2 ToWorld(float px, float py) => new(Min.X + px / PixelsPerMetre, Max.Y - py / PixelsPerMetre);
}

/// <summary>
/// A level seen from above, drawn from its plan and its shaped ground without a scene: the ground
/// tinted by height and shaded by its slopes with a contour every few metres, the water, the side
/// roads and the buildings, the route in its own colour with its bridges and its ice, and the
/// start, the stands, the checkpoints and the finish marked on it.
/// </summary>
public static class LevelMap
{
    /// <summary>Ground shown beyond the farthest road or water.</summary>
    public const float Margin = 80f;
    public const float ContourStep = 5f;

    public static readonly Color Water = Color.Hex("#3f7fb8");
    public static readonly Color SideRoad = Color.Hex("#8d8a84");
    public static readonly Color Route = Color.Hex("#ff8c1a");
    public static readonly Color Bridge = Color.Hex("#a0522d");
    public static readonly Color Ice = Color.Hex("#bfe9ff");
    public static readonly Color Start = Color.Hex("#2ecc40");
    public static readonly Color LoadingStand = Color.Hex("#1f5fff");
    public static readonly Color UnloadingStand = Color.Hex("#b03adf");
    public static readonly Color CheckpointMark = Color.Hex("#ffe14d");
    public static readonly Color Finish = Color.Hex("#e8262b");
    public static readonly Color Roof = Color.Hex("#9b4a3c");
    private static readonly Color Edge = Color.Hex("#1b1b1b");
    private static readonly Color Low = Color.Hex("#5d9a3c"), High = Color.Hex("#c9b27a");
    private static readonly Color WinterLow = Color.Hex("#dfe8f1"), WinterHigh = Color.Hex("#a9b4bf");

    /// <summary>The level's ground shaped as its scene shapes it, for a map drawn without the scenery.</summary>
    public static TerrainField Ground(LevelPlan plan) =>
        TerrainShaper.Shape(plan.Terrain, [plan.Route, .. plan.ExtraRoads], plan.Water);

    /// <summary>The frame round the level's roads and water whose longer side is that many pixels.</summary>
    public static MapFrame Frame(LevelPlan plan, int longestSide)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var road in plan.ExtraRoads.Prepend(plan.Route))
            foreach (var f in road.Frames)
            {
                min = Vector2.Min(min, RoadPath.Flat(f.Centre));
                max = Vector2.Max(max, RoadPath.Flat(f.Centre));
            }
        foreach (var w in plan.Water)
            foreach (var p in w.Outline)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var size = max - min;
        return new MapFrame(min, max, longestSide / MathF.Max(size.X, size.Y));
    }

    public static TextureData Draw(LevelPlan plan, TerrainField ground, MapFrame frame)
    {
        var image = new TextureData($"Map of level {plan.Number}", frame.Width, frame.Height) { Repeat = false, Mipmaps = false };
        Shade(image, ground, frame, plan.Winter);
        var painter = new Painter(image);
        foreach (var building in plan.Props.Buildings) Building(painter, frame, building);
        foreach (var road in plan.ExtraRoads) Stroke(painter, frame, road, 0f, road.Length, MathF.Max(2f, road.Spec.Width * frame.PixelsPerMetre), SideRoad);
        Routes(painter, frame, plan);
        Marks(painter, frame, plan);
        return image;
    }

    // Height tint, light from the north-west, a dark line at every contour step, and the water.
    private static void Shade(TextureData image, TerrainField ground, MapFrame frame, bool winter)
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var p = frame.ToWorld(x + 0.5f, y + 0.5f);
                float h = ground.HeightAt(p.X, p.Y);
                lowest = MathF.Min(lowest, h);
                highest = MathF.Max(highest, h);
            }
        float span = MathF.Max(highest - lowest, 1f);
        var (low, high) = winter ? (WinterLow, WinterHigh) : (Low, High);
        var light = Vector3.Normalize(new Vector3(-1f, 1.6f, 1f));
        float metre = 1f / frame.PixelsPerMetre;
        Parallel.For(0, image.Height, y =>
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = frame.ToWorld(x + 0.5f, y + 0.5f);
                float h = ground.HeightAt(p.X, p.Y);
                var color = Color.Lerp(low, high, (h - lowest) / span);
                float lit = Vector3.Dot(ground.NormalAt(p.X, p.Y), light);
                color *= 0.55f + 0.5f * lit;
                // A contour where a step boundary falls within this pixel.
                float east = ground.HeightAt(p.X + metre, p.Y), south = ground.HeightAt(p.X, p.Y - metre);
                if (Crosses(h, east) || Crosses(h, south)) color *= 0.82f;
                // The shore smoothed over a pixel; deeper water a little darker.
                float shore = ground.WaterClearanceAt(p.X, p.Y);
                if (shore < metre)
                {
                    var water = Color.Lerp(Water, Water * 0.7f, Math.Clamp(-shore / 30f, 0f, 1f));
                    color = Color.Lerp(color, water, Math.Clamp(0.5f - shore * frame.PixelsPerMetre * 0.5f, 0f, 1f));
                }
                image.SetPixel(x, y, color with { A = 1f });
            }
        });
        image.MarkChanged();
    }

    private static bool Crosses(float a, float b) => MathF.Floor(a / ContourStep) != MathF.Floor(b / ContourStep);

    private static void Routes(Painter painter, MapFrame frame, LevelPlan plan)
    {
        var route = plan.Route;
        float width = MathF.Max(3f, route.Spec.Width * frame.PixelsPerMetre);
        Stroke(painter, frame, route, 0f, route.Length, width + 3f, Edge);
        Stroke(painter, frame, route, 0f, route.Length, width, Route);
        foreach (var bridge in route.Spec.Bridges)
        {
            Stroke(painter, frame, route, bridge.From, bridge.To, width + 5f, Edge);
            Stroke(painter, frame, route, bridge.From, bridge.To, width + 1f, Bridge);
        }
        // Ice down the middle, so a bridge it lies on still shows.
        foreach (var ice in route.Spec.Ice)
            Stroke(painter, frame, route, ice.From, ice.To, MathF.Max(2f, width * 0.5f), Ice);
    }

    // A house or barn as its footprint, turned as it stands.
    private static void Building(Painter painter, MapFrame frame, PlacedBuilding building)
    {
        var (half, centre) = (building.Kind == PropKind.Barn ? new Vector2(6f, 8f) : new Vector2(4.5f, 5.5f), building.Position);
        float a = building.Heading * MathF.PI / 180f;
        var along = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var side = new Vector2(along.Y, -along.X);
        Span<Vector2> corners =
        [
            frame.ToPixel(centre + along * half.Y + side * half.X), frame.ToPixel(centre + along * half.Y - side * half.X),
            frame.ToPixel(centre - along * half.Y - side * half.X), frame.ToPixel(centre - along * half.Y + side * half.X),
        ];
        painter.Fill(new ConvexPolygon(corners), Roof);
    }

    private static void Marks(Painter painter, MapFrame frame, LevelPlan plan)
    {
        float size = MathF.Max(13f, plan.Route.Spec.Width * frame.PixelsPerMetre * 1.6f);
        foreach (var checkpoint in plan.Checkpoints) Diamond(painter, frame, plan, checkpoint, size, CheckpointMark);
        Square(painter, frame, plan, plan.LoadingStand, size, LoadingStand);
        Square(painter, frame, plan, plan.UnloadingStand, size, UnloadingStand);
        Bar(painter, frame, plan, plan.Finish, size);
        Arrow(painter, frame, plan, plan.Start, size);
    }

    private static void Stroke(Painter painter, MapFrame frame, RoadPath road, float from, float to, float width, Color color)
    {
        // A piece every few pixels: smooth enough on screen, few enough to draw quickly.
        float step = MathF.Max(2f, 4f / frame.PixelsPerMetre);
        var last = frame.ToPixel(RoadPath.Flat(road.FrameAt(from).Centre));
        for (float along = from + step; ; along += step)
        {
            float at = MathF.Min(along, to);
            var next = frame.ToPixel(RoadPath.Flat(road.FrameAt(at).Centre));
            painter.Fill(new Line(last, next, width), color);
            last = next;
            if (at >= to) break;
        }
    }

    private static (Vector2 Centre, Vector2 Forward) Pose(MapFrame frame, LevelPlan plan, RoutePlace place)
    {
        var f = plan.Route.FrameAt(place.Along);
        var centre = frame.ToPixel(RoadPath.Flat(f.At(place.Across)));
        var ahead = frame.ToPixel(RoadPath.Flat(f.At(place.Across) + f.Forward)) - centre;
        return (centre, ahead.LengthSquared() > 0f ? Vector2.Normalize(ahead) : Vector2.UnitX);
    }

    private static void Square(Painter painter, MapFrame frame, LevelPlan plan, RoutePlace place, float size, Color color)
    {
        var (c, _) = Pose(frame, plan, place);
        painter.Fill(new RoundedRect(c.X - size * 0.6f, c.Y - size * 0.6f, size * 1.2f, size * 1.2f, size * 0.2f), Edge);
        painter.Fill(new RoundedRect(c.X - size * 0.45f, c.Y - size * 0.45f, size * 0.9f, size * 0.9f, size * 0.15f), color);
    }

    private static void Diamond(Painter painter, MapFrame frame, LevelPlan plan, RoutePlace place, float size, Color color)
    {
        var (c, _) = Pose(frame, plan, place);
        Span<Vector2> outer = [c + new Vector2(0, -size * 0.6f), c + new Vector2(size * 0.6f, 0), c + new Vector2(0, size * 0.6f), c + new Vector2(-size * 0.6f, 0)];
        painter.Fill(new ConvexPolygon(outer), Edge);
        Span<Vector2> inner = [c + new Vector2(0, -size * 0.42f), c + new Vector2(size * 0.42f, 0), c + new Vector2(0, size * 0.42f), c + new Vector2(-size * 0.42f, 0)];
        painter.Fill(new ConvexPolygon(inner), color);
    }

    // Across the road, as the finish arch stands.
    private static void Bar(Painter painter, MapFrame frame, LevelPlan plan, RoutePlace place, float size)
    {
        var (c, forward) = Pose(frame, plan, place);
        var across = new Vector2(-forward.Y, forward.X) * size * 0.9f;
        painter.Fill(new Line(c - across, c + across, size * 0.7f), Edge);
        painter.Fill(new Line(c - across, c + across, size * 0.45f), Finish);
    }

    // Pointing the way the truck sets off.
    private static void Arrow(Painter painter, MapFrame frame, LevelPlan plan, RoutePlace place, float size)
    {
        var (c, f) = Pose(frame, plan, place);
        var side = new Vector2(-f.Y, f.X);
        Span<Vector2> outer = [c + f * size * 0.9f, c - f * size * 0.6f + side * size * 0.7f, c - f * size * 0.6f - side * size * 0.7f];
        painter.Fill(new ConvexPolygon(outer), Edge);
        Span<Vector2> inner = [c + f * size * 0.62f, c - f * size * 0.42f + side * size * 0.48f, c - f * size * 0.42f - side * size * 0.48f];
        painter.Fill(new ConvexPolygon(inner), Start);
    }
}
