namespace Kagejin.Engine.Audio;

/// <summary>The mixer group a source plays in; each group has its own volume (the player's music and effects settings).</summary>
public enum AudioGroup { Effects, Music }
