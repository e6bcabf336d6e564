using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Environment;

/// <summary>
/// Slides its object's main texture along the texture's first axis by the game clock, so it stands
/// still while play is paused and picks up where it was.
/// </summary>
public sealed class ChangeOffsets : Behaviour
{
    /// <summary>Texture widths a game second.</summary>
    public float scrollSpeed = 0.5f;

    public MeshRenderer? rend;

    protected override void Start() => rend = SceneObject.GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (rend?.Material is not { } material) return;
        material.TextureOffset = new Vector2(-(float)(Time.Time * scrollSpeed), 0f);
    }
}
