/*
 * Defines two things to shoot at, each joining a name and help text to a factory and to one event,
 * which is found through a component type and the name of its field.
 */
using Kagejin.Content.Dojo;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;

namespace Kagejin.Content.Kinds;

/// <summary>What arrows are shot at: the range's targets that count them, and signal lanterns they light.</summary>
public sealed class ArcheryKinds : ILevelKindSet
{
    /// <summary>
    /// Each read builds a new array. Both factories ignore their argument, so nothing passed in
    /// reaches the build.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("ArcheryTarget", "A straw target on a stand, its ringed face toward +z (turn it with yaw): arrows stick in it, and each one that strikes it is counted and its count pops up over it.", _ => ArcheryTarget.Build())
            .Event<ArcheryTarget>("hit", nameof(ArcheryTarget.OnHit), "an arrow strikes the target"),

        LevelKind.Define("SignalLantern", "A paper signal lantern hung from the arm of a tall post (its middle 3.2 m up, toward +z of the post), its light out: the first arrow that strikes it lights it, once.", _ => SignalLantern.Build())
            .Event<SignalLantern>("lit", nameof(SignalLantern.OnLit), "an arrow lights it"),
    };
}
