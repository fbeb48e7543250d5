/*
 * Checks what a blow does to a fighter's animation speed, velocity and materials, and two further
 * effects of ShaderEffect: invisibility and the mesh given to the light particles. Most tests use
 * a Dojo with fighters that take hits directly; one uses an Arena, where the movement controller
 * drives the player. Dress gives a fighter a mesh and a ShaderEffect, and the flash tests call it
 * before the humanoid gathers its references, so that a hit reaches the effect.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Player;

namespace Kagejin.Game.Tests.Combat;

/// <summary>The hit pause, the one animation speed it shares with slow motion and fast motion, and the red flash.</summary>
public sealed class HitPauseTests
{
    /// <summary>
    /// Speeds multiply instead of replacing one another. With an attacker at base 2 and a slowed
    /// victim, the pause shows 2 x HitPauseSpeed on one and SlowMotion x HitPauseSpeed on the
    /// other, and afterwards 2 and SlowMotion come back, not 1.
    /// </summary>
    [Theory]
    // the victim under the slow-motion spell, the attacker's base (fast motion) speed
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 2f)]
    [InlineData(true, 2f)]
    public void A_hit_pause_slows_both_fighters_on_top_of_their_own_speeds_and_gives_each_its_speed_back(bool victimSlowed, float attackerBase)
    {
        using var dojo = new Dojo();
        var attacker = dojo.Fighter("Attacker", Vector3.Zero);
        var victim = dojo.Fighter("Victim", new Vector3(0, 0, 1.2f), facing: 180f);
        var handler = victim.Root.AddComponent<SlowMoHandler>();
        dojo.Host.Frame(Dojo.Step);
        if (victimSlowed) handler.Slow(true);
        attacker.Humanoid.AnimationSpeed!.Base = attackerBase;
        dojo.Host.Frame(Dojo.Step);
        float victimSpeed = victimSlowed ? handler.SlowMotion : 1f;

        victim.TakeHit(10f, attacker);
        dojo.Host.Frame(Dojo.Step);
        Assert.Equal(victimSpeed * AnimationSpeed.HitPauseSpeed, victim.Animator.speed, 4);
        Assert.Equal(attackerBase * AnimationSpeed.HitPauseSpeed, attacker.Animator.speed, 4);

        dojo.Run(victim.Humanoid.HitPauseTime + 0.05f);
        Assert.Equal(victimSpeed, victim.Animator.speed, 4);
        Assert.Equal(attackerBase, attacker.Animator.speed, 4);
    }

    [Fact]
    public void The_movement_controller_does_not_cut_a_hit_pause_short()
    {
        var arena = new Arena();
        using var host = arena.Host;
        var humanoid = arena.Player.AddComponent<Humanoid>();
        arena.Settle();
        // The steering is not released, so the controller is still moving the player while the
        // pause holds the animator.
        arena.Steer(0f, 1f);
        arena.Run(10);

        humanoid.Damage(10f, 0.5f, null, arena.Position, null, false);
        arena.Run(3);
        Assert.Equal(AnimationSpeed.HitPauseSpeed, arena.Animator.speed);

        arena.Run(10);
        Assert.Equal(1f, arena.Animator.speed);
    }

    [Fact]
    public void A_second_pause_during_the_first_holds_until_the_later_end_and_the_velocity_from_before_comes_back()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);
        victim.Body.velocity = new Vector3(0, 0, 2f);
        var speed = victim.Humanoid.AnimationSpeed!;

        // The first pause would end at 0.1 s; the second starts at 0.05 s and ends at 0.25 s. The
        // check at 0.2 s therefore finds a pause that only the second can hold, and at 0.35 s both
        // are over.
        speed.BeginHitPause(0.1f);
        // Changed during the pause, and it must be lost: the velocity that returns is the 2 along
        // Z from before the first pause, so the second start must not store this one.
        victim.Body.velocity = new Vector3(3f, 0, 0);
        dojo.Run(0.05f);
        speed.BeginHitPause(0.2f);
        dojo.Run(0.15f);
        Assert.True(speed.HitPaused);

        dojo.Run(0.15f);
        Assert.False(speed.HitPaused);
        Assert.Equal(1f, victim.Animator.speed);
        Assert.Equal(new Vector3(0, 0, 2f), victim.Body.velocity);
    }

    [Fact]
    public void A_hit_flashes_the_victims_own_materials_red_for_a_moment()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);
        var other = dojo.Fighter("Other", new Vector3(3, 0, 0));
        var shared = new Material();
        var effect = Dress(victim, shared);
        Dress(other, shared);
        victim.Humanoid.GetRefferences();

        victim.TakeHit(10f);
        Assert.True(effect.IsFlashing);
        // The other fighter wears this same material, so a value written here would turn it red
        // too.
        Assert.Equal(0f, shared.GetFloat("_GetDamage"));
        dojo.Run(0.1f);
        Assert.True(effect.IsFlashing);
        dojo.Run(0.1f);
        Assert.False(effect.IsFlashing);
    }

    [Fact]
    public void Blow_after_blow_the_flash_wears_the_same_copies_brought_up_to_date_with_the_shared_materials()
    {
        using var dojo = new Dojo();
        var victim = dojo.Fighter("Victim", Vector3.Zero);
        var shared = new Material { color = Color.red };
        var effect = Dress(victim, shared);
        var mesh = victim.Root.GetComponentInChildren<MeshRenderer>()!;
        victim.Humanoid.GetRefferences();

        victim.TakeHit(10f, recover: 0.1f);
        // Kept to compare with the next blow: the same copy has to be worn again rather than a new
        // one made for each hit.
        var copy = effect.mat[0];
        Assert.NotSame(shared, copy);
        dojo.Run(0.3f);
        Assert.Same(shared, mesh.sharedMaterials[0]); // between flashes the shared material is worn again
        Assert.False(effect.IsFlashing);

        // The copy was made while the material was red, so it shows blue only if the flash copies
        // the shared values over again.
        shared.color = Color.blue;
        victim.TakeHit(10f, recover: 0.1f);

        Assert.Same(copy, mesh.sharedMaterials[0]);
        Assert.Equal(Color.blue, copy.color);
        Assert.Equal(1f, copy.GetFloat("_GetDamage"));
        Assert.Equal(0f, shared.GetFloat("_GetDamage"));
        dojo.Run(0.3f);
        Assert.Same(shared, mesh.sharedMaterials[0]);
    }

    /// <summary>
    /// Level 2 is the low end here: the larger number means poorer graphics, so the look stays at 0
    /// there and just the opacity drops to 0.5.
    /// </summary>
    [Theory]
    // graphics level, invisibility look
    [InlineData(0, 1f)]
    [InlineData(2, 0f)]
    public void Invisibility_makes_the_body_see_through_and_at_the_lowest_graphics_only_that(int graphics, float look)
    {
        using var dojo = new Dojo();
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        var effect = Dress(fighter, new Material());
        Preferences.SetInt(PrefKeys.Graphics, graphics);

        effect.Invisible(true);
        Assert.Equal(0.5f, effect.mat[0].GetFloat("_Opacity"));
        Assert.Equal(look, effect.mat[0].GetFloat("_Invisible"));

        effect.Invisible(false);
        Assert.Equal(1f, effect.mat[0].GetFloat("_Opacity"));
        Assert.Equal(0f, effect.mat[0].GetFloat("_Invisible"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_players_body_gives_the_light_particles_its_mesh_and_nobody_elses_does(bool isPlayer)
    {
        using var dojo = new Dojo();
        var particles = new GameObject("Light").AddComponent<ParticleSystem>();
        new GameObject("LightParticles").AddComponent<Kagejin.Game.Cinematics.Effects.LightParticlesHandler>().Particles = [particles];
        var fighter = dojo.Fighter("Fighter", Vector3.Zero);
        var body = new GameObject("Body", fighter.Root.transform).AddComponent<SkinnedMeshRenderer>();
        var effect = fighter.Root.AddComponent<ShaderEffect>();
        effect.isPlayer = isPlayer;
        effect.children = [body];

        // Init is what hands over the mesh, so the particle handler, the player flag and the
        // children have to be in place before it.
        effect.Init();

        Assert.Equal(isPlayer ? body : null, particles.shapeSkinnedMesh);
    }

    /// <summary>
    /// The material is assigned as it is, not copied, so two fighters dressed with one instance
    /// really share it. The children have to be set before Init, which works from them.
    /// </summary>
    static ShaderEffect Dress(Fighter fighter, Material material)
    {
        var mesh = new GameObject("Mesh", fighter.Root.transform).AddComponent<MeshRenderer>();
        mesh.sharedMaterial = material;
        var effect = fighter.Root.AddComponent<ShaderEffect>();
        effect.children = [mesh];
        effect.Init();
        return effect;
    }
}
