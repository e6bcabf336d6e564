using Haulage.Engine.Core;

namespace Haulage.Engine.Ui;

/// <summary>How opaque an object and everything under it draw, 0..1; a fade multiplies with the fades above it.</summary>
public sealed class UiFade : Component
{
    public float Alpha { get; set; } = 1f;
}
