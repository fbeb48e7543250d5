using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>A puff of smoke brings the character in, 0.4 s after the smoke.</summary>
public sealed class CharacterRespawnSmoke : CharacterRespawn
{
    public GameObject? respawnSmokeFX;
    public GameObject? characterGeometry;

    protected override GameObject? Effect => respawnSmokeFX;
    protected override GameObject? Character => characterGeometry;

    protected override IEnumerator Sequence()
    {
        yield return new WaitForSeconds(0.4f);
    }
}
