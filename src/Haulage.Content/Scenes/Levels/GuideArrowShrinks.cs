using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Game;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Keeps a guide arrow a sensible size on screen: full size while the truck is still well short
/// of it, drawn in towards nothing as the truck comes up to it, and gone once the truck is past,
/// so the arrows floating at the driver's eye height never swell over the truck or the road.
/// </summary>
public sealed class GuideArrowShrinks : Behaviour
{
    /// <summary>Metres from the truck at which the arrow starts to shrink.</summary>
    public const float FullSizeFrom = 18f;

    private SceneObject? truck;

    protected override void LateUpdate()
    {
        // A respawn puts a new truck in the scene.
        if (!truck.Exists() || !truck!.ActiveInHierarchy) truck = FindWithTag(Tags.Player);
        if (truck is null) return;
        var offset = Transform.Position - truck.Transform.Position;
        offset.Y = 0f;
        float distance = offset.Length();
        bool passed = Vector3.Dot(offset, Transform.Forward) < 0f;
        float size = distance >= FullSizeFrom ? 1f : passed ? 0f : distance / FullSizeFrom;
        Transform.LocalScale = new Vector3(size);
    }
}
