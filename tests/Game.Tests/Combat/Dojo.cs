using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.UI;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using static Kagejin.Engine.Animation.AnimatorConditionMode;
using P = Kagejin.Game.Common.AnimatorParams;

namespace Kagejin.Game.Tests.Combat;

/// <summary>
/// A bare fighting floor: the session's managers (HUD with pop-up texts, blood and spark templates,
/// sounds), and fighters built on demand. A fighter floats (no gravity, no body collider) with a hurt
/// box round its body and a blade hit box reaching ahead of it. Its state machine: "Idle"; "Swing" on
/// "Attack" (one second, the window 0.2 to 0.6), then "Recover" (which resets the attack) and back;
/// "Hurt0".."Hurt4" on "Damage" by "DamageType" unless "Invincible"; "Death" on "Death" or "Killed".
/// </summary>
sealed class Dojo : IDisposable
{
    public const float Step = 1f / 60f;
    public const float WindowStart = 0.2f, WindowEnd = 0.6f;
    public static readonly Vector3 BladeCentre = new(0f, 1f, 0.7f), BladeHalfSize = new(0.1f, 0.1f, 0.45f);

    public readonly GameHost Host;
    public readonly GameManager Game;
    public readonly UIManager Hud;
    public readonly ParticlesManager Particles;
    public readonly SoundManager Sound;

    public Dojo()
    {
        Host = TestHost.Create();
        var managers = new GameObject("GameManager");
        Game = managers.AddComponent<GameManager>();
        Hud = managers.AddComponent<UIManager>();
        Particles = managers.AddComponent<ParticlesManager>();
        Particles.BloodParticle = new Prefab("Blood", () => new GameObject("Blood"));
        Particles.Hit = new Prefab("Hit", () => new GameObject("Spark"));
        Hud.MainCanvas = UIFactory.CreateCanvas("HUD").gameObject;
        Hud.PopUpText = new Prefab("PopUpText", () =>
        {
            var go = new GameObject("PopUpText");
            go.AddComponent<FloatingText>();
            return go;
        });
        Sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        Host.Frame(Step);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Builds a fighter standing at <paramref name="at"/> facing along <paramref name="facing"/> degrees of yaw.</summary>
    public Fighter Fighter(string name, Vector3 at, float facing = 0f, bool loopingSwing = false, bool player = false)
    {
        GameObject root;
        using (Host.DeferActivation())
        {
            root = new GameObject(name) { layer = Layers.Enemy };
            root.transform.SetPositionAndRotation(at, Rotation.Euler(0f, facing, 0f));
            var animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = Controller(loopingSwing);
            var body = root.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezeRotation;
            if (player) root.AddComponent<Game.Player.Player>();
            else root.AddComponent<Humanoid>();

            var hurt = new GameObject("Body", root.transform) { layer = Layers.HurtBox };
            var capsule = hurt.AddComponent<CapsuleCollider>();
            capsule.height = 1.8f;
            capsule.radius = 0.3f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            hurt.AddComponent<HurtBox>();

            var blade = new GameObject("Blade", root.transform);
            blade.transform.localPosition = BladeCentre;
            var hit = blade.AddComponent<HitBox>();
            hit.BoxSize = BladeHalfSize;
            new GameObject("Trail", blade.transform).AddComponent<WeaponTrail>();
        }
        Host.Frame(Step);
        // The player waits to be started by the character manager.
        if (player) root.GetComponent<Game.Player.Player>()!.Init();
        return new Fighter(root);
    }

    /// <summary>The words of every pop-up text on the HUD right now.</summary>
    public static List<string> PopUps() => EngineObject.FindObjectsOfType<FloatingText>().Select(t => t.text).ToList();

    /// <summary>How many objects of this name exist (spawned effects).</summary>
    public static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.gameObject.name == name);

    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Step), Step);

    static AnimatorController Controller(bool loopingSwing)
    {
        var c = new AnimatorController("Fighter");
        foreach (var t in new[] { P.Attack, P.Damage, P.Death, P.Killed }) c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        foreach (var b in new[] { P.Dashing, P.Attacking, P.AttackMode, P.Invincible, P.RotationFreeze }) c.AddParameter(b, AnimatorControllerParameterType.Bool);
        c.AddParameter(P.DamageType, AnimatorControllerParameterType.Int);
        c.AddParameter(P.AutoDodge, AnimatorControllerParameterType.Int);
        var sm = c.layers[0].stateMachine;
        var idle = sm.AddState("Idle", new AnimationClip("Idle") { isLooping = true, length = 1f });
        sm.defaultState = idle;
        var swing = sm.AddState("Swing", new AnimationClip("Swing") { isLooping = loopingSwing, length = 1f });
        swing.AddStateMachineBehaviour(new Attack { AttackingStartTime = WindowStart, AttackingEndTime = WindowEnd, damageType = DamageType.LowFromFront });
        var recover = sm.AddState("Recover", new AnimationClip("Recover") { length = 0.2f });
        recover.AddStateMachineBehaviour(new AttackReset());
        idle.AddTransition(swing).Fade(0f).AddCondition(If, 0, P.Attack);
        if (!loopingSwing) swing.AddTransition(recover).ExitAt(1f).Fade(0f);
        recover.AddTransition(idle).ExitAt(1f).Fade(0f);
        for (int type = 0; type <= 4; type++)
        {
            var hurt = sm.AddState("Hurt" + type, new AnimationClip("Hurt") { length = 0.5f });
            hurt.AddTransition(idle).ExitAt(1f).Fade(0f);
            var t = sm.AddAnyStateTransition(hurt).Fade(0f).AddCondition(If, 0, P.Damage).AddCondition(AnimatorConditionMode.Equals, type, P.DamageType).AddCondition(IfNot, 0, P.Invincible);
            t.canTransitionToSelf = true;
        }
        var death = sm.AddState("Death", new AnimationClip("Death") { length = 1f });
        sm.AddAnyStateTransition(death).Fade(0f).AddCondition(If, 0, P.Death);
        sm.AddAnyStateTransition(death).Fade(0f).AddCondition(If, 0, P.Killed);
        return c;
    }
}

/// <summary>One fighter of the <see cref="Dojo"/>.</summary>
sealed class Fighter(GameObject root)
{
    public readonly GameObject Root = root;
    public Humanoid Humanoid => Root.GetComponent<Humanoid>()!;
    public Animator Animator => Root.GetComponent<Animator>()!;
    public Rigidbody Body => Root.GetComponent<Rigidbody>()!;
    public HitBox Blade => Root.GetComponentInChildren<HitBox>()!;
    public HurtBox HurtBox => Root.GetComponentInChildren<HurtBox>()!;
    public float Health => Humanoid.health;
    public string State => Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name;

    /// <summary>Lands a hit of <paramref name="amount"/> from <paramref name="attacker"/> (or none) at the body.</summary>
    public void TakeHit(float amount, Fighter? attacker = null, float recover = 0.5f, string? comment = null, bool stealth = false)
        => Humanoid.Damage(amount, recover, attacker?.Animator, Root.transform.position + Vector3.UnitY, comment, stealth);

    /// <summary>Starts a swing.</summary>
    public void Swing() => Animator.SetTrigger(AnimatorParams.Attack);
}
