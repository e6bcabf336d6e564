using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Ui;

public enum FillDirection { None, Horizontal, Vertical }

/// <summary>A picture or a plain rounded panel filling the object's rectangle.</summary>
public sealed class UiImage : Behaviour
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the sprite, or the panel colour when there is no sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in reference units for a plain panel.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Part drawn from the left or bottom (bars), 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillDirection Fill { get; set; }

    /// <summary>Part of an unsliced sprite drawn, in fractions of its texture (a minimap's window onto its map).</summary>
    public RectF Uv { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Turn of an unsliced sprite about the rectangle's centre, degrees clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Takes pointer hits, so it blocks controls behind it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
