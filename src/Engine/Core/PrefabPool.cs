using System.Numerics;

namespace Kagejin.Engine.Core;

/// <summary>
/// Copies of one prefab kept for reuse, for what a scene spawns again and again (a blow's blood, a
/// damage number): <see cref="Take(Vector3, Quaternion, Transform?)"/> switches a resting copy on again,
/// or builds a new one when none rests, and <see cref="Release"/> switches a copy off and keeps it for the
/// next take instead of destroying it. A copy that was destroyed meanwhile (its scene went away) is
/// forgotten. A copy's behaviours get OnEnable each time it is taken, so that is where they start over.
/// </summary>
public sealed class PrefabPool
{
    readonly Stack<GameObject> resting = new();

    /// <summary>A pool of copies of <paramref name="prefab"/>; empty until the first copy is released.</summary>
    public PrefabPool(Prefab prefab) => this.prefab = prefab;

    /// <summary>What the copies are built from.</summary>
    public Prefab prefab { get; }

    /// <summary>Copies waiting to be taken (some may have been destroyed since).</summary>
    public int restingCount => resting.Count;

    /// <summary>A copy at a position and rotation, under a parent when given.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Rested(parent);
        if (copy == null) return Made(EngineObject.Instantiate(prefab, position, rotation, parent));
        copy.transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>A copy under a parent: a new one in the prefab's local pose, a rested one as it was left.</summary>
    public GameObject Take(Transform? parent = null)
    {
        var copy = Rested(parent);
        if (copy == null) return Made(EngineObject.Instantiate(prefab, parent));
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Puts a copy a pool made to rest (switched off, kept for the next take); any other object is
    /// destroyed. Releasing a resting copy again does nothing.
    /// </summary>
    public static void Release(GameObject copy)
    {
        if (!copy.IsAlive() || copy.restingIn != null) return;
        var pool = copy.madeBy;
        if (pool == null) { EngineObject.Destroy(copy); return; }
        copy.SetActive(false);
        copy.restingIn = pool;
        pool.resting.Push(copy);
    }

    GameObject? Rested(Transform? parent)
    {
        while (resting.Count > 0)
        {
            var copy = resting.Pop();
            copy.restingIn = null;
            if (!copy.IsAlive()) continue;
            if (parent != null && copy.transform.parent != parent) copy.transform.SetParent(parent, false);
            return copy;
        }
        return null;
    }

    GameObject Made(GameObject copy)
    {
        copy.madeBy = this;
        return copy;
    }
}
