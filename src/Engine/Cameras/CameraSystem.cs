using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Cameras;

/// <summary>
/// Keeps the virtual cameras, brains and shakers of a host. After LateUpdate the brains take their
/// live camera's pose and then the shakers add their shake; after drawing the shake is taken off.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    readonly List<VirtualCamera> cameras = new();
    readonly List<CameraBrain> brains = new();
    readonly List<CameraShaker> shakers = new();
    int stamp;

    /// <summary>The camera system of a host (created on first use).</summary>
    public static CameraSystem Of(GameHost host) => host.GetSystem<CameraSystem>();

    /// <summary>The enabled virtual cameras.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => cameras;

    /// <summary>The enabled virtual camera with the highest priority (the one enabled last on a tie), or null.</summary>
    public VirtualCamera? LiveCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.enableStamp > best.enableStamp)) best = c;
        }
        return best;
    }

    internal int NextStamp() => ++stamp;

    internal void Add(VirtualCamera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(VirtualCamera c) => cameras.Remove(c);
    internal void Add(CameraBrain b) { if (!brains.Contains(b)) brains.Add(b); }
    internal void Remove(CameraBrain b) => brains.Remove(b);
    internal void AddShaker(CameraShaker s) { shakers.Remove(s); shakers.Add(s); }
    internal void RemoveShaker(CameraShaker s) => shakers.Remove(s);

    internal CameraShaker? LastShaker()
    {
        for (int i = shakers.Count - 1; i >= 0; i--)
            if (shakers[i].IsAlive()) return shakers[i];
        return null;
    }

    /// <inheritdoc/>
    public override void OnLateFrame()
    {
        var clock = Host.Clock;
        float game = clock.frameDelta, real = clock.unscaledDeltaTime;
        for (int i = 0; i < brains.Count; i++) brains[i].UpdateBrain(this, game, real);
        for (int i = 0; i < shakers.Count; i++)
            if (shakers[i].isActiveAndEnabled) shakers[i].ApplyShake(game, real);
    }

    /// <inheritdoc/>
    public override void OnFrameEnd()
    {
        for (int i = 0; i < shakers.Count; i++) shakers[i].RemoveShake();
    }
}
