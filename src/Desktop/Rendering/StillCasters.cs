using System.Numerics;
using System.Runtime.InteropServices;
using Kagejin.Engine.Rendering;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Which of the sun's shadow casters stand still, so the shadow map can keep them between frames. A
/// caster joins the still map once it has kept its place for <see cref="StillFrames"/> frames; the still
/// map must be drawn again when the shadowed square moves, when one of its casters moves, changes mesh,
/// turns see-through (a fade), stops casting or goes away, and when a caster in the sun's view has
/// settled outside it. Everything
/// else the sun sees (what moves, what just came) is drawn every frame.
/// </summary>
sealed class StillCasters
{
    /// <summary>Frames a caster must keep its place before it joins the still map.</summary>
    public const int StillFrames = 10;

    struct State
    {
        public Matrix4x4 matrix;
        public Mesh? mesh;
        public int opaqueParts, stillSince, seen;
        public bool inMap;
    }

    readonly Dictionary<MeshRenderer, State> states = new(256, ReferenceEqualityComparer.Instance);
    int frame, inMap;
    bool forgotten = true;

    /// <summary>This frame's casters in the sun's view that are not in the still map: drawn every frame.</summary>
    public List<MeshRenderer> Moving { get; } = new(64);

    /// <summary>The casters the still map holds, filled when <see cref="Review"/> asks for it to be drawn again.</summary>
    public List<MeshRenderer> Still { get; } = new(256);

    /// <summary>Drops what the still map holds (a new map), so the next review draws it again.</summary>
    public void Forget() => forgotten = true;

    /// <summary>True when a renderer puts anything into the shadow map.</summary>
    public static bool Casts(MeshRenderer r) => r.shadowCastingMode != ShadowCastingMode.Off && r.mesh != null && r.isVisible;

    /// <summary>
    /// Looks at this frame's renderers against the sun's view; fills <see cref="Moving"/>, and when the
    /// still map must be drawn again fills <see cref="Still"/> and returns true.
    /// </summary>
    public bool Review(List<MeshRenderer> renderers, in Frustum sun, bool squareMoved)
    {
        frame++;
        bool changed = Changed(renderers, sun); // notes every renderer, so it runs first
        bool redraw = changed || squareMoved || forgotten;
        Classify(renderers, sun, redraw);
        if (redraw) Prune();
        forgotten = false;
        return redraw;
    }

    /// <summary>Notes every renderer's place; true when the still map no longer shows what stands still.</summary>
    bool Changed(List<MeshRenderer> renderers, in Frustum sun)
    {
        bool changed = false;
        int seenInMap = 0;
        foreach (var r in renderers)
        {
            ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(states, r, out bool known);
            var m = r.transform.localToWorldMatrix;
            int opaque = OpaqueParts(r);
            if (!known || m != s.matrix || !ReferenceEquals(r.mesh, s.mesh) || opaque != s.opaqueParts)
            {
                changed |= s.inMap;
                s.matrix = m;
                s.mesh = r.mesh;
                s.opaqueParts = opaque;
                s.stillSince = frame;
            }
            s.seen = frame;
            bool casts = Casts(r);
            if (s.inMap)
            {
                if (casts) seenInMap++;
                else changed = true;
            }
            else if (casts && frame - s.stillSince >= StillFrames && sun.Visible(r.mesh!.bounds.Transformed(m)))
                changed = true; // settled in view: it joins the map
        }
        return changed || seenInMap != inMap;
    }

    /// <summary>Which of the first 32 materials are opaque (only those go into the map), one bit each.</summary>
    static int OpaqueParts(MeshRenderer r)
    {
        var mats = r.sharedMaterials;
        int bits = 0;
        for (int i = 0; i < mats.Length && i < 32; i++)
            if (!mats[i].isTransparent) bits |= 1 << i;
        return bits;
    }

    void Classify(List<MeshRenderer> renderers, in Frustum sun, bool redraw)
    {
        Moving.Clear();
        if (redraw) { Still.Clear(); inMap = 0; }
        foreach (var r in renderers)
        {
            ref var s = ref CollectionsMarshal.GetValueRefOrNullRef(states, r);
            bool casts = Casts(r);
            bool inView = casts && sun.Visible(r.mesh!.bounds.Transformed(s.matrix));
            if (redraw)
            {
                s.inMap = inView && frame - s.stillSince >= StillFrames;
                if (s.inMap) { Still.Add(r); inMap++; }
            }
            if (inView && !s.inMap) Moving.Add(r);
        }
    }

    /// <summary>Forgets renderers that are gone (removing while walking a dictionary is allowed).</summary>
    void Prune()
    {
        foreach (var (r, s) in states)
            if (s.seen != frame) states.Remove(r);
    }
}
