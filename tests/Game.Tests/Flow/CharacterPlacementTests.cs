using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class CharacterPlacementTests
{
    // A stored character the gameplay scene has no model for falls back to the first one, with a warning;
    // the player still gets a body, controls and health.
    [Theory]
    [InlineData(0, null)]
    [InlineData(7, "CharacterManager: stored character 7 does not exist, using 0")]
    [InlineData(-1, "CharacterManager: stored character -1 does not exist, using 0")]
    public void The_stored_character_is_placed_under_the_player_or_the_first_one_when_it_does_not_exist(int stored, string? warning)
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Preferences.SetInt(PrefKeys.SelectedCharacter, stored);
        Level.Start(host, Level.PlainMission);
        var model = CharacterManager.Instance!.CurrentCharacter!;
        Assert.Same(Level.Game.Player!.transform, model.transform.parent);
        Assert.NotNull(model.avatar);
        Assert.Same(model.avatar, Level.Game.Player.avatar);
        Assert.Equal(100f, Level.PlayerBody.Health);
        if (warning != null) Assert.Equal(1, log.CountOf(warning));
        else Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("CharacterManager:", StringComparison.Ordinal));
    }

    // The model's weapon trail (its blade's) starts hidden and is found all the same; events show and hide it.
    [Fact]
    public void The_placed_models_weapon_trail_is_shown_and_hidden_by_events()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var characters = CharacterManager.Instance!;
        var trail = characters.trail!;
        Assert.True(trail.transform.IsChildOf(characters.CurrentCharacter!.transform));
        Assert.Same(trail, characters.CurrentCharacter.GetComponentInChildren<Game.Combat.HitBox>()!.trail);
        Assert.False(trail.gameObject.activeSelf);
        characters.TrailSet(true);
        Assert.True(trail.gameObject.activeSelf);
        characters.TrailSet(false);
        Assert.False(trail.gameObject.activeSelf);
    }
}
