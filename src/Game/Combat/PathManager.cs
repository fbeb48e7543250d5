using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Combat;

/// <summary>
/// The path guide: a flat line on the ground along the navigation path from the player to the current
/// objective (the first shown <see cref="PathTarget"/>), recomputed after every frame. With no player,
/// no objective or no path to it, the line is hidden rather than left on an old route, and each such
/// problem is logged once when it starts, not every frame. While a cutscene has the screen the line and
/// the objectives' rings step aside, so a story shot is not crossed by the guide.
/// </summary>
public sealed class PathManager : SceneService<PathManager>
{
    /// <summary>The drawn line; created at start on an object named "PathLine".</summary>
    public LineRenderer? m_PathLine;
    /// <summary>The line's material.</summary>
    public Material? pathMaterial;
    /// <summary>How the material is laid along the line. Default stretched.</summary>
    public LineTextureMode textreMode;
    /// <summary>Where the path starts; found by the tag "Player" when not set.</summary>
    public GameObject? m_PlayerNode;
    /// <summary>Height added to every corner of the path. Default 0.</summary>
    public float pathOffset;
    /// <summary>Line width at both ends. Default 0.</summary>
    public float pathWidth;
    /// <summary>The drawn points.</summary>
    public List<Vector3> corners = new();
    /// <summary>The last computed path.</summary>
    public NavMeshPath path = new();
    /// <summary>The objectives found in the last search, first made first.</summary>
    public List<PathTarget> pathtargets = new();
    /// <summary>Whether the line is visible. Default false.</summary>
    public bool show;

    /// <summary>Logged once when the scene has no object tagged "Player".</summary>
    public const string NoPlayerLine = "No Player TAG Found";
    /// <summary>Logged once when the scene has no objective.</summary>
    public const string NoObjectiveLine = "No Path Found";

    enum Problem { None, NoPlayer, NoObjective, NoRoute }

    Problem problem;
    Vector3[] cornerBuffer = new Vector3[16];
    bool routed;

    protected override void OnAwake() => CreateLine();

    /// <summary>Switches the line on or off (for a HUD button).</summary>
    public void ShowPathToggle() => show = !show;

    public override void LateUpdate()
    {
        routed = false;
        // Until the gameplay scene is in (the first frames of a level) there is no player to miss yet.
        if (!m_PlayerNode.IsAlive() && GameManager.Instance != null) m_PlayerNode = GameObject.FindWithTag(Tags.Player);
        if (GameManager.Instance == null && !m_PlayerNode.IsAlive()) { Hide(); return; }
        if (m_PlayerNode == null) Report(Problem.NoPlayer);
        else
        {
            PathTarget.All(pathtargets);
            if (pathtargets.Count == 0) Report(Problem.NoObjective);
            else SetPath(m_PlayerNode.transform, pathtargets[0].transform);
        }
        bool cutscene = TimelineManager.Instance is { timeline: true };
        if (m_PathLine.IsAlive()) m_PathLine!.gameObject.SetActive(show && routed && !cutscene);
        ShowMarkers(!cutscene);
    }

    void ShowMarkers(bool shown)
    {
        for (int i = 0; i < pathtargets.Count; i++)
            if (pathtargets[i].marker is { } ring && ring.IsAlive()) ring.enabled = shown;
    }

    void Hide()
    {
        if (m_PathLine.IsAlive()) m_PathLine!.gameObject.SetActive(false);
    }

    /// <summary>Computes the path between the two and draws it; without a path the line is hidden.</summary>
    public void SetPath(Transform source, Transform destination)
    {
        if (!m_PathLine.IsAlive()) CreateLine();
        var line = m_PathLine!;
        routed = NavMesh.CalculatePath(source.position, destination.position, NavMesh.AllAreas, path) && path.cornerCount >= 2;
        if (!routed)
        {
            corners.Clear();
            line.positionCount = 0;
            line.gameObject.SetActive(false);
            Report(Problem.NoRoute);
            return;
        }
        Report(Problem.None);
        if (cornerBuffer.Length < path.cornerCount) cornerBuffer = new Vector3[path.cornerCount * 2];
        int n = path.GetCornersNonAlloc(cornerBuffer);
        corners.Clear();
        var lift = new Vector3(0f, pathOffset, 0f);
        for (int i = 0; i < n; i++)
        {
            cornerBuffer[i] += lift;
            corners.Add(cornerBuffer[i]);
        }
        line.startWidth = line.endWidth = pathWidth;
        line.SetPositions(cornerBuffer.AsSpan(0, n));
        line.gameObject.SetActive(show);
    }

    // Logged when a problem starts, so a scene without a player or an objective says so once.
    void Report(Problem now)
    {
        if (now == problem) return;
        problem = now;
        if (now == Problem.NoPlayer) Log.Error(NoPlayerLine);
        else if (now == Problem.NoObjective) Log.Error(NoObjectiveLine);
    }

    // The line lies flat on the ground facing up: its object is turned 90 degrees about x.
    void CreateLine()
    {
        var go = new GameObject("PathLine");
        go.transform.SetParent(transform, false);
        go.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.sharedMaterial = pathMaterial;
        line.textureMode = textreMode;
        line.alignment = LineAlignment.TransformZ;
        line.shadowCastingMode = ShadowCastingMode.Off;
        line.receiveShadows = false;
        go.SetActive(false);
        m_PathLine = line;
    }
}
