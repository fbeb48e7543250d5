using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>A lightning strike brings the character in: the bolt, a flash of light, then the character and the light's fade.</summary>
public sealed class CharacterRespawnLightning : CharacterRespawnLit
{
    public GameObject? respawnLightningFX;
    public Light? lightningLight;
    public GameObject? characterGeometry;

    protected override GameObject? Effect => respawnLightningFX;
    protected override GameObject? Character => characterGeometry;
    protected override Light? FadeLight => lightningLight;

    public override void Start()
    {
        if (lightningLight != null) lightningLight.intensity = 0f;
        base.Start();
    }

    protected override IEnumerator Sequence()
    {
        yield return new WaitForSeconds(0.25f);
        if (lightningLight != null) lightningLight.intensity = 2f;
        yield return new WaitForSeconds(1.1f);
    }
}
