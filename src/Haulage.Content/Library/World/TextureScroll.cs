using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>Slides a material's texture in game time, so water seems to flow.</summary>
public sealed class TextureScroll : Behaviour
{
    public Material? Material { get; set; }

    /// <summary>Texture repeats per second.</summary>
    public Vector2 Velocity { get; set; } = new(0.01f, 0.02f);

    protected override void Update()
    {
        if (Material is null) return;
        var o = Material.TextureOffset + Velocity * Time.DeltaTime;
        Material.TextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
