using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Core;

/// <summary>
/// Ends its object a while after it is switched on: <see cref="seconds"/> of game time after it was built,
/// or taken from its pool again, it goes back to the pool it came from (see <see cref="PrefabPool"/>), or
/// is destroyed when it came from none.
/// </summary>
public sealed class Lifespan : Behaviour
{
    /// <summary>Seconds of game time the object lives each time it is switched on. Default 1.</summary>
    public float seconds = 1f;

    float left;

    /// <inheritdoc/>
    public override void OnEnable() => left = seconds;

    /// <inheritdoc/>
    public override void Update()
    {
        left -= Time.deltaTime;
        if (left <= 0f) PrefabPool.Release(gameObject);
    }
}
