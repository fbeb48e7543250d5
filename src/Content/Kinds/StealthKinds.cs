/*
 * Defines the bush as something a level can place, passing its size to Bush.Build and exposing the
 * tags and events of StealthBushes.
 */
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;
using Kagejin.Game.Player;

namespace Kagejin.Content.Kinds;

/// <summary>Where the player hides.</summary>
public sealed class StealthKinds : ILevelKindSet
{
    /// <summary>
    /// Bush.Size supplies the default, so changing it there resizes bushes whose level gives no
    /// size.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("Bush", "A clump of tall grass: the player in it crouches, turns see-through and cannot be seen by guards that have not spotted it (a spotted player cannot hide in it). Stealth kills work in and out of it.", v => Bush.Build(v.Point("size")))
            .Point("size", Bush.Size, "the clump's extents in metres, standing on its place")
            .Field<StealthBushes>(nameof(StealthBushes.TriggerTags), "the tags of those who hide in it")
            .Event<StealthBushes>("enter", nameof(StealthBushes.OnTriggerEnterEvent), "the player steps in")
            .Event<StealthBushes>("exit", nameof(StealthBushes.OnTriggerExitEvent), "the player steps out"),
    };
}
