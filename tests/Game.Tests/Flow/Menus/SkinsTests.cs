using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow.Menus;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Flow.Menus;

// A playable character is one skinned body with a sub-mesh per material; its skin is what that body
// is drawn in, and its material effect flashes and fades the skin it wears.
public sealed class SkinsTests
{
    // What the drawing side reads each frame: the skinned bodies in the render world and their materials.
    sealed class DrawnBodies : IRenderBackend
    {
        public readonly List<(SkinnedMeshRenderer body, Material[] materials)> Seen = new();

        public void Render(GameHost host)
        {
            Seen.Clear();
            foreach (var r in RenderWorld.Of(host).SkinnedMeshRenderers)
                if (r.isVisible) Seen.Add((r, (Material[])r.sharedMaterials.Clone()));
        }
    }

    static GameObject Place(int character) => EngineObject.Instantiate(PlayableCharacters.Models[character]);

    static Material[] DrawnIn(DrawnBodies drawn, GameObject model) => drawn.Seen.Single(s => s.body.transform.IsChildOf(model.transform)).materials;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void The_stored_skin_is_what_the_placed_characters_body_is_drawn_in(int character, int skin)
    {
        var drawn = new DrawnBodies();
        using var host = TestHost.Create(render: drawn);
        var look = PlayableCharacters.All[character];
        var plain = Place(character);
        host.Frame(1f / 60f);
        var before = DrawnIn(drawn, plain);
        Preferences.SetInt(PrefKeys.SkinCharacter(character), skin);
        var dressed = Place(character);
        host.Frame(1f / 60f);

        Assert.Single(dressed.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        Assert.Empty(dressed.GetComponentsInChildren<MeshRenderer>(true));
        var after = DrawnIn(drawn, dressed);
        Assert.Equal(before.Length, after.Length);
        Assert.Equal(after.Length, drawn.Seen.Single(s => s.body.transform.IsChildOf(dressed.transform)).body.sharedMesh!.subMeshCount);
        // each sub-mesh in a colour of the default skin is drawn in the same slot of the worn one; the rest (skin tone, steel) stays
        for (int i = 0; i < before.Length; i++)
        {
            int slot = Array.IndexOf(look.Materials(0), before[i]);
            Assert.Same(slot >= 0 ? look.Materials(skin)[slot] : before[i], after[i]);
        }
        Assert.Contains(look.Cloth(skin), after);

        // a change of skin in play is drawn at the next frame
        dressed.GetComponent<Skins>()!.SelectSkin(0);
        host.Frame(1f / 60f);
        Assert.Equal(before, DrawnIn(drawn, dressed));
    }

    [Fact]
    public void The_damage_flash_and_invisibility_act_on_the_skin_put_on_even_during_a_flash()
    {
        var drawn = new DrawnBodies();
        using var host = TestHost.Create(render: drawn);
        var kaito = Place(0);
        var skins = kaito.GetComponent<Skins>()!;
        var effect = kaito.GetComponent<ShaderEffect>()!;
        host.Frame(1f / 60f);
        var crimson = PlayableCharacters.Kaito.Cloth(1);

        effect.DamageEffect();
        skins.SelectSkin(1); // the flash wears copies of the old skin: the change must still find its slots
        host.Frame(1f / 60f);
        Assert.Contains(crimson, DrawnIn(drawn, kaito));
        Assert.DoesNotContain(PlayableCharacters.Kaito.Cloth(0), DrawnIn(drawn, kaito));
        Assert.Contains(crimson, effect.mat);

        effect.DamageEffect();
        host.Frame(1f / 60f);
        var flashing = DrawnIn(drawn, kaito);
        Assert.Contains(flashing, m => m.name == crimson.name && m.color == crimson.color && m.GetFloat("_GetDamage") == 1f);
        Assert.Equal(0f, crimson.GetFloat("_GetDamage")); // the flash is this character's alone

        host.RunFrames(20);
        Assert.Contains(crimson, DrawnIn(drawn, kaito)); // after the flash the shared skin is back on
        effect.Invisible(true);
        host.Frame(1f / 60f);
        Assert.Contains(DrawnIn(drawn, kaito), m => m.name == crimson.name && m.GetFloat("_Opacity") == 0.5f);
        effect.Invisible(false);
        host.Frame(1f / 60f);
        Assert.Contains(crimson, DrawnIn(drawn, kaito));
        Assert.NotEqual(0.5f, crimson.GetFloat("_Opacity"));
    }
}
