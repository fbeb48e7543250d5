namespace Kagejin.Engine.Timeline;

/// <summary>
/// One output of a timeline: the track (<see cref="sourceObject"/>) with its stream name and the kind
/// of scene object it drives. Pass <see cref="sourceObject"/> to <see cref="PlayableDirector.SetGenericBinding"/>.
/// </summary>
public readonly record struct PlayableBinding(string streamName, TrackAsset sourceObject, Type outputTargetType);
