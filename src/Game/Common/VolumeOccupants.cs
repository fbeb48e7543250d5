using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Common;

/// <summary>
/// What a trigger volume takes as arriving and leaving. The physics world reports a collider that is
/// switched off as leaving the volumes it stands in, and as entering them again when it is switched
/// back on; but the player's root is switched off for every cutscene while the player stands still.
/// So a collider switched off inside the volume is kept as inside: coming back inside reports nothing,
/// coming back somewhere else (or being destroyed meanwhile) reports its leaving then. The volume calls
/// <see cref="Step"/> from its physics step.
/// </summary>
public sealed class VolumeOccupants
{
    readonly List<Collider> away = new(2);
    readonly List<bool> back = new(2);

    /// <summary>True when <paramref name="other"/> really arrives; false when it only came back on where it was.</summary>
    public bool Enter(Collider other)
    {
        int i = away.IndexOf(other);
        if (i < 0) return true;
        RemoveAt(i);
        return false;
    }

    /// <summary>True when <paramref name="other"/> really leaves; false when it was switched off inside (it stays counted in).</summary>
    public bool Exit(Collider other)
    {
        if (other.IsDestroyed || other.isBeingDestroyed || other.isInWorld) return Forget(other);
        if (!away.Contains(other))
        {
            away.Add(other);
            back.Add(false);
        }
        return false;
    }

    /// <summary>True while a collider switched off inside the volume is still waited for.</summary>
    public bool IsAway(Collider other) => away.Contains(other);

    /// <summary>
    /// Once a physics step: a collider waited for that was destroyed, or that is back on and had a whole
    /// step to come back inside without doing so, has left; <paramref name="left"/> is told of each.
    /// </summary>
    public void Step(Action<Collider> left)
    {
        for (int i = away.Count - 1; i >= 0; i--)
        {
            var c = away[i];
            if (c.IsDestroyed) { RemoveAt(i); left(c); continue; }
            if (!c.isInWorld) { back[i] = false; continue; }
            if (!back[i]) { back[i] = true; continue; }
            RemoveAt(i);
            left(c);
        }
    }

    bool Forget(Collider other)
    {
        int i = away.IndexOf(other);
        if (i >= 0) RemoveAt(i);
        return true;
    }

    void RemoveAt(int i)
    {
        away.RemoveAt(i);
        back.RemoveAt(i);
    }
}
