using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// The depot's vertex-coloured meshes, built once per process: the shed with its three bays and
/// office, the turntable, a perimeter fence, lamp posts, shipping containers and pallet stacks.
/// Each stands on the ground at its origin, front towards −z.
/// </summary>
internal static class YardModels
{
    public const float ShedWidth = 38f, ShedDepth = 16f, ShedHeight = 9f;
    public const float TurntableRadius = 6.2f, TurntableTop = 0.14f;

    private static readonly Color Cladding = Color.Hex("#d9dde2");
    private static readonly Color Rib = Color.Hex("#b9c0c8");
    private static readonly Color Trim = Color.Hex("#2d6cc0");
    private static readonly Color Stripe = Color.Hex("#f0a020");
    private static readonly Color Roof = Color.Hex("#6c7480");
    private static readonly Color BayDark = Color.Hex("#2a2f36");
    private static readonly Color Door = Color.Hex("#9aa3ad");
    private static readonly Color Glass = Color.Hex("#3d5a78");
    private static readonly Color Steel = Color.Hex("#4a5058");
    private static readonly Color SteelLight = Color.Hex("#8a929c");
    private static readonly Color Safety = Color.Hex("#f2c230");
    private static readonly Color Post = Color.Hex("#5d646e");
    private static readonly Color PalletWood = Color.Hex("#b08a58");

    private static readonly Lazy<MeshData> shed = new(BuildShed);
    private static readonly Lazy<MeshData> turntable = new(BuildTurntable);
    private static readonly Lazy<MeshData> turntableRim = new(BuildRim);
    private static readonly Lazy<MeshData> lamp = new(BuildLamp);
    private static readonly Lazy<MeshData> lampGlow = new(() => new MeshBuilder().Box(new Vector3(0f, 7.55f, -0.9f), new Vector3(0.7f, 0.08f, 0.36f), Color.Hex("#fff4d2")).Build("Lamp glow"));
    private static readonly Lazy<MeshData> pallets = new(BuildPallets);

    public static MeshData Shed => shed.Value;

    /// <summary>The turning deck, centred on the origin, its top at <see cref="TurntableTop"/>.</summary>
    public static MeshData Turntable => turntable.Value;

    /// <summary>The fixed yellow-and-steel ring round the deck.</summary>
    public static MeshData TurntableRim => turntableRim.Value;

    public static MeshData Lamp => lamp.Value;

    /// <summary>The lamp's lit face, for an unlit material.</summary>
    public static MeshData LampGlow => lampGlow.Value;

    public static MeshData Pallets => pallets.Value;

