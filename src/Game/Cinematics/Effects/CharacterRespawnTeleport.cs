using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>A teleport brings the character in: the effect, then after 1.75 s the character and the light's fade.</summary>
public sealed class CharacterRespawnTeleport : CharacterRespawnLit
{
    public GameObject? respawnTeleportFX;
    public Light? teleportLight;
    public GameObject? characterGeometry;

    protected override GameObject? Effect => respawnTeleportFX;
    protected override GameObject? Character => characterGeometry;
    protected override Light? FadeLight => teleportLight;

    protected override IEnumerator Sequence()
    {
        yield return new WaitForSeconds(1.75f);
    }
}
