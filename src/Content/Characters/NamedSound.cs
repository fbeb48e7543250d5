using Kagejin.Engine.Audio;

namespace Kagejin.Content.Characters;

/// <summary>A sound a character's clips call by name, and how hard it shakes the camera (0: not at all).</summary>
public readonly record struct NamedSound(string Name, AudioClip Clip, float Shake = 0f);
