using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The butcher of the fortress kitchen: half as tall again as the ninja, slow and heavy, his cleaver
/// cut hitting hard; he strikes whenever the player is within reach. His bar is the HUD's boss bar.
/// </summary>
public static class Butcher
{
    /// <summary>The name the HUD's boss bar shows.</summary>
    public const string Title = "The Butcher";
    /// <summary>His size against the ninja.</summary>
    public const float Scale = 1.45f;
    /// <summary>His health.</summary>
    public const float Health = 400f;
    /// <summary>What a cleaver cut takes off the player.</summary>
    public const float CleaverDamage = 18f;
    /// <summary>How far round his fist the cleaver's blow reaches.</summary>
    public const float CleaverReach = 0.45f;

    static readonly HumanoidBossShape Shape = new("Butcher", Title, Scale, 0.45f, ButcherModel.WeaponName,
        new Vector3(0f, -0.09f, 0.32f), new Vector3(0.08f, 0.16f, 0.26f), CleaverDamage, CleaverReach);

    /// <summary>The named sound of the cleaver biting, and how hard it shakes the camera.</summary>
    public const string CleaverSound = "Cleaver";
    public const float CleaverShake = 2f;
    /// <summary>When the cleaver bites, as a fraction of his cut.</summary>
    const float CleaverBites = 0.42f;

    static readonly AudioClip Chop = SoundSynth.Chop();
    static readonly Lazy<AnimatorController> controller = new(() => GuardController.Build("Butcher", Clips()));

    static GuardClips Clips()
    {
        var clips = new GuardClips("Butcher", GuardWeapon.Sword);
        clips.Attack.AddSoundEvent(CleaverBites, CleaverSound);
        return clips;
    }

    /// <summary>The template a level places.</summary>
    public static readonly Prefab Prefab = new("Butcher", Build);

    public static GameObject Build()
    {
        var butcher = HumanoidBoss.Build<ButcherBehavior>(Shape, controller.Value, ButcherModel.Dress);
        butcher.aiType = AIType.Boss;
        butcher.maxhealth = Health;
        butcher.StoppingDistance = 2f;
        butcher.MovementBattleSpeed = 0.7f;
        // A heavier swing, and strides as long as his legs.
        var legs = butcher.GetComponent<ThirdPersonMovementController>()!;
        legs.m_AnimSpeedMultiplier = 0.8f;
        legs.m_MoveSpeedMultiplier = Scale;
        FighterParts.AddNamedSounds(butcher.gameObject, butcher.transform.FindDeep(ButcherModel.WeaponName), new NamedSound(CleaverSound, Chop, CleaverShake));
        return butcher.gameObject;
    }
}
