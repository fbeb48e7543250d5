using Kagejin.Content.Dojo;
using Kagejin.Content.LevelFiles;

namespace Kagejin.Content.Kinds;

/// <summary>The archery range: targets that count the arrows that strike them.</summary>
public sealed class ArcheryKinds : ILevelKindSet
{
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("ArcheryTarget", "A straw target on a stand, its ringed face toward +z (turn it with yaw): arrows stick in it, and each one that strikes it is counted and its count pops up over it.", _ => ArcheryTarget.Build())
            .Event<ArcheryTarget>("hit", nameof(ArcheryTarget.OnHit), "an arrow strikes the target"),
    };
}
