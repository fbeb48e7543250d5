using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>
/// A character on fire: its eyes, hair, head and body glow ("_Flame", the hair also "_FlameHair"), its
/// animator's "Flame" is set and its flame particles show. The character burns alone: the first time it
/// is lit, its meshes that wear these materials get copies of their own, so another character in the
/// same materials stays as it is.
/// </summary>
public sealed class FlameOn : Behaviour
{
    /// <summary>The shared materials of the eyes, hair, head and body, as the character wears them.</summary>
    public Material? Eyes, Hairs, Head, Body;
    /// <summary>The flame particles, shown while burning.</summary>
    public GameObject? Particles;
    /// <summary>Burning. Default false.</summary>
    public bool Flame;
    /// <summary>The character's animation state machine, found among the children at start.</summary>
    public Animator? m_Animator;

    // This character's copies of the four materials, with whether each is the hair.
    readonly List<(Material copy, bool hair)> own = new();
    bool copied;

    public override void Start() => m_Animator ??= GetComponentInChildren<Animator>(true);

    /// <summary>Lights or puts out the flame (for scene events).</summary>
    public void FlameOnFunc(bool v) => Flame = v;

    public override void Update()
    {
        if (Flame && !copied) CopyMaterials();
        float f = Flame ? 1f : 0f;
        foreach (var (copy, hair) in own)
        {
            copy.SetFloat("_Flame", f);
            if (hair) copy.SetFloat("_FlameHair", f);
        }
        if (m_Animator.IsAlive()) m_Animator!.SetBool(AnimatorParams.Flame, Flame);
        if (Particles.IsAlive() && Particles!.activeSelf != Flame) Particles.SetActive(Flame);
    }

    // The meshes wearing one of the four materials put on copies of their own; the copies are what burns.
    void CopyMaterials()
    {
        copied = true;
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            var worn = r.sharedMaterials;
            bool wearsOne = false;
            foreach (var m in worn) wearsOne |= IsFlameMaterial(m);
            if (!wearsOne) continue;
            var copies = r.materials;
            for (int i = 0; i < worn.Length && i < copies.Length; i++)
                if (IsFlameMaterial(worn[i])) own.Add((copies[i], ReferenceEquals(worn[i], Hairs)));
        }
    }

    bool IsFlameMaterial(Material? m) => m != null && (ReferenceEquals(m, Eyes) || ReferenceEquals(m, Hairs) || ReferenceEquals(m, Head) || ReferenceEquals(m, Body));
}
