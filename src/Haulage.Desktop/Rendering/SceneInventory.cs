using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// What this frame draws and plays: one walk over the active objects collects the enabled
/// cameras, lights, mesh renderers, shadow casters, particle emitters and audio sources into reused lists, and
/// for each far stand-in the run of renderers under it.
/// </summary>
internal sealed class SceneInventory
{
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<AudioSource> AudioSources { get; } = new();
    public List<ShadowCaster> ShadowCasters { get; } = new();
    /// <summary>In walk order, so a stand-in inside another comes after it.</summary>
    public List<StandInRange> StandIns { get; } = new();

    public void Collect(GameRuntime runtime)
    {
        Cameras.Clear();
        Lights.Clear();
        Renderers.Clear();
        Emitters.Clear();
        AudioSources.Clear();
        ShadowCasters.Clear();
        StandIns.Clear();
        var roots = runtime.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    /// <summary>The enabled camera with the highest depth; the first one found wins a tie.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        for (int i = 0; i < Cameras.Count; i++)
            if (best is null || Cameras[i].Depth > best.Depth) best = Cameras[i];
        return best;
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        int standIn = -1;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { Exists: false } or Behaviour { Enabled: false }:
                    break;
                case MeshRenderer { Mesh: not null, Material: not null } r:
                    Renderers.Add(r);
                    break;
                case Camera c:
                    Cameras.Add(c);
                    break;
                case Light l:
                    Lights.Add(l);
                    break;
                case ParticleEmitter p:
                    Emitters.Add(p);
                    break;
                case AudioSource a:
                    AudioSources.Add(a);
                    break;
                case ShadowCaster s:
                    ShadowCasters.Add(s);
                    break;
                case FarStandIn { Material: not null } f when standIn < 0:
                    standIn = StandIns.Count;
                    StandIns.Add(new StandInRange(f, Renderers.Count, Renderers.Count));
                    break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
        if (standIn >= 0) StandIns[standIn] = StandIns[standIn] with { End = Renderers.Count };
    }
}

/// <summary>A far stand-in and the renderers under it: <see cref="SceneInventory.Renderers"/> from First up to End.</summary>
internal readonly record struct StandInRange(FarStandIn StandIn, int First, int End);
