namespace Kagejin.Engine.Core;

/// <summary>The tags the engine itself knows. Games add their own tags as plain strings in a class of their own.</summary>
public static class Tags
{
    /// <summary>"Untagged": the tag of every new object.</summary>
    public const string Untagged = "Untagged";
    /// <summary>"MainCamera": the camera <see cref="Cameras.Camera.main"/> returns.</summary>
    public const string MainCamera = "MainCamera";
    /// <summary>"Player": the player's root object.</summary>
    public const string Player = "Player";
}
