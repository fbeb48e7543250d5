namespace Kagejin.Engine.Animation;

#pragma warning disable CS1591 // the values name themselves

/// <summary>The kind of a controller parameter.</summary>
public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }
