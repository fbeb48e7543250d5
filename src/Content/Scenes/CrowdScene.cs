using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A measuring ground for drawing characters: <see cref="Count"/> ninjas (in turn of the three skins)
/// walk slow circles on open ground in the late-afternoon light, all in view of a fixed camera.
/// </summary>
public sealed class CrowdScene : ISceneBuilder
{
    public const string SceneName = "Crowd";

    /// <summary>How many ninjas the next build places (the program's --crowd option). Default 30.</summary>
    public static int Count { get; set; } = 30;

    /// <summary>Space between neighbours on the grid they start on, in metres.</summary>
    public const float Spacing = 2.2f;

    public string Name => SceneName;

    public void Build()
    {
        Atmosphere.Afternoon.Apply();
        Props.Place(new Prop(PropKinds.Meadow, new Vector3(0f, 0f, 21f)) { Size = new Vector3(60f, 1f, 60f) });
        int n = Math.Max(0, Count);
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n * 1.6f)));
        for (int i = 0; i < n; i++)
        {
            var ninja = Ninja.Build(i % NinjaSkins.Count);
            ninja.AddComponent<NinjaEventLog>(); // takes the footsteps the game's receivers would
            int row = i / columns, column = i % columns;
            ninja.transform.position = new Vector3((column - (columns - 1) * 0.5f) * Spacing, 0f, 6f + row * Spacing);
            ninja.transform.rotation = Rotation.Euler(0f, i * 47f, 0f);
            var animator = ninja.GetComponent<Animator>()!;
            animator.applyRootMotion = true;
            animator.SetFloat("Forward", 0.5f);
            // neighbours turn the other way, so the circles do not drift into each other
            animator.SetFloat("Turn", i % 2 == 0 ? 0.25f : -0.25f);
        }

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        int rows = (n + columns - 1) / columns;
        float depth = Math.Max(1, rows) * Spacing;
        camera.transform.position = new Vector3(0f, 4f + depth * 0.35f, -depth * 0.35f);
        camera.transform.LookAt(new Vector3(0f, 0.9f, 6f + depth * 0.4f));
    }
}
