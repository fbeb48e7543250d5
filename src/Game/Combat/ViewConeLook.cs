using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Combat;

/// <summary>
/// Colours a guard's view cone by how alert the guard is: one material for calm, one for searching,
/// one for alarmed. Sits on the cone's object, next to its renderer.
/// </summary>
public sealed class ViewConeLook : Behaviour
{
    /// <summary>The guard whose cone this is.</summary>
    public Enemy? guard;
    /// <summary>The cone while the guard is calm.</summary>
    public Material? Calm;
    /// <summary>The cone while the guard searches.</summary>
    public Material? Searching;
    /// <summary>The cone while the guard has the player.</summary>
    public Material? Alarmed;

    MeshRenderer? cone;
    // One list per look, made once, so switching costs nothing.
    Material[] calm = Array.Empty<Material>(), searching = Array.Empty<Material>(), alarmed = Array.Empty<Material>();

    public override void Start()
    {
        cone = GetComponent<MeshRenderer>();
        calm = Listed(Calm);
        searching = Listed(Searching);
        alarmed = Listed(Alarmed);
    }

    static Material[] Listed(Material? m) => m == null ? Array.Empty<Material>() : new[] { m };

    public override void LateUpdate()
    {
        if (guard == null || cone == null) return;
        var wanted = guard.Alertness switch
        {
            GuardAlert.Alarmed => alarmed,
            GuardAlert.Searching => searching,
            _ => calm,
        };
        if (wanted.Length > 0 && !ReferenceEquals(cone.sharedMaterials, wanted)) cone.sharedMaterials = wanted;
    }
}
