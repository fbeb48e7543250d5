/*
 * Defines the navigation mesh, the path guide and its objectives as level kinds, and builds their
 * objects. The mesh object hands its layers and settings to LevelNavMesh, which bakes when it
 * starts; PathManager draws the ribbon and PathTarget marks a goal. An objective is a trigger
 * sphere with a visible marker, and entering it raises "reached" and by default hides the whole
 * object, marker included.
 */
using System.Numerics;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Kinds;

/// <summary>The level's navigation mesh and the objectives the path guide leads to.</summary>
public sealed class GuideKinds : ILevelKindSet
{
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("NavMesh", "The ground guards walk and the path guide's line follows, baked from the solid colliders on its layers when the level starts (once per run of the game).", BuildNavMesh)
            .OnlyOne().Named("NavMesh")
            .List("layers", Choices.Layer, "the layers whose solid colliders are walked on or around", new[] { Layers.Ground, Layers.Obstacle })
            .Number("agentRadius", 0.5f, "how far the mesh keeps from walls, in metres")
            .Number("agentClimb", 0.4f, "the highest step walked up, in metres"),

        LevelKind.Define("PathGuide", "The path guide: a ribbon on the ground along the navigation path from the player to the current objective. A level with objectives places one (and a NavMesh).", BuildPathGuide)
            .OnlyOne().Named("PathManager")
            .Colour("colour", new Color(1f, 0.78f, 0.2f, 0.8f), "the ribbon's colour; alpha below 1 lets the ground show through")
            .Field<PathManager>(nameof(PathManager.pathWidth), "the ribbon's width in metres", 0.35f)
            .Field<PathManager>(nameof(PathManager.pathOffset), "how high the ribbon floats above the path, in metres", 0.12f)
            .Field<PathManager>(nameof(PathManager.show), "the ribbon is shown (a HUD button may toggle it)", true),

        LevelKind.Define("PathTarget", "An objective: the path guide leads to the first one shown (in file order). Reaching it hides it, so the guide moves on to the next.", BuildPathTarget)
            .Number("radius", 1.5f, "how near the player comes to reach it, in metres")
            .YesNo("hideWhenReached", true, "reaching it hides it; false leaves that to its events")
            .Carries<PathTarget>()
            .Event<TriggerEvents>("reached", nameof(TriggerEvents.OnTriggerEnterEvent), "the player reaches it"),
    };

    /// <summary>
    /// Only sets LevelNavMesh up; the bake itself waits for its Start, when it collects the
    /// colliders.
    /// </summary>
    static GameObject BuildNavMesh(KindValues v)
    {
        var go = new GameObject();
        var mesh = go.AddComponent<LevelNavMesh>();
        int mask = 0;
        // Turns layer numbers into a bit mask: layers 3 and 6 would give 8 + 64 = 72. A layer
        // listed twice sets the same bit, and an empty list leaves 0.
        foreach (var layer in v.List<int>("layers")) mask |= 1 << layer;
        mesh.layers = mask;
        // The settings not named here, such as the cell size and slope, keep their defaults.
        mesh.settings = new NavMeshBuildSettings { agentRadius = v.Number("agentRadius"), agentClimb = v.Number("agentClimb") };
        // The table of kept bakes compares keys by reference, so a bake is reused when the level
        // is built again from this same KindValues object and the digest of its inputs still
        // matches. Passing a fresh object here would bake on every start.
        mesh.bakeKey = v;
        return go;
    }

    /// <summary>
    /// The colour goes into a material made per build; width, height and visibility are declared as
    /// fields of PathManager.
    /// </summary>
    static GameObject BuildPathGuide(KindValues v)
    {
        var go = new GameObject();
        var guide = go.AddComponent<PathManager>();
        guide.pathMaterial = new Material(Shaders.Unlit) { name = "PathLine", color = v.Colour("colour"), renderQueue = 3000 };
        return go;
    }

    /// <summary>
    /// One material serves the markers of all objectives, so changing its colour at run time would
    /// change every marker.
    /// </summary>
    static readonly Material Marker = MarkerMaterial();

    static Material MarkerMaterial()
    {
        var m = new Material(Shaders.Unlit) { name = "PathTargetMarker", color = new Color(1f, 0.8f, 0.25f, 0.55f) };
        m.renderQueue = 3000;
        return m;
    }

    static GameObject BuildPathTarget(KindValues v)
    {
        var go = new GameObject { layer = Layers.Trigger };
        var target = go.AddComponent<PathTarget>();
        var sphere = go.AddComponent<SphereCollider>();
        // The radius sets how near the player must come; the marker keeps its size whatever the
        // radius.
        sphere.radius = v.Number("radius");
        sphere.isTrigger = true;
        var events = go.AddComponent<TriggerEvents>();
        // A glowing ring on the ground where the line ends.
        var ring = new GameObject("Marker", go.transform);
        var r = ring.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Cylinder(0.6f, 0.03f, 24);
        r.sharedMaterial = Marker;
        r.shadowCastingMode = ShadowCastingMode.Off;
        ring.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        // Gives the target its marker's renderer directly.
        target.marker = r;
        // A listener runs after the wired calls, so the level's own "reached" events see the target still shown.
        if (v.YesNo("hideWhenReached")) events.OnTriggerEnterEvent.AddListener(() => go.SetActive(false));
        return go;
    }
}
