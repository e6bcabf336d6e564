using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// Falling snow: flakes born in a thin slab over an area, drifting a little downwind as they fall
/// for four and a half seconds, each a few centimetres across.
/// </summary>
internal static class Snowfall
{
    public static ParticleEmitter Add(SceneObject on, int flakes, float perSecond, Vector2 area, float fallSpeed, float flakeSize) =>
        on.AddComponent<ParticleEmitter>(p =>
        {
            p.MaxParticles = flakes;
            p.Rate = perSecond;
            p.Lifetime = 4.5f;
            p.SpawnBox = new Vector3(area.X, 2f, area.Y);
            p.StartVelocity = new Vector3(0.4f, -fallSpeed, 0f);
            p.VelocityJitter = new Vector3(0.6f, 0.4f, 0.6f);
            p.Size = flakeSize;
        });
}
