using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Sandbox;

/// <summary>Receives the ninja's "SwordSlash" clip event in a sandbox and gives the camera a small jolt.</summary>
public sealed class SlashShake : Behaviour
{
    /// <summary>The shaker jolted. Default none (then nothing happens).</summary>
    public CameraShaker? shaker;

    /// <summary>Clip event of the ninja's attack.</summary>
    public void SwordSlash() => shaker?.ShakeOnce(0.6f, 12f, 0.05f, 0.3f);
}
