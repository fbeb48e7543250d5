/*
 * Checks that spilled blood takes the colour of one static setting, whether that comes from a word
 * in the settings file or from the settings panel. Each test sets the colour, spawns the blood
 * effect and reads the colour from its particle system. As the setting outlives a test's host,
 * each test puts it back to red in a finally block, and the next one relies on that start.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow.Menus;
using Kagejin.Game.Tests.Flow.Menus;

namespace Kagejin.Game.Tests.Combat;

public sealed class BloodColourTests
{
    [Theory]
    // the setting's word, taken, ink
    [InlineData("red", true, false)]
    [InlineData("ink", true, true)]
    [InlineData(" INK ", true, true)]
    [InlineData("blue", false, false)]
    [InlineData(null, false, false)]
    public void The_setting_picks_red_or_ink_and_anything_else_keeps_blood_red(string? word, bool taken, bool ink)
    {
        using var host = TestHost.Create();
        try
        {
            // The result says whether the word was understood. Case and outer spaces do not
            // matter, while an unknown word or null is refused and leaves the setting alone, here
            // at red.
            Assert.Equal(taken, BloodColour.TrySet(word));
            var blood = EngineObject.Instantiate(CombatEffects.Blood).GetComponent<ParticleSystem>()!;
            Assert.Equal(ink ? BloodColour.Ink : BloodColour.Red, blood.startColor);
        }
        finally { BloodColour.UseInk = false; }
    }

    [Fact]
    public void Blood_spilled_again_from_the_same_copy_follows_a_change_of_the_setting_and_sprays_anew()
    {
        using var host = TestHost.Create();
        var spawner = new GameObject("Managers").AddComponent<ParticlesManager>();
        CombatEffects.Equip(spawner);
        try
        {
            var red = spawner.ParticleInstantiate(spawner.BloodParticle, Vector3.Zero)!;
            // The lifetime in seconds is turned into frames at sixty a second, with five to spare,
            // so the spurt is over and its object switched off.
            host.RunFrames((int)(CombatEffects.Lifetime * 60f) + 5);
            Assert.False(red.activeSelf);

            BloodColour.TrySet("ink");
            var ink = spawner.ParticleInstantiate(spawner.BloodParticle, new Vector3(0f, 1f, 0f))!;
            host.Frame(1f / 60f);

            // The same object comes back, so its colour has to be set at each use and not only
            // when the copy is made.
            Assert.Same(red, ink);
            var spray = ink.GetComponent<ParticleSystem>()!;
            Assert.Equal(BloodColour.Ink, spray.startColor);
            // Needed before the check on each particle, which would pass on an empty list.
            Assert.True(spray.particleCount > 0, "the reused spurt sprayed nothing");
            // The particles carry their own colour, so one left over from the red spurt would be
            // found here.
            Assert.All(spray.Particles.ToArray(), p => Assert.Equal(BloodColour.Ink, p.startColor));
        }
        finally { BloodColour.UseInk = false; }
    }

    // the settings file's word, presses of the settings panel's blood switch: what the panel shows, ink spilled
    [Theory]
    [InlineData("red", 0, "Red", false)]
    [InlineData("red", 1, "Ink", true)]   // the panel's choice is what spills
    [InlineData("ink", 0, "Ink", true)]   // until the player chooses, the file's word holds
    [InlineData("ink", 1, "Red", false)]  // and the panel's choice wins over it
    [InlineData("red", 2, "Red", false)]
    public void The_blood_colour_chosen_in_the_settings_is_the_colour_that_spills(string fileWord, int presses, string shown, bool ink)
    {
        using var host = Screens.Open(SceneNames.MainMenu);
        try
        {
            BloodColour.TrySet(fileWord);
            Screens.Button("SettingsButton").onClick.Invoke();
            // Each press switches to the other colour, so two presses from red end at red; with
            // none, the file's word stands.
            for (int i = 0; i < presses; i++) Screens.Button("BloodColourButton").onClick.Invoke();
            Assert.Equal(shown, Screens.Find<SettingsPanel>().BloodColourText!.text);
            // Spawned after the presses, so it shows what the game would spill and not merely what
            // the panel displays.
            var blood = EngineObject.Instantiate(CombatEffects.Blood).GetComponent<ParticleSystem>()!;
            Assert.Equal(ink ? BloodColour.Ink : BloodColour.Red, blood.startColor);
        }
        finally { BloodColour.UseInk = false; }
    }
}
