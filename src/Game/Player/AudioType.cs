namespace Kagejin.Game.Player;

/// <summary>How a foot's step sounds: the same everywhere (0) or from where the foot is (1).</summary>
public enum AudioType { TwoDimensional = 0, ThreeDimensional = 1 }
