using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;
using Kagejin.Game.Player;
using P = Kagejin.Game.Common.AnimatorParams;

namespace Kagejin.Game.Tests.Player;

/// <summary>
/// Flat ground with a character built like the player (body, capsule, controller, input) and a small
/// locomotion controller: "Grounded" runs at 6 m/s times "Forward" by root motion, "Airborne" while
/// "OnGround" is off, "Swim" and "Climb" states, and a "Dash" state on layer 1. No camera, so the controls use world axes.
/// </summary>
sealed class Arena
{
    public const float RunSpeed = 6f, SwimSpeed = 2f, ClimbSpeed = 1.5f;

    public readonly GameHost Host;
    public readonly GameObject Player;
    public readonly ThirdPersonMovementController Controller;
    public readonly ThirdPersonInput Input;
    public readonly Animator Animator;
    public readonly Rigidbody Body;
    public readonly CapsuleCollider Capsule;
    public readonly FootGrounder Grounder;

    public Arena()
    {
        Host = TestHost.Create();
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        using (Host.DeferActivation())
        {
            Player = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
            Player.transform.position = new Vector3(0f, 0.02f, 0f);
            Animator = Player.AddComponent<Animator>();
            Animator.runtimeAnimatorController = Locomotion();
            PlayerBody.Equip(Player);
        }
        Controller = Player.GetComponent<ThirdPersonMovementController>()!;
        Input = Player.GetComponent<ThirdPersonInput>()!;
        Body = Player.GetComponent<Rigidbody>()!;
        Capsule = Player.GetComponent<CapsuleCollider>()!;
        Grounder = Player.GetComponentInChildren<FootGrounder>()!;
    }

    /// <summary>A solid box on the "Ground" layer.</summary>
    public static GameObject Block(string name, Vector3 center, Vector3 size) => Props.Block(name, center, size, Palette.Stone, Layers.Ground);

    public Vector3 Position => Player.transform.position;
    public Vector3 Velocity => Body.velocity;
    public float HorizontalSpeed => new Vector2(Body.velocity.X, Body.velocity.Z).Length();
    public string BaseState => Animator.GetCurrentAnimatorStateInfo(AnimatorLayers.Base).name;

    /// <summary>Holds the move axes (and "Run") for the coming frames.</summary>
    public void Steer(float horizontal, float vertical, bool run = true)
    {
        Host.Input.SetAxis("Horizontal", horizontal);
        Host.Input.SetAxis("Vertical", vertical);
        Host.Input.SetButton("Run", run);
    }

    /// <summary>Presses "Jump" for one frame.</summary>
    public void PressJump()
    {
        Host.Input.SetButton("Jump", true);
        Host.Frame(1f / 60f);
        Host.Input.SetButton("Jump", false);
    }

    public void Run(int frames) => Host.RunFrames(frames);

    /// <summary>Runs until the character stands on the ground in the "Grounded" state.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => Controller.m_IsGrounded && BaseState == AnimatorStates.Grounded, 300), "the character never stood on the ground");
        Run(5);
    }

    static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Locomotion");
        foreach (var f in new[] { P.Forward, P.Turn, P.Jump, P.JumpLeg }) c.AddParameter(f, AnimatorControllerParameterType.Float);
        foreach (var b in new[] { P.Crouch, P.OnGround, P.BattleMode, P.ArcherMode, P.RotationFreeze }) c.AddParameter(b, AnimatorControllerParameterType.Bool);
        c.AddParameter(P.Dash, AnimatorControllerParameterType.Trigger);

        var baseLayer = c.layers[0].stateMachine;
        var idle = new AnimationClip("Idle") { isLooping = true, length = 1f }.SetRootMotionSteady(Vector3.Zero);
        var run = new AnimationClip("Run") { isLooping = true, length = 1f }.SetRootMotionSteady(new Vector3(0f, 0f, RunSpeed));
        var moves = new BlendTree("Moves") { blendType = BlendTreeType.Simple1D, blendParameter = P.Forward };
        moves.AddChild(idle, 0f).AddChild(run, 1f);
        var grounded = baseLayer.AddState(AnimatorStates.Grounded, moves);
        var airborne = baseLayer.AddState(AnimatorStates.Airborne, new AnimationClip("Fall") { isLooping = true, length = 1f });
        baseLayer.defaultState = grounded;
        grounded.AddTransition(airborne).Fade(0.1f).AddCondition(AnimatorConditionMode.IfNot, 0f, P.OnGround);
        airborne.AddTransition(grounded).Fade(0.1f).AddCondition(AnimatorConditionMode.If, 0f, P.OnGround);
        // A landing that holds the base layer for half a second before it hands back to "Grounded".
        baseLayer.AddState("Landing", new AnimationClip("Land") { length = 0.5f }).AddTransition(grounded).ExitAt(1f);
        // Swimming ahead and climbing up, entered by Play only (the swim and climb code plays them).
        baseLayer.AddState("Swim", new AnimationClip("Swim") { isLooping = true, length = 1f }.SetRootMotionSteady(new Vector3(0f, 0f, SwimSpeed)));
        baseLayer.AddState("Climb", new AnimationClip("Climb") { isLooping = true, length = 1f }.SetRootMotionSteady(new Vector3(0f, ClimbSpeed, 0f)));

        var battle = c.AddLayer("Battle").stateMachine;
        var empty = battle.AddState(AnimatorStates.Empty);
        battle.defaultState = empty;
        battle.AddState(AnimatorStates.Dash, new AnimationClip("BattleDash") { length = 0.5f }).AddTransition(empty).ExitAt(1f);

        var archer = c.AddLayer("Archer");
        archer.defaultWeight = 0f;
        archer.stateMachine.defaultState = archer.stateMachine.AddState("Aim");
        return c;
    }
}
