/*
 * Stands a level's warning signs beside its route and gives them one drawn mesh and one collider.
 * Build turns each sign's position along the route into a spot and a facing, then uses that pair
 * twice: to append the kind's model to the shared mesh, and to add the sign's collider parts.
 * Models are made in local space, with the post foot at the origin, and kept across levels in a
 * static dictionary behind a lock. The collider sizes are written out separately from the model's,
 * so a changed post or stand board has to be changed in both Solid and Make.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Warning signs on posts beside the route, facing the truck as it comes: a red-edged triangle
/// with a black pictogram of a bend, a bridge, a hill or a crossing, or a blue board with a
/// crate for a stand ahead. All of a level's signs go into one mesh, their posts and boards into
/// one collider.
/// </summary>
public static class RoadsideSigns
{
    /// <summary>
    /// Solid, Make and Pictogram match these names as literals. A kind without a case of its own
    /// gets the triangular board with the crossing's pictogram.
    /// </summary>
    public static readonly string[] Kinds = ["bend-left", "bend-right", "bridge", "hill", "crossing", "stand"];

    /// <summary>Metres from the gravel's outer edge to the post.</summary>
    public const float Setback = 1.2f;
    /// <summary>
    /// BoardHalf is half the triangle's side; the stand's square board has its own size of 0.95.
    /// </summary>
    private const float PostHeight = 2.2f, BoardHalf = 0.62f;

    private static readonly Color Red = Color.Hex("#c8302b");
    private static readonly Color Face = Color.Hex("#f4f2ea");
    private static readonly Color Ink = Color.Hex("#1e1f22");
    private static readonly Color Blue = Color.Hex("#2c5da0");
    private static readonly Color Grey = Color.Hex("#8c9298");
    private static readonly Color Crate = Color.Hex("#d9a441");
    private static readonly Material Paint = new("Signs");
    private static readonly Dictionary<string, MeshData> models = new();

    public static SceneObject Build(SceneObject parent, RoadPath route, IReadOnlyList<SignPlan> signs, Func<Vector2, float> ground)
    {
        var root = parent.AddChild("Signs");
        var mesh = new ChunkedMesh("Signs", ChunkedMesh.DrawnSpan);
        var solid = new List<ColliderPart>();
        foreach (var sign in signs)
        {
            var f = route.FrameAt(sign.At);
            var spot = f.At((sign.Right ? 1f : -1f) * (route.Spec.OuterHalfWidth + Setback));
            // The road frame's height gives way to the ground's at the post itself. Sinking the
            // foot by 0.1 leaves 2.1 of the 2.2 post showing and keeps it buried where the ground
            // falls slightly.
            spot.Y = ground(RoadPath.Flat(spot)) - 0.1f;
            // Leaving out the climb keeps the post upright on a hill, and the minus turns the
            // board's front against the direction of travel.
            var facing = Angles.LookRotation(-new Vector3(f.Forward.X, 0f, f.Forward.Z), Vector3.UnitY);
            // The rotation must come before the translation, or the sign would swing around the
            // world's origin instead of its own foot.
            mesh.Append(Model(sign.Kind), Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(spot), Color.White);
            Solid(solid, sign.Kind, spot, facing);
        }
        RoadBuilder.Attach(root, "Signs", mesh.Build(), Paint);
        root.AddComponent<CompoundCollider>(c => c.Parts = solid);
        return root;
    }

    // The post and the board as they stand.
    private static void Solid(List<ColliderPart> solid, string kind, Vector3 spot, Quaternion facing)
    {
        solid.Add(ColliderPart.Box(spot + Vector3.Transform(new Vector3(0f, PostHeight * 0.5f, -0.05f), facing), facing, new Vector3(0.09f, PostHeight, 0.09f)));
        if (kind == "stand")
        {
            solid.Add(ColliderPart.Box(spot + Vector3.Transform(new Vector3(0f, 2.35f, 0f), facing), facing, new Vector3(0.95f, 0.95f, 0.05f)));
            return;
        }
        // The hull takes the three front corners and the same three 0.03 further back, which fill
        // the six places exactly.
        var (a, c, top) = Corners(BoardHalf, 0f);
        var board = new Vector3[6];
        int n = 0;
        foreach (var corner in (ReadOnlySpan<Vector3>)[a, c, top])
        {
            board[n++] = spot + Vector3.Transform(corner, facing);
            board[n++] = spot + Vector3.Transform(corner - new Vector3(0f, 0f, 0.03f), facing);
        }
        solid.Add(ColliderPart.Hull(board));
    }

    private static MeshData Model(string kind)
    {
        // The dictionary is static and may be reached by builds on several threads, so lookup and
        // making share one lock. The mesh returned is shared by later signs of that kind and must
        // not be altered.
        lock (models)
        {
            if (!models.TryGetValue(kind, out var model)) models[kind] = model = Make(kind);
            return model;
        }
    }

    // Front towards +z, post foot at the origin.
    private static MeshData Make(string kind)
    {
        var b = new MeshBuilder().Box(new Vector3(0f, PostHeight * 0.5f, -0.05f), new Vector3(0.09f, PostHeight, 0.09f), Grey);
        if (kind == "stand")
        {
            b.Box(new Vector3(0f, 2.35f, 0f), new Vector3(0.95f, 0.95f, 0.05f), Blue);
            b.Box(new Vector3(0f, 2.3f, 0.035f), new Vector3(0.46f, 0.4f, 0.02f), Crate);
            b.Box(new Vector3(0f, 2.3f, 0.05f), new Vector3(0.5f, 0.05f, 0.02f), Ink);
            b.Box(new Vector3(0f, 2.62f, 0.04f), new Vector3(0.05f, 0.22f, 0.02f), Ink);
            return b.Build("Sign stand");
        }
        Triangle(b, BoardHalf, 0f, Red);
        // The smaller face lies 0.02 in front of the red one and leaves a rim of (0.62 − 0.46) /
        // √3, about 0.09, along each side.
        Triangle(b, 0.46f, 0.02f, Face);
        Pictogram(b, kind);
        return b.Build($"Sign {kind}");
    }

    // An upright triangle centred on the board, its front at a depth.
    private static void Triangle(MeshBuilder b, float half, float z, Color color)
    {
        var (a, c, top) = Corners(half, z);
        b.Triangle(a, c, top, color);
        // The swapped corners turn this darker triangle to the rear; it shares the front's lower
        // edge and has its tip 0.03 further back.
        b.Triangle(c, a, top - new Vector3(0f, 0f, 0.03f), color * 0.7f);
    }

    private static (Vector3 Left, Vector3 Right, Vector3 Top) Corners(float half, float z)
    {
        const float centreY = 2.4f;
        // Height of an equilateral triangle with side 2 × half. Its centroid sits at centreY, a
        // third of the way up: for 0.62 the height is about 1.07, so the board runs from about
        // 2.04 to 3.12 and overlaps the post's top at 2.2.
        float h = half * MathF.Sqrt(3f);
        return (new Vector3(-half, centreY - h / 3f, z), new Vector3(half, centreY - h / 3f, z), new Vector3(0f, centreY + 2f * h / 3f, z));
    }

    private static void Pictogram(MeshBuilder b, string kind)
    {
        // With a depth of 0.02 around z 0.035, the bars start at 0.025, just clear of the face at
        // 0.02.
        var at = new Vector3(0f, 2.33f, 0.035f);
        var bar = new Vector3(0.05f, 0.05f, 0.02f);
        switch (kind)
        {
            case "bend-left":
            case "bend-right":
                // The board faces the driver, so its own +x is on the driver's left.
                float side = kind == "bend-right" ? -1f : 1f;
                // A stem, an arm and a thicker end piece; side mirrors the last two, so both bends
                // share this code.
                b.Box(at + new Vector3(0f, -0.06f, 0f), bar with { Y = 0.24f }, Ink);
                b.Box(at + new Vector3(side * 0.08f, 0.08f, 0f), bar with { X = 0.2f }, Ink);
                b.Box(at + new Vector3(side * 0.17f, 0.08f, 0f), new Vector3(0.06f, 0.14f, 0.02f), Ink);
                break;
            case "bridge":
                b.Box(at + new Vector3(0f, 0.02f, 0f), bar with { X = 0.4f }, Ink);
                foreach (float x in (ReadOnlySpan<float>)[-0.14f, 0f, 0.14f])
                    b.Box(at + new Vector3(x, -0.07f, 0f), bar with { Y = 0.16f }, Ink);
                break;
            case "hill":
                b.Box(at + new Vector3(0f, -0.02f, 0f), bar with { X = 0.4f }, Ink, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f));
                b.Box(at + new Vector3(0f, -0.12f, 0f), bar with { X = 0.4f }, Ink);
                break;
            default:
                // 0.785 radians is about 45 degrees, so the two bars cross at right angles.
                b.Box(at, bar with { X = 0.36f }, Ink, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.785f));
                b.Box(at, bar with { X = 0.36f }, Ink, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.785f));
                break;
        }
    }
}
