/*
 * Each frame a cast runs from the pivot backward toward the camera's rest place, and the nearest
 * obstacle on it sets a target distance. The current distance eases toward that target and is
 * written as the camera's local position. Start has to find the camera and its rest distance
 * first, while the current distance and its easing velocity carry over from frame to frame.
 * CameraManager disables the component during focus and driving, so the camera's local position is
 * then not written here.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Pulls the camera in toward the pivot when level geometry lies between them, quickly on the way in
/// and gently on the way back out, never nearer than <see cref="closestDistance"/>.
/// </summary>
public sealed class CameraWallProtector : Behaviour
{
    const int MaxHits = 32;

    public float clipMoveTime = 0.05f;
    public float returnTime = 0.4f;
    public float sphereCastRadius = 0.1f;
    public float closestDistance = 0.5f;
    public LayerMask DontClipLayers;
    public bool protecting { get; private set; }

    Transform? m_Cam;
    Transform? m_Pivot;
    float m_OriginalDist;
    float m_MoveVelocity;
    float m_CurrentDist;
    Ray m_Ray;
    /// <summary>
    /// Reused every frame so the queries need no new arrays; only entries below the returned count
    /// belong to the current cast.
    /// </summary>
    readonly RaycastHit[] m_Hits = new RaycastHit[MaxHits];
    readonly Collider[] m_Overlaps = new Collider[MaxHits];
    readonly RayHitComparer m_RayHitComparer = new();

    /// <summary>The camera's current distance from the pivot.</summary>
    public float CurrentDistance => m_CurrentDist;

    public override void Start()
    {
        var rig = GetComponent<PivotBasedRigCamera>();
        m_Cam = rig?.m_Cam ?? GetComponentInChildren<Kagejin.Engine.Cameras.Camera>(true)?.transform;
        m_Pivot = rig?.m_Pivot ?? m_Cam?.parent;
        if (m_Cam == null) return;
        // The full length of the offset counts, so a camera at local (0, 3, -4) rests at 5 and
        // LateUpdate places it at (0, 0, -5).
        m_OriginalDist = m_Cam.localPosition.Length();
        m_CurrentDist = m_OriginalDist;
    }

    public override void LateUpdate()
    {
        if (m_Cam == null || m_Pivot == null) return;
        float targetDist = m_OriginalDist;
        var forward = m_Pivot.forward;
        // Starts one radius ahead of the pivot: with radius 0.1 and rest distance 4, the sphere's
        // centre travels 4.1 and ends 4 behind the pivot.
        m_Ray = new Ray(m_Pivot.position + forward * sphereCastRadius, -forward);

        bool initialIntersect = false;
        int overlaps = Physics.OverlapSphereNonAlloc(m_Ray.origin, sphereCastRadius, m_Overlaps, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < overlaps; i++)
            if (IsObstacle(m_Overlaps[i])) { initialIntersect = true; break; }

        int hitCount;
        if (initialIntersect)
        {
            // The sphere already touches an obstacle here, so a thin ray starting one more radius
            // ahead replaces it.
            m_Ray = new Ray(m_Ray.origin + forward * sphereCastRadius, m_Ray.direction);
            hitCount = Physics.RaycastNonAlloc(m_Ray.origin, m_Ray.direction, m_Hits, m_OriginalDist - sphereCastRadius, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        }
        else hitCount = Physics.SphereCastNonAlloc(m_Ray.origin, sphereCastRadius, m_Ray.direction, m_Hits, m_OriginalDist + sphereCastRadius, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);

        SortHits(hitCount);
        float nearest = float.PositiveInfinity;
        bool hitSomething = false;
        for (int i = 0; i < hitCount; i++)
        {
            var hit = m_Hits[i];
            if (hit.distance < nearest && IsObstacle(hit.collider))
            {
                nearest = hit.distance;
                // The camera sits on the pivot's negative Z, so a hit at local Z -2.3 gives 2.3; a
                // hit ahead of the pivot gives a negative target, and the clamp below holds the
                // camera at closestDistance.
                targetDist = -m_Pivot.InverseTransformPoint(hit.point).Z;
                hitSomething = true;
            }
        }
        protecting = hitSomething;

        float smoothTime = m_CurrentDist > targetDist ? clipMoveTime : returnTime;
        m_CurrentDist = Mathf.SmoothDamp(m_CurrentDist, targetDist, ref m_MoveVelocity, smoothTime, Time.deltaTime);
        m_CurrentDist = Mathf.Clamp(m_CurrentDist, closestDistance, m_OriginalDist);
        m_Cam.localPosition = -Vector3.UnitZ * m_CurrentDist;
    }

    // Nearest first; sorted in place, since a sort with a comparer makes garbage every frame.
    void SortHits(int count)
    {
        // Insertion sort over the current hits; equal ones keep their order.
        for (int i = 1; i < count; i++)
        {
            var hit = m_Hits[i];
            int j = i - 1;
            while (j >= 0 && m_RayHitComparer.Compare(m_Hits[j], hit) > 0) { m_Hits[j + 1] = m_Hits[j]; j--; }
            m_Hits[j + 1] = hit;
        }
    }

    // Static geometry blocks the view; a moving body only when it sits on the layer numbered like the mask's value.
    bool IsObstacle(Collider c)
        => !c.isTrigger && (c.attachedRigidbody == null || c.gameObject.layer == DontClipLayers.value);
}
