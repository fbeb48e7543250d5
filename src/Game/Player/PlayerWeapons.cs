using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>
/// On each character model: hands the model's own bow, sword and arrow objects and its aim to the
/// archery of the player it is placed under, whenever the model is switched on, and sets how far the
/// climbing probes reach for this character.
/// </summary>
public sealed class PlayerWeapons : Behaviour
{
    /// <summary>Run-time: the archery component among the parents.</summary>
    public ArcheryMechanics? archery;
    /// <summary>Length of the first climbing probes for this character, metres. Default 1.5.</summary>
    public float ClimbPositionOffset = 1.5f;
    /// <summary>Turned to look at the aim point.</summary>
    public Transform? BowAimPoint;
    /// <summary>The bow and the sword stowed on the back, the arrow on the bow, the bow and the sword in hand.</summary>
    public GameObject? ShowBow, ShowSword, ShowArrow, HandBow, HandSword;
    /// <summary>Aims the upper body.</summary>
    public AimIK? AimIk;

    public override void OnEnable() => HandOver();

    // A model is built before it is placed under the player: the first frame under it hands over too.
    public override void Start() => HandOver();

    void HandOver()
    {
        archery = GetComponentInParent<ArcheryMechanics>();
        if (archery == null) return;
        archery.BowAimPoint = BowAimPoint;
        archery.ShowBow = ShowBow;
        archery.ShowSword = ShowSword;
        archery.ShowArrow = ShowArrow;
        archery.HandBow = HandBow;
        archery.HandSword = HandSword;
        archery.AimIk = AimIk;
        archery.Init();
        var climbing = archery.GetComponent<ClimbingMechanics>();
        if (climbing != null) climbing.positionOffset = ClimbPositionOffset;
    }
}
