using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Game.Combat;

// The view cone on the ground: a fan of sight rays cut by walls, fading toward its edge.
public partial class Enemy
{
    /// <summary>How strongly the cone still shows at its far edge, 0..1, against 1 at the guard. Default 0.25.</summary>
    public float ConeEdgeOpacity = 0.25f;

    /// <summary>Layers the cone of a guard on a raised post is laid down onto (the ground around the post).</summary>
    public LayerMask ConeGround = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Obstacle);

    // A guard on a post or a roof: its cone runs down onto the ground round the post instead of
    // floating level with the guard's feet over everything below. Looked at once a second.
    const float RaisedHeight = 0.6f;
    bool raised;
    float raisedCheckedAt = float.NegativeInfinity;

    // The mesh's arrays, kept while the number of rays stays the same, so a redraw allocates nothing.
    Vector3[] coneVertices = Array.Empty<Vector3>();
    Color[] coneColors = Array.Empty<Color>();
    int coneRays = -1;
    bool warnedResolution;

    bool ConeShown => !isDead && !inCutscene && (currentStates is CurrentStates.Patrolling or CurrentStates.Idle || ConeWhenAlerted);

    /// <summary>Shows the cone while the guard is calm on patrol (or always, with <see cref="ConeWhenAlerted"/>), cut by the obstacles in view.</summary>
    public void DrawFieldOfView()
    {
        if (viewMeshFilter == null || viewMesh == null) return;
        var cone = viewMeshFilter.gameObject;
        if (!ConeShown)
        {
            if (cone.activeSelf) cone.SetActive(false);
            return;
        }
        if (!cone.activeSelf) cone.SetActive(true);
        float opening = DrawnOpening;
        int rays = RayCount(opening);
        if (rays != coneRays) ShapeCone(rays);
        float step = opening / rays;
        float yaw = transform.eulerAngles.Y;
        CheckRaised();
        coneVertices[0] = Vector3.Zero;
        coneColors[0] = Color.white;
        for (int i = 0; i <= rays; i++)
        {
            var cast = ViewCast(yaw - opening / 2f + step * i);
            var local = transform.InverseTransformPoint(raised ? OnGround(cast.point) : cast.point);
            coneVertices[i + 1] = local;
            float fade = viewRadius > 0f ? cast.dst / viewRadius : 1f;
            coneColors[i + 1] = new Color(1f, 1f, 1f, Mathf.Lerp(1f, ConeEdgeOpacity, fade));
        }
        var holder = viewMeshFilter.transform;
        if (holder.parent == transform && holder.localPosition != ConeLift) holder.localPosition = ConeLift;
        viewMesh.MarkChanged();
        viewMesh.RecalculateBounds();
    }

    static readonly Vector3 ConeLift = new(0f, 0.25f, 0f);

    void CheckRaised()
    {
        if (Time.time - raisedCheckedAt < 1f) return;
        raisedCheckedAt = Time.time;
        var ahead = transform.position + transform.forward * 1.5f;
        raised = GroundHeight(ahead, out float y) && transform.position.Y - y > RaisedHeight;
    }

    /// <summary>The point moved down onto the first ground below it (it stays where it is over nothing).</summary>
    Vector3 OnGround(Vector3 point) => GroundHeight(point, out float y) ? new Vector3(point.X, y, point.Z) : point;

    bool GroundHeight(Vector3 point, out float y)
    {
        bool hit = Physics.Raycast(point + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var down, 20f, ConeGround, QueryTriggerInteraction.Ignore);
        y = hit ? down.point.Y : point.Y;
        return hit;
    }

    /// <summary>
    /// The opening drawn: the cone's. A guard that has the player sees all around, but a cone kept on
    /// the ground while it fights (<see cref="ConeWhenAlerted"/>) keeps its usual opening, so it shows
    /// where the guard looks instead of a disc over everything near it.
    /// </summary>
    float DrawnOpening => ConeWhenAlerted && Detect ? defaultViewAngle : viewAngle;

    /// <summary>Rays across the cone: opening × resolution, rounded half to even; at least one, so a resolution of 0 still draws.</summary>
    int RayCount(float opening)
    {
        int n = (int)MathF.Round(opening * meshResolution, MidpointRounding.ToEven);
        if (n >= 1) return n;
        if (!warnedResolution)
        {
            warnedResolution = true;
            Log.Warning($"{gameObject.name}: a view cone of {opening}° at {meshResolution} rays per degree has no ray; it is drawn with one");
        }
        return 1;
    }

    /// <summary>New arrays for a fan of <paramref name="rays"/> triangles (only when the count changes).</summary>
    void ShapeCone(int rays)
    {
        coneRays = rays;
        int points = rays + 1;
        coneVertices = new Vector3[points + 1];
        coneColors = new Color[points + 1];
        var normals = new Vector3[points + 1];
        Array.Fill(normals, Vector3.UnitY);
        var triangles = new int[rays * 3];
        for (int i = 0; i < rays; i++)
        {
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = i + 2;
        }
        viewMesh!.Clear();
        viewMesh.vertices = coneVertices;
        viewMesh.normals = normals;
        viewMesh.colors = coneColors;
        viewMesh.triangles = triangles;
    }

    /// <summary>One sight ray of the cone at a world angle (degrees): from the guard out to the view radius or the first obstacle.</summary>
    public ViewCastinfo ViewCast(float globalAngle)
    {
        var dir = DirFromAngel(globalAngle, true);
        var origin = transform.position;
        if (Physics.Raycast(origin, dir, out var hit, viewRadius, obstacleMask))
            return new ViewCastinfo(true, hit.point, hit.distance, globalAngle);
        return new ViewCastinfo(false, origin + dir * viewRadius, viewRadius, globalAngle);
    }

    /// <summary>The flat direction of an angle in degrees (0 world forward, 90 world right); a local angle adds the guard's heading.</summary>
    public Vector3 DirFromAngel(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += transform.eulerAngles.Y;
        float a = angleInDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
