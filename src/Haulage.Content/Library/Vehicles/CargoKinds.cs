using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// The seven cargo kinds, laid out for a bed of any size under the cargo holder (whose origin
/// is the middle of the bed floor): logs in a pyramid, two tiers of crates, cement sacks, two
/// tiers of drums, stacked tyres, concrete blocks and a pyramid of barrels. Every piece is its
/// own body. The upper tier of each load sits above the low boards, so careful driving keeps it
/// on and hard driving throws it off; the pieces are light enough that the truck still drives.
/// </summary>
public static class CargoKinds
{
    public const float MaxLoadMass = 1500f;
    private const float Gap = 0.03f;
    private const float Lift = 0.004f;
    private static readonly Quaternion AlongTruck = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private static readonly Quaternion Upright = Quaternion.Identity;

    /// <summary>Adds the kinds as inactive children, in holder order.</summary>
    public static void Build(SceneObject holder, Vector2 bed)
    {
        foreach (var kind in CargoKind.All)
        {
            var child = holder.AddChild(kind.Name);
            child.SetActive(false);
            kind.Stack(child, kind, bed);
        }
    }

    internal static void Wood(SceneObject group, CargoKind kind, Vector2 bed)
    {
        int bottom = Math.Clamp((int)MathF.Round(bed.X / 0.34f), 3, 6);
        float radius = Snug(bed.X, bottom);
        float length = MathF.Min(bed.Y - 0.2f, 4f);
        var offset = new Vector3(0, 0, (bed.Y - length) * 0.5f - 0.1f);
        Pyramid(group, kind, bottom, radius, CargoMeshes.Log(radius, length), WoodMass(kind.Mass, radius, length, bottom), offset, (piece, r) =>
            piece.AddComponent<CylinderCollider>(c => { c.Radius = r; c.Height = length; }));
    }

    internal static void Barrels(SceneObject group, CargoKind kind, Vector2 bed)
    {
        const float length = 0.72f;
        int bottom = Math.Clamp((int)MathF.Round(bed.X / 0.56f), 2, 4);
        float radius = Snug(bed.X, bottom);
        var mesh = CargoMeshes.Barrel(radius, length);
        int rows = Math.Clamp((int)((bed.Y - Gap) / (length + 0.06f)), 1, 2);
        for (int row = 0; row < rows; row++)
        {
            float z = bed.Y * 0.5f - 0.05f - (length + 0.06f) * (row + 0.5f);
            Pyramid(group, kind, bottom, radius, mesh, kind.Mass, new Vector3(0, 0, z), (piece, r) =>
                piece.AddComponent<CylinderCollider>(c => { c.Radius = r; c.Height = length; }));
        }
    }

    // Radius for a row of cylinders that fills the bed's width, so the row cannot roll about.
    private static float Snug(float width, int count) => (width - 0.012f) / count * 0.5f - 0.002f;

    // Cylinders lying along the truck: a full bottom row between the boards, one fewer in its grooves.
    private static void Pyramid(SceneObject group, CargoKind kind, int bottom, float radius, MeshData mesh, float mass,
        Vector3 offset, Action<SceneObject, float> collider)
    {
        float pitch = 2f * radius + 0.004f;
        float rise = pitch * MathF.Sqrt(3f) * 0.5f;
        for (int layer = 0; layer < 2; layer++)
        {
            int n = bottom - layer;
            for (int i = 0; i < n; i++)
            {
                float x = (i - (n - 1) * 0.5f) * pitch;
                var at = offset + new Vector3(x, radius + Lift + layer * (rise + Lift), 0);
                Piece(group, $"{kind.Piece} {group.ChildCount + 1}", at, AlongTruck, mass, kind.Friction, mesh, piece => collider(piece, radius));
            }
        }
    }

    internal static void Crates(SceneObject group, CargoKind kind, Vector2 bed)
    {
        var grid = Grid(bed, 0.8f, 0.8f, 2, 4);
        var size = new Vector3(grid.cell.X - Gap, 0.58f, grid.cell.Y - Gap);
        var mesh = CargoMeshes.Crate(size);
        Tiers(group, kind, grid, size, mesh, (piece, s) => piece.AddComponent<BoxCollider>(b => b.Size = s), topCount: 4);
    }

    internal static void Blocks(SceneObject group, CargoKind kind, Vector2 bed)
    {
        var grid = Grid(bed, 0.5f, 0.42f, 3, 3);
        var size = new Vector3(MathF.Min(grid.cell.X - Gap, 0.5f), 0.25f, MathF.Min(grid.cell.Y - Gap, 0.4f));
        var mesh = CargoMeshes.Block(size);
        Tiers(group, kind, grid, size, mesh, (piece, s) => piece.AddComponent<BoxCollider>(b => b.Size = s), topCount: 4);
    }

