namespace Kagejin.Engine.Cameras;

/// <summary>The space in which a <see cref="VirtualCamera"/>'s follow offset is measured.</summary>
public enum FollowSpace
{
    /// <summary>Turned with the target's heading only, so the camera stays level (the default).</summary>
    TargetHeading,
    /// <summary>Turned with the target's full rotation.</summary>
    Target,
    /// <summary>World axes: the camera keeps its direction whatever the target faces.</summary>
    World,
}
