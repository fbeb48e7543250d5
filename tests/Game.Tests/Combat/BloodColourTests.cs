using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;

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
            Assert.Equal(taken, BloodColour.TrySet(word));
            var blood = EngineObject.Instantiate(CombatEffects.Blood).GetComponent<ParticleSystem>()!;
            Assert.Equal(ink ? BloodColour.Ink : BloodColour.Red, blood.startColor);
        }
        finally { BloodColour.UseInk = false; }
    }
}
