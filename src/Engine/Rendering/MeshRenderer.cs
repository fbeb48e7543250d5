using Kagejin.Engine.Core;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform. Material i draws sub-mesh i; extra
/// materials draw the last sub-mesh again (an overlay pass).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn. Default none.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>Same as <see cref="mesh"/>.</summary>
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }

    /// <summary>The mesh's bounds in world space (empty at the object's position when there is no mesh).</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh == null) return new Bounds(transform.position, default);
            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
