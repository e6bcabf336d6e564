using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Engine.Ui;

/// <summary>
/// Root of a UI tree. Layouts are made for <see cref="ReferenceSize"/> and scaled to the window
/// by the smaller of the two ratios; anchors stretch with the window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceSize = new(1280, 720);

    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>Higher orders draw on top and take clicks first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Reference units to window pixels, set by the layout pass.</summary>
    public float Scale { get; internal set; } = 1f;
}
