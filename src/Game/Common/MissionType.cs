namespace Kagejin.Game.Common;

/// <summary>What completing a mission does while guards are alerted.</summary>
public enum MissionType { TargetKill = 0, Other = 1 }
