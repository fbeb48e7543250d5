/*
 * Sets up a display stage: a 40 m floor, three ninjas built with arguments 0, 1 and 2, and a fixed
 * camera. Build only places and wires the objects. The middle ninja is driven by NinjaShowcase
 * through the animator and event log handed to it, while each side ninja has one animator bool set
 * here and is then left to its controller.
 */
using Kagejin.Content.Kit;
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The ninja on show: in the middle one ninja walks through every state of its controller with the
/// state's name on screen; beside and behind it the two other skins hold the battle stance and the crouch.
/// </summary>
public sealed class AnimationSandboxScene : ISceneBuilder
{
    public string Name => SceneNames.AnimationSandbox;


    public void Build()
    {
        Atmosphere.Dojo.Apply();

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        // The colour follows the parity of the two floored coordinates. Comparing with 0 also
        // holds below zero: x = -0.5, z = 0.5 sums to -1, and -1 % 2 is -1, so it counts as odd.
        ground.mesh = MeshBuilder.Terrain(40f, 40f, 20, 20, null, (x, z, y) =>
            ((int)MathF.Floor(x) + (int)MathF.Floor(z)) % 2 == 0 ? new Color(0.52f, 0.47f, 0.38f) : new Color(0.47f, 0.42f, 0.34f));
        ground.sharedMaterial = new Material { name = "Dojo floor" };

        var star = Ninja.Build(0);
        var showcase = new GameObject("Showcase").AddComponent<NinjaShowcase>();
        showcase.animator = star.GetComponent<Engine.Animation.Animator>();
        // The showcase and the ninja share this one log, so it must sit on the ninja itself.
        showcase.events = star.AddComponent<NinjaEventLog>();

        var left = Ninja.Build(1);
        left.AddComponent<NinjaEventLog>();
        left.transform.position = new Vector3(-1.75f, 0f, 0.7f);
        left.transform.rotation = Rotation.Euler(0f, 20f, 0f);
        left.GetComponent<Engine.Animation.Animator>()!.SetBool(AnimatorParams.BattleMode, true);

        var right = Ninja.Build(2);
        right.AddComponent<NinjaEventLog>();
        right.transform.position = new Vector3(0.15f, 0f, -1.9f);
        right.transform.rotation = Rotation.Euler(0f, 40f, 0f);
        right.GetComponent<Engine.Animation.Animator>()!.SetBool(AnimatorParams.Crouch, true);

        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        camera.transform.position = new Vector3(4.2f, 1.7f, 3.4f);
        camera.transform.LookAt(new Vector3(0f, 0.95f, 0.4f));
    }
}
