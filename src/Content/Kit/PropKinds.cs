namespace Kagejin.Content.Kit;

/// <summary>
/// The kinds of <see cref="Prop"/> the kit can place, by the names levels use for them, and what each
/// one is (<see cref="Summaries"/>).
/// </summary>
public static class PropKinds
{
    public const string Block = "Block";
    public const string Slab = "Slab";
    public const string Pillar = "Pillar";
    public const string Meadow = "Meadow";
    public const string Pine = "Pine";
    public const string YoungPine = "YoungPine";
    public const string RoundTree = "RoundTree";
    public const string Lantern = "Lantern";
    public const string PaperLantern = "PaperLantern";
    public const string Gate = "Gate";
    public const string ToriiGate = "ToriiGate";
    public const string House = "House";
    public const string Rock = "Rock";
    public const string Fountain = "Fountain";
    public const string CampFire = "CampFire";
    public const string Bamboo = "Bamboo";
    public const string Tent = "Tent";
    public const string WaterWheel = "WaterWheel";

    /// <summary>
    /// What each kind is, in the words a level designer reads: the one description of the kind, for the
    /// kit's callers and the level files' guide alike. "Its size" is <see cref="Prop.Size"/>, "scale"
    /// <see cref="Prop.Scale"/>, and "unless told" means unless the prop names a material or a layer.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Summaries = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Block] = "A solid box of its size, centred on its place; Stone on \"Obstacle\" unless told.",
        [Slab] = "A drawn box of its size with no collider: path stones, beams, loose boards; Stone unless told.",
        [Pillar] = "A solid upright cylinder, size x its diameter and size y its height, centred on its place; DeepLacquer unless told.",
        [Meadow] = "Painted grass of size x by size z whose top is at its place, solid on \"Ground\" unless told.",
        [Pine] = "A tall pine of three cones.",
        [YoungPine] = "A younger pine of two cones over light bark.",
        [RoundTree] = "A round-crowned tree with a solid trunk; the material is the crown's (Leaves unless told).",
        [Lantern] = "A stone lantern with a glowing light box.",
        [PaperLantern] = "A solid boxy lantern of dark stone and glowing paper.",
        [Gate] = "The castle's red gate: two solid posts, a beam and a tie, facing along z.",
        [ToriiGate] = "A lacquered gate of two round pillars and two beams, all solid, facing along z.",
        [House] = "A small house: solid plaster walls under a dark roof.",
        [Rock] = "A flattened boulder; Rock unless told.",
        [Fountain] = "A stone basin with water, spray and ripples.",
        [CampFire] = "Three crossed logs with a fire and its warm light.",
        [Bamboo] = "A clump of seven tall bamboo stalks under their leaves, solid at its foot (a circle of 0.75 m at scale 1).",
        [Tent] = "A soldier's tent of canvas on a wooden ridge, 3 m wide and 4 m deep along its yaw, solid; Canvas unless told.",
        [WaterWheel] = "A mill's wooden wheel, 3.6 m across, standing on edge on its place with its axle across its yaw; drawn only, no collider.",
    };
}
