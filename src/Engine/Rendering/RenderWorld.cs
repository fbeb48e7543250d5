using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Everything the program draws, kept by the host: cameras, renderers, lines, lights, particle systems,
/// the scene's look (<see cref="RenderSettings"/>), this frame's immediate overlay
/// (<see cref="Gui"/>) and screen effects (<see cref="ScreenEffects"/>). Components register
/// themselves; the program reads the lists once per frame and never searches the scene.
/// It also steps the particle systems after LateUpdate.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    /// <summary>Enabled Cameras.</summary>
    public readonly List<Camera> Cameras = new();
    /// <summary>Enabled mesh renderers.</summary>
    public readonly List<MeshRenderer> MeshRenderers = new();
    /// <summary>Enabled skinned mesh renderers.</summary>
    public readonly List<SkinnedMeshRenderer> SkinnedMeshRenderers = new();
    /// <summary>Enabled line renderers.</summary>
    public readonly List<LineRenderer> LineRenderers = new();
    /// <summary>Enabled Lights.</summary>
    public readonly List<Light> Lights = new();
    /// <summary>Enabled particle systems.</summary>
    public readonly List<ParticleSystem> ParticleSystems = new();

    /// <summary>This frame's overlay commands in drawing order once the GUI pass is over (deepest first, call order among equal depths); cleared at the end of the frame.</summary>
    public readonly List<GuiCommand> guiCommands = new();

    /// <summary>This frame's screen-effect materials in call order; cleared at the end of the frame.</summary>
    public readonly List<Material> screenEffects = new();

    internal Color skyTop = new(0.30f, 0.52f, 0.86f);
    internal Color skyHorizon = new(0.78f, 0.86f, 0.94f);
    internal Color ambientSky = new(0.52f, 0.58f, 0.68f);
    internal Color ambientGround = new(0.30f, 0.27f, 0.24f);
    internal bool fog = true;
    internal Color fogColor = new(0.78f, 0.86f, 0.94f);
    internal float fogDensity = 0.012f;
    internal Color guiColor = Color.white;
    internal int guiDepth;

    /// <summary>The render world of a host (created on first use).</summary>
    public static RenderWorld Of(GameHost host) => host.GetSystem<RenderWorld>();

    /// <summary>The brightest lit directional light, or null.</summary>
    public Light? MainLight()
    {
        Light? best = null;
        foreach (var l in Lights)
            if (l.type == LightType.Directional && l.isLit && (best == null || l.intensity > best.intensity)) best = l;
        return best;
    }

    /// <summary>Enabled cameras sorted by depth into <paramref name="into"/> (cleared first).</summary>
    public void CollectCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Cameras) if (c.isActiveAndEnabled) into.Add(c);
        // insertion sort: few cameras, stable, no allocation
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].depth > c.depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    // scene look read by the program
    /// <summary>Sky colour overhead.</summary>
    public Color SkyTop => skyTop;
    /// <summary>Sky colour at the horizon.</summary>
    public Color SkyHorizon => skyHorizon;
    /// <summary>Ambient light from above.</summary>
    public Color AmbientSky => ambientSky;
    /// <summary>Ambient light from below.</summary>
    public Color AmbientGround => ambientGround;
    /// <summary>Whether distance fog is on.</summary>
    public bool Fog => fog;
    /// <summary>Colour of the fog.</summary>
    public Color FogColor => fogColor;
    /// <summary>Density of the exponential fog.</summary>
    public float FogDensity => fogDensity;

    internal void Add(Renderer r)
    {
        if (r is MeshRenderer m) MeshRenderers.Add(m);
        else if (r is SkinnedMeshRenderer s) SkinnedMeshRenderers.Add(s);
        else if (r is LineRenderer l) LineRenderers.Add(l);
    }

    internal void Remove(Renderer r)
    {
        if (r is MeshRenderer m) MeshRenderers.Remove(m);
        else if (r is SkinnedMeshRenderer s) SkinnedMeshRenderers.Remove(s);
        else if (r is LineRenderer l) LineRenderers.Remove(l);
    }

    internal void Add(Camera c) => Cameras.Add(c);
    internal void Remove(Camera c) => Cameras.Remove(c);
    internal void Add(Light l) => Lights.Add(l);
    internal void Remove(Light l) => Lights.Remove(l);
    internal void Add(ParticleSystem p) => ParticleSystems.Add(p);
    internal void Remove(ParticleSystem p) => ParticleSystems.Remove(p);

    /// <inheritdoc/>
    public override void OnLateFrame()
    {
        float dt = Host.Clock.deltaTime;
        float unscaled = Host.Clock.unscaledDeltaTime;
        for (int i = 0; i < ParticleSystems.Count; i++)
        {
            var p = ParticleSystems[i];
            if (p.gameObject.activeInHierarchy) p.Simulate(p.useUnscaledTime ? unscaled : dt);
        }
    }

    /// <summary>Puts the overlay commands in drawing order: deepest first, stable among equal depths (an insertion sort: a few commands a frame, no allocation).</summary>
    internal void SortGuiByDepth()
    {
        var list = guiCommands;
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].depth < c.depth) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    /// <inheritdoc/>
    public override void OnFrameEnd()
    {
        guiCommands.Clear();
        screenEffects.Clear();
    }
}
