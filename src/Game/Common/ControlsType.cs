namespace Kagejin.Game.Common;

/// <summary>The control sets that the HUD swaps as a whole.</summary>
public enum ControlsType { SwimControls = 0, ClimbControls = 1 }
