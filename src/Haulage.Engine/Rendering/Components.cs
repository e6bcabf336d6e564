using Haulage.Engine.Core;

namespace Haulage.Engine.Rendering;

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshData? Mesh { get; set; }

    public Material? Material { get; set; }
}

/// <summary>A perspective camera; the enabled one with the highest depth draws the scene.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1500f;
    public float Depth { get; set; }
    /// <summary>Background when the scene has no sky.</summary>
    public Color ClearColor { get; set; } = new(0.2f, 0.3f, 0.45f);
}

/// <summary>A directional light (the sun); it shines along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