    /// <summary>A 6 m shipping container in a colour, doors towards +x.</summary>
    public static MeshData Container(Color color)
    {
        var b = new MeshBuilder();
        var size = new Vector3(6.06f, 2.59f, 2.44f);
        b.Box(new Vector3(0f, size.Y * 0.5f, 0f), size, color);
        for (float x = -size.X * 0.5f + 0.3f; x < size.X * 0.5f - 0.2f; x += 0.3f)
            for (int s = -1; s <= 1; s += 2)
                b.Box(new Vector3(x, size.Y * 0.5f, s * (size.Z * 0.5f + 0.02f)), new Vector3(0.12f, size.Y - 0.2f, 0.04f), color * 0.82f);
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(size.X * 0.5f + 0.02f, size.Y * 0.5f, s * 0.3f), new Vector3(0.04f, size.Y - 0.3f, 0.05f), Steel);
        return b.Build("Container");
    }

    /// <summary>A straight run of post-and-rail fence from a to b.</summary>
    public static void Fence(MeshBuilder b, Vector2 a, Vector2 c)
    {
        float length = Vector2.Distance(a, c);
        int posts = Math.Max(1, (int)MathF.Round(length / 3f));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(c.X - a.X, c.Y - a.Y));
        for (int i = 0; i <= posts; i++)
        {
            var p = Vector2.Lerp(a, c, i / (float)posts);
            b.Box(new Vector3(p.X, 0.9f, p.Y), new Vector3(0.12f, 1.8f, 0.12f), Post);
        }
        var mid = (a + c) * 0.5f;
        foreach (float y in (ReadOnlySpan<float>)[0.35f, 1.05f, 1.7f])
            b.Box(new Vector3(mid.X, y, mid.Y), new Vector3(0.05f, 0.06f, length), SteelLight, rotation);
        // Mesh panels read as a light grey sheet from any distance.
        b.Box(new Vector3(mid.X, 0.95f, mid.Y), new Vector3(0.02f, 1.6f, length), Color.Hex("#a9b0b8"), rotation);
    }

    private static MeshData BuildShed()
    {
        var b = new MeshBuilder();
        float w = ShedWidth, d = ShedDepth, h = ShedHeight;
        float front = -d * 0.5f;
        b.Box(new Vector3(0f, 0.15f, 0f), new Vector3(w + 0.6f, 0.3f, d + 0.6f), Color.Hex("#8f8a80"));
        b.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), Cladding);
        // Ribs of the cladding along the sides and back.
        for (float z = -d * 0.5f + 0.6f; z < d * 0.5f; z += 0.9f)
            for (int s = -1; s <= 1; s += 2)
                b.Box(new Vector3(s * (w * 0.5f + 0.03f), h * 0.5f, z), new Vector3(0.06f, h - 0.4f, 0.12f), Rib);
        // A low pitched roof, its ridge along the width.
        b.ExtrudeSide([new(front - 0.5f, h), new(d * 0.5f + 0.5f, h), new(0f, h + 2.2f)], w + 0.8f, Vector3.Zero, Roof);

        // A blue band and an orange stripe across the front, over the bays.
        b.Box(new Vector3(0f, h - 0.9f, front - 0.05f), new Vector3(w + 0.1f, 1.4f, 0.1f), Trim);
        b.Box(new Vector3(0f, h - 1.75f, front - 0.05f), new Vector3(w + 0.1f, 0.3f, 0.1f), Stripe);

        // Three bays, the middle one open, the others with their roller doors part way down.
        for (int i = -1; i <= 1; i++)
        {
            float x = -6f + i * 9.5f;
            b.Box(new Vector3(x, 3.4f, front - 0.02f), new Vector3(7f, 6.8f, 0.06f), BayDark);
            float doorDrop = i == 0 ? 1.2f : 3.4f;
            b.Box(new Vector3(x, 6.8f - doorDrop * 0.5f, front - 0.06f), new Vector3(7f, doorDrop, 0.06f), Door);
            for (float y = 6.8f - doorDrop + 0.25f; y < 6.8f; y += 0.3f)
                b.Box(new Vector3(x, y, front - 0.1f), new Vector3(7f, 0.05f, 0.03f), Door * 0.85f);
            for (int s = -1; s <= 1; s += 2)
            {
                b.Box(new Vector3(x + s * 3.65f, 3.45f, front - 0.12f), new Vector3(0.3f, 6.9f, 0.25f), Safety);
                b.Box(new Vector3(x + s * 3.65f, 0.6f, front - 0.3f), new Vector3(0.4f, 1.2f, 0.4f), Safety);
            }
        }

        // The office at the right end: windows, a door and a canopy.
        float ox = w * 0.5f - 4.5f;
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(ox - 2.4f + i * 2.4f, 4.6f, front - 0.04f), new Vector3(1.8f, 1.4f, 0.06f), Glass);
        b.Box(new Vector3(ox, 1.2f, front - 0.04f), new Vector3(1.2f, 2.4f, 0.06f), Glass);
        b.Box(new Vector3(ox, 2.7f, front - 0.8f), new Vector3(3f, 0.12f, 1.6f), Trim);
        return b.Build("Depot shed");
    }

    private static MeshData BuildTurntable()
    {
        var b = new MeshBuilder();
        float top = TurntableTop;
        b.Cylinder(new Vector3(0f, top * 0.5f, 0f), Vector3.UnitY, TurntableRadius, top, Steel, 48, Color.Hex("#565d66"));
        // Tread plates in a ring, and a cross of lighter strips, so the turning shows.
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12f;
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            b.Box(Vector3.Transform(new Vector3(0f, top + 0.005f, TurntableRadius * 0.78f), r), new Vector3(1.4f, 0.01f, 0.5f), SteelLight, r);
        }
        for (int i = 0; i < 2; i++)
        {
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f);
            b.Box(new Vector3(0f, top + 0.004f, 0f), new Vector3(0.3f, 0.008f, TurntableRadius * 1.2f), Color.Hex("#6a727c"), r);
        }
        return b.Build("Turntable");
    }

    private static MeshData BuildRim()
    {
        var b = new MeshBuilder();
        const int segments = 48;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments, mid = (a0 + a1) * 0.5f;
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mid);
            float length = 2f * (TurntableRadius + 0.4f) * MathF.Sin((a1 - a0) * 0.5f) + 0.02f;
            b.Box(Vector3.Transform(new Vector3(0f, 0.06f, TurntableRadius + 0.3f), r), new Vector3(length, 0.12f, 0.5f), i % 2 == 0 ? Safety : Color.Hex("#26282c"), r);
        }
        return b.Build("Turntable rim");
    }

    private static MeshData BuildLamp()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0f, 3.9f, 0f), Vector3.UnitY, 0.12f, 7.8f, Post, 10);
        b.Box(new Vector3(0f, 7.7f, -0.6f), new Vector3(0.14f, 0.14f, 1.3f), Post);
        b.Box(new Vector3(0f, 7.7f, -0.9f), new Vector3(0.8f, 0.2f, 0.46f), Color.Hex("#3a4048"));
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f), Color.Hex("#8f8a80"));
        return b.Build("Lamp post");
    }

    private static MeshData BuildPallets()
    {
        var b = new MeshBuilder();
        for (int level = 0; level < 5; level++)
        {
            float y = level * 0.15f;
            b.Box(new Vector3(0f, y + 0.125f, 0f), new Vector3(1.2f, 0.025f, 1.0f), PalletWood);
            for (int s = -1; s <= 1; s++)
                b.Box(new Vector3(s * 0.5f, y + 0.06f, 0f), new Vector3(0.1f, 0.1f, 1.0f), PalletWood * 0.8f);
        }
        return b.Build("Pallets");
    }
}
