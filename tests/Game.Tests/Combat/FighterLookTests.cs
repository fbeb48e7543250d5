/*
 * Checks that ShaderEffect changes a fighter's body and leaves its weapon trails and view cone
 * alone. Each name from Fighters is built by Build and run for two frames; the test then notes the
 * trail materials, switches on both looks and compares.
 */
using Kagejin.Content.Characters;
using Kagejin.Content.Characters.Bosses;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;

namespace Kagejin.Game.Tests.Combat;

/// <summary>The red flash and the see-through look take a fighter's whole body, never the streak of its weapon or a guard's view cone.</summary>
public sealed class FighterLookTests
{
    /// <summary>
    /// "sparring partner" has no arm of its own in Build and falls to the default, as would a
    /// misspelt name, so a new fighter needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Fighters() => new("player", "guard", "samurai", "dragon", "butcher", "sparring partner");

    static GameObject Build(string fighter) => fighter switch
    {
        "player" => PlayableCharacters.Models[0].Build(),
        "guard" => Guard.Swordsman.Build(),
        "samurai" => Samurai.Prefab.Build(),
        "dragon" => Dragon.Prefab.Build(),
        "butcher" => Butcher.Prefab.Build(),
        _ => Kagejin.Content.Dojo.SparringPartner.Build(),
    };

    [Theory]
    [MemberData(nameof(Fighters))]
    public void A_flash_or_the_see_through_look_leaves_the_weapon_trail_as_it_is(string fighter)
    {
        using var host = TestHost.Create();
        var root = Build(fighter);
        host.RunFrames(2);
        var effect = root.GetComponentInChildren<ShaderEffect>(true)!;
        // Searches inactive children too, and gives a trail without a LineRenderer one, so that
        // there is a renderer to compare. ToList makes this happen once.
        var trails = root.GetComponentsInChildren<WeaponTrail>(true).Select(t => t.gameObject.GetComponent<LineRenderer>() ?? t.gameObject.AddComponent<LineRenderer>()).ToList();
        Assert.NotEmpty(trails);
        var worn = trails.Select(t => t.sharedMaterial).ToList();

        effect.DamageEffect();
        effect.Invisible(true);

        Assert.True(effect.IsFlashing, "the body did not flash");
        Assert.Contains(effect.children, r => r.gameObject.name == "Body");
        Assert.DoesNotContain(effect.children, r => r.gameObject.name == "ViewCone");
        Assert.DoesNotContain(effect.children, r => r is LineRenderer);
        for (int i = 0; i < trails.Count; i++)
        {
            // Two ways of leaking are covered: Same catches a swapped material, and the values
            // catch a shared one edited in place.
            Assert.Same(worn[i], trails[i].sharedMaterial);
            Assert.Equal((0f, 1f), (trails[i].sharedMaterial!.GetFloat("_GetDamage"), trails[i].sharedMaterial!.GetFloat("_Opacity", 1f)));
        }
    }
}
