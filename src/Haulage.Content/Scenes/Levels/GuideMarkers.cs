using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Glowing chevrons hovering over the road that show the way, drawn in as the truck comes up to
/// them; driving under one knocks it away a moment later. Each sits on a trigger gate across the road.
/// </summary>
public static class GuideMarkers
{
    public const float Hover = 4.6f;
    public const float GateDepth = 2f;
    public const float GateHeight = 5.5f;

    private static readonly Material Glow = new("Guide arrow") { Unlit = true };
    private static readonly Lazy<MeshData> arrow = new(Arrow);

    /// <summary>A marker at a distance along the route, under a parent.</summary>
    public static SceneObject Place(SceneObject parent, RoadPath route, float at, int index)
    {
        var f = route.FrameAt(at);
        var marker = parent.AddChild($"Marker {index}");
        marker.Transform.SetPositionAndRotation(f.Centre, f.Heading);
        marker.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(route.Spec.OuterHalfWidth * 2f, GateHeight, GateDepth);
            b.Center = new Vector3(0f, GateHeight * 0.5f, 0f);
        });
        marker.AddComponent<DestroyScript>();
        var sign = marker.AddChild("Arrow");
        sign.Transform.LocalPosition = new Vector3(route.Spec.Width * 0.25f, Hover, 0f);
        sign.AddComponent<MeshRenderer>(m => { m.Mesh = arrow.Value; m.Material = Glow; });
        sign.AddComponent<GuideArrowShrinks>();
        return marker;
    }

    // Three chevrons pointing ahead (+z), tipped towards the driver so they read from the cab.
    private static MeshData Arrow()
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationX(-0.5f) };
        var amber = Color.Hex("#ffb21f");
        var edge = Color.Hex("#fff1c2");
        for (int i = 0; i < 3; i++)
        {
            float z = -0.9f + i * 0.9f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Each arm runs in from its side to the tip ahead.
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 0.75f);
                b.Box(new Vector3(side * 0.42f, 0f, z), new Vector3(0.22f, 0.08f, 1.15f), amber, turn);
                b.Box(new Vector3(side * 0.42f, 0.045f, z), new Vector3(0.1f, 0.02f, 1.05f), edge, turn);
            }
        }
        return b.Build("Guide arrow");
    }
}
