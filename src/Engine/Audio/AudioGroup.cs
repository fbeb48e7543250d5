namespace Kagejin.Engine.Audio;

#pragma warning disable CS1591 // the values name themselves

/// <summary>The mixer group a source plays in; each group has its own volume (the player's music and effects settings).</summary>
public enum AudioGroup { Effects, Music }
