/*
 * Sets fighters around a player in a Dojo and calls the player's targeting and spell methods
 * directly, then reads facing, animator speed, tag and layer. Floor builds the dojo and the player
 * for the tests, with both search masks on the hurt box layer. Fighters are added and changed
 * first, then a frame runs before the search or the slow motion spell.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Combat;
using PlayerAvatar = Kagejin.Game.Player.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>Turning to the closest fighter, and the spells' effects on the characters around the player.</summary>
public sealed class PlayerTargetsAndSpellsTests
{
    /// <summary>
    /// Without these masks set to the layer of the hurt boxes, the searches would not be looking
    /// for the fighters. The caller has to dispose the dojo.
    /// </summary>
    static (Dojo dojo, Fighter player) Floor()
    {
        var dojo = new Dojo();
        var player = dojo.Fighter("Player", Vector3.Zero, player: true);
        var avatar = (PlayerAvatar)player.Humanoid;
        avatar.TargetMask = LayerMask.Of(Layers.HurtBox);
        avatar.SlowMotionLayer = LayerMask.Of(Layers.HurtBox);
        return (dojo, player);
    }

    [Theory]
    // where the fighters stand (x, z), which are dead, the one the player turns to (-1: it keeps facing ahead)
    [InlineData(new[] { 1.5f, 0f, 0f, 2f }, new int[0], 0)]
    [InlineData(new[] { 1.5f, 0f, 0f, 2f }, new[] { 0 }, 1)]               // a dead nearer one is passed over
    [InlineData(new[] { -1.5f, 0f, 1.5f, 0f }, new int[0], 0)]             // equally near: the first
    [InlineData(new[] { 0f, -2.4f, 3f, 0f }, new[] { 0 }, -1)]             // the living one is out of reach
    public void The_player_turns_to_the_closest_living_fighter_within_reach(float[] places, int[] dead, int expected)
    {
        var (dojo, player) = Floor();
        // A deconstructed tuple can't be declared with using, so this extra variable disposes the
        // dojo when the test ends.
        using var _ = dojo;
        var fighters = new List<Fighter>();
        // The array holds x and z in turn: 1.5, 0, 0, 2 puts Guard0 at (1.5, 0, 0) and Guard1 at
        // (0, 0, 2).
        for (int i = 0; i < places.Length; i += 2)
            fighters.Add(dojo.Fighter("Guard" + i / 2, new Vector3(places[i], 0f, places[i + 1])));
        foreach (var d in dead) fighters[d].Humanoid.Death(false);
        dojo.Host.Frame(Dojo.Step);

        ((PlayerAvatar)player.Humanoid).FindClosetTarget();

        var facing = player.Root.transform.forward;
        // The player stands at the origin, so a fighter's position is also the direction to it.
        // For -1 the starting direction +Z must be unchanged.
        var want = expected < 0 ? Vector3.UnitZ : Vector3.Normalize(fighters[expected].Root.transform.position with { Y = 0 });
        // Between unit vectors, 0.01 is a little over half a degree.
        Assert.True(Vector3.Distance(facing, want) < 0.01f, $"faces {facing}, wanted {want}");
    }

    [Fact]
    public void Slow_motion_slows_only_other_characters_on_its_layer_and_ending_it_gives_their_speed_back()
    {
        var (dojo, player) = Floor();
        using var _ = dojo;
        var guard = dojo.Fighter("Guard", new Vector3(3, 0, 0));
        var handler = guard.Root.AddComponent<SlowMoHandler>();
        var bystander = dojo.Fighter("Bystander", new Vector3(-3, 0, 0));
        // Takes the bystander's hurt box off the layer the spell searches, before the frame that
        // precedes the spell.
        bystander.HurtBox.gameObject.layer = Layers.Default;
        dojo.Host.Frame(Dojo.Step);
        var avatar = (PlayerAvatar)player.Humanoid;

        avatar.UseSpell(Spell.SlowMotion);
        dojo.Host.Frame(Dojo.Step);
        // The expected speed is read from the guard's own handler, so the test doesn't depend on
        // its value.
        Assert.Equal(handler.SlowMotion, guard.Animator.speed);
        Assert.Equal(1f, bystander.Animator.speed);
        Assert.Equal(1f, player.Animator.speed);

        avatar.SpellEffectReverse(Spell.SlowMotion);
        dojo.Host.Frame(Dojo.Step);
        Assert.Equal(1f, guard.Animator.speed);
    }

    [Fact]
    public void Invisibility_hides_the_player_from_the_guards_and_shows_it_again()
    {
        var (dojo, player) = Floor();
        using var _ = dojo;
        // The game is told who its player is before GetRefferences runs.
        dojo.Game.Player = player.Animator;
        var avatar = (PlayerAvatar)player.Humanoid;
        avatar.GetRefferences();

        avatar.UseSpell(Spell.Invisible);
        Assert.Equal(GameTags.Invisible, player.Root.tag);

        avatar.SpellEffectReverse(Spell.Invisible);
        Assert.Equal(Tags.Player, player.Root.tag);
        // Ending the spell must restore the layer as well as the tag.
        Assert.Equal(Layers.Player, player.Root.layer);
    }
}
