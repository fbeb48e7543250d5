namespace Kagejin.Content.Kit;

/// <summary>The kinds of <see cref="Prop"/> the kit can place, by the names levels use for them.</summary>
public static class PropKinds
{
    /// <summary>A solid box of <see cref="Prop.Size"/> centred on the position. Stone, on "Obstacle", unless told.</summary>
    public const string Block = "Block";
    /// <summary>A drawn box of <see cref="Prop.Size"/> with no collider: path stones, beams, loose crates. Stone unless told.</summary>
    public const string Slab = "Slab";
    /// <summary>A solid upright cylinder, <see cref="Prop.Size"/> X its diameter and Y its height, centred on the position. Deep lacquer unless told.</summary>
    public const string Pillar = "Pillar";
    /// <summary>Painted grass of <see cref="Prop.Size"/> X by Z whose top is at the position, solid on "Ground".</summary>
    public const string Meadow = "Meadow";
    /// <summary>A tall pine of three cones, scaled by <see cref="Prop.Scale"/>.</summary>
    public const string Pine = "Pine";
    /// <summary>A younger pine of two cones over light bark, its crown turned by the yaw.</summary>
    public const string YoungPine = "YoungPine";
    /// <summary>A round-crowned tree with a solid trunk; the material is the crown's (leaves unless told).</summary>
    public const string RoundTree = "RoundTree";
    /// <summary>A stone lantern with a glowing light box.</summary>
    public const string Lantern = "Lantern";
    /// <summary>A solid boxy lantern of dark stone and glowing paper.</summary>
    public const string PaperLantern = "PaperLantern";
    /// <summary>The castle's red gate: two solid posts, a beam and a tie, facing along z.</summary>
    public const string Gate = "Gate";
    /// <summary>A lacquered gate of two round pillars and two beams, all solid, facing along z.</summary>
    public const string ToriiGate = "ToriiGate";
    /// <summary>A small house: solid plaster walls under a dark roof, turned by the yaw.</summary>
    public const string House = "House";
    /// <summary>A flattened boulder, <see cref="Prop.Scale"/> its size.</summary>
    public const string Rock = "Rock";
    /// <summary>A stone basin with water, spray and ripples.</summary>
    public const string Fountain = "Fountain";
    /// <summary>Three crossed logs with a fire and its warm light.</summary>
    public const string CampFire = "CampFire";
    /// <summary>A clump of tall bamboo stalks under their leaves, solid at its foot, scaled by <see cref="Prop.Scale"/>.</summary>
    public const string Bamboo = "Bamboo";
    /// <summary>A soldier's tent of canvas on a wooden ridge, solid, its door facing along its yaw.</summary>
    public const string Tent = "Tent";
    /// <summary>A mill's wooden wheel, 3.6 m across, standing on edge on its place with its axle across the yaw; drawn only.</summary>
    public const string WaterWheel = "WaterWheel";
}
