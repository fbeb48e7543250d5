using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

#pragma warning disable CS1591 // the values name themselves
/// <summary>Whether a renderer casts shadows from the directional light.</summary>
public enum ShadowCastingMode { Off, On }
#pragma warning restore CS1591

/// <summary>
/// Base of everything drawn in the 3D scene. Holds the materials; registers itself with the host's
/// <see cref="RenderWorld"/> so the program finds it without searching the scene.
/// </summary>
public abstract class Renderer : Component
{
    Material[] shared = Array.Empty<Material>();
    bool instanced;

    /// <summary>Drawn only while enabled and its object is active. Default true.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Casts shadows. Default <see cref="ShadowCastingMode.On"/>.</summary>
    public ShadowCastingMode shadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>Receives shadows. Default true.</summary>
    public bool receiveShadows { get; set; } = true;

    /// <summary>True while it should be drawn.</summary>
    public bool isVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>The materials as assigned, shared with other renderers.</summary>
    public Material[] sharedMaterials
    {
        get => shared;
        set { shared = value ?? Array.Empty<Material>(); instanced = false; }
    }

    /// <summary>The first shared material (null when none).</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set => sharedMaterials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>
    /// This renderer's own copies of its materials, made on first use, so property changes (a damage
    /// flash) touch this renderer only. Setting replaces the list.
    /// </summary>
    public Material[] materials
    {
        get
        {
            if (!instanced)
            {
                var copies = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++) copies[i] = new Material(shared[i]);
                shared = copies;
                instanced = true;
            }
            return shared;
        }
        set { shared = value ?? Array.Empty<Material>(); instanced = true; }
    }

    /// <summary>This renderer's own copy of its first material; setting it assigns it as the only material.</summary>
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    internal override void OnAttached() => RenderWorld.Of(GameHost.Current).Add(this);
    internal override void OnComponentDestroyed() => RenderWorld.Of(GameHost.Current).Remove(this);
}
