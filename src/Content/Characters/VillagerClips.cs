using System.Numerics;
using Kagejin.Engine.Animation;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

/// <summary>The wounded villager's clips: kneeling with a hand to its side, breathing hard; and the arm lifted toward the gate as it speaks.</summary>
internal sealed class VillagerClips
{
    public AnimationClip Wounded { get; } = Loop("Wounded", 2.6f, 16, (p, t) => Kneel(p, t, 0f));
    public AnimationClip Gesture { get; } = Loop("Gesture", 2.4f, 16, (p, t) => Kneel(p, t, 1f));

    // Kneeling on the right knee, the left foot planted ahead. With lift 1 the left arm points ahead and
    // up, swaying a little, the head raised to look where it points.
    static void Kneel(NinjaPose p, float t, float lift)
    {
        float breath = MathF.Sin(2f * MathF.PI * t / 1.3f);
        float sway = lift * MathF.Sin(2f * MathF.PI * t / 2.4f);
        p.Hips(new Vector3(0f, NinjaRig.HipsHeight - 0.43f - 0.01f * breath, -0.06f), 14f - 6f * lift);
        p.Foot("Left", new Vector3(-0.15f, NinjaRig.AnkleHeight, 0.3f));
        p.Foot("Right", new Vector3(0.15f, 0.12f, -0.44f), 62f);
        Head(p, 12f - 8f * lift + 2f * breath, 10f - 8f * lift + 2f * breath, -4f - 6f * lift, -6f - 14f * lift);
        // The right hand to the wounded side; the left on the knee, or lifted to point.
        p.Set("RightUpperArm", 12f, 0f, 18f);
        p.Set("RightLowerArm", -105f);
        p.Set("LeftUpperArm", -30f - 62f * lift + 6f * sway, 0f, -10f - 6f * lift);
        p.Set("LeftLowerArm", -45f + 35f * lift);
    }
}