    internal static void Cement(SceneObject group, CargoKind kind, Vector2 bed)
    {
        var grid = Grid(bed, 0.5f, 0.66f, 3, 2);
        var half = new Vector3(MathF.Min(grid.cell.X - Gap, 0.46f), 0.15f, MathF.Min(grid.cell.Y - Gap, 0.64f)) * 0.5f;
        var mesh = CargoMeshes.CementSack(half);
        var points = CargoMeshes.SackPoints(half, 4, 8);
        // Flat sacks: two full layers first, so the top one clears the boards.
        Tiers(group, kind, grid, half * 2f, mesh, (piece, _) => piece.AddComponent<ConvexCollider>(c => c.Points = points), fullTiers: 2);
    }

    internal static void Drums(SceneObject group, CargoKind kind, Vector2 bed)
    {
        const float radius = 0.29f, height = 0.88f;
        var grid = Grid(bed, 2f * radius + Gap, 2f * radius + Gap, 3, 3);
        var mesh = CargoMeshes.Drum(radius, height);
        Tiers(group, kind, grid, new Vector3(2f * radius, height, 2f * radius), mesh,
            (piece, _) => piece.AddComponent<CylinderCollider>(c => { c.Radius = radius; c.Height = height; }), topCount: 2);
    }

    internal static void Tyres(SceneObject group, CargoKind kind, Vector2 bed)
    {
        float radius = Math.Clamp(bed.X / 4.4f, 0.33f, 0.48f);
        float width = radius * 0.6f;
        var grid = Grid(bed, 2f * radius + Gap, 2f * radius + Gap, 2, 3);
        var mesh = CargoMeshes.Tyre(radius, width);
        Tiers(group, kind, grid, new Vector3(2f * radius, width, 2f * radius), mesh,
            (piece, _) => piece.AddComponent<CylinderCollider>(c => { c.Radius = radius; c.Height = width; }));
    }

    private readonly record struct Layout(int columns, int rows, Vector2 cell);

    // Columns across and rows along the bed for cells of about the given size (a little smaller
    // if that fits one more), centred.
    private static Layout Grid(Vector2 bed, float cellWidth, float cellLength, int maxColumns, int maxRows)
    {
        int columns = Math.Clamp((int)((bed.X - Gap) / (cellWidth * 0.88f)), 1, maxColumns);
        int rows = Math.Clamp((int)((bed.Y - Gap) / (cellLength * 0.88f)), 1, maxRows);
        var cell = new Vector2(MathF.Min((bed.X - Gap) / columns, cellWidth * 1.15f), MathF.Min((bed.Y - Gap) / rows, cellLength * 1.15f));
        return new Layout(columns, rows, cell);
    }

    // Full tiers, then a top tier laid like bricks over the joints, away from the edges, so it
    // only goes over the side when the load is thrown about.
    private static void Tiers(SceneObject group, CargoKind kind, Layout grid, Vector3 size, MeshData mesh,
        Action<SceneObject, Vector3> collider, int topCount = 99, int fullTiers = 1)
    {
        int full = grid.columns * grid.rows;
        int topColumns = Math.Max(1, grid.columns - 1), topRows = Math.Max(1, grid.rows - 1);
        int total = full * fullTiers + Math.Min(topCount, topColumns * topRows);
        float massEach = MathF.Min(kind.Mass, MaxLoadMass / total);
        int placed = 0;
        for (int tier = 0; tier <= fullTiers; tier++)
        {
            bool top = tier == fullTiers;
            int columns = top ? topColumns : grid.columns;
            int rows = top ? topRows : grid.rows;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    if (placed >= total) return;
                    float x = (c - (columns - 1) * 0.5f) * grid.cell.X;
                    float z = (r - (rows - 1) * 0.5f) * grid.cell.Y;
                    var at = new Vector3(x, size.Y * (tier + 0.5f) + Lift * (tier + 1), z);
                    Piece(group, $"{kind.Piece} {++placed}", at, Upright, massEach, kind.Friction, mesh, piece => collider(piece, size));
                }
        }
    }

    // One loose piece: its look, its own body, the rule that fails the level when it lands, and its shape.
    private static void Piece(SceneObject group, string name, Vector3 at, Quaternion rotation, float mass, float friction, MeshData mesh,
        Action<SceneObject> collider)
    {
        var piece = group.AddChild(name);
        piece.SetLocalPose(at, rotation);
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = VehicleMaterials.Plain;
        });
        piece.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = mass;
            rb.Friction = friction;
            // Air drag on a piece is nothing next to the truck's; world-frame damping would brake the truck.
            rb.LinearDamping = 0f;
            rb.AngularDamping = 0.2f;
            rb.ContinuousCollision = true;
        });
        piece.AddComponent<CargoScript>();
        piece.AddComponent<ShadowCaster>();
        collider(piece);
    }

    private static float WoodMass(float density, float radius, float length, int bottom) =>
        MathF.Min(MathF.PI * radius * radius * length * density, MaxLoadMass / (2 * bottom - 1));
}
