using System.Numerics;

namespace Kagejin.Engine.Timeline;

/// <summary>A pose of a <see cref="TransformTrack"/> at a time: local position and rotation.</summary>
public readonly record struct TransformKey(double time, Vector3 position, Quaternion rotation);
