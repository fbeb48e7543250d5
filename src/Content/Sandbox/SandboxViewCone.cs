/*
 * Draws a flat fan of triangles as a view cone. Awake builds the triangle list and renderer once,
 * and Update then only moves the points, since the way they are joined never changes.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Sandbox;

/// <summary>A guard's see-through view cone on the ground, swinging left and right; its mesh is rewritten every frame.</summary>
public sealed class SandboxViewCone : Behaviour
{
    const int Rays = 24;
    public float radius = 6f;
    public float angle = 70f;
    /// <summary>
    /// The apex at index 0, then 25 rim points, because 24 slices have 25 edges.
    /// </summary>
    readonly Vector3[] points = new Vector3[Rays + 2];
    readonly Mesh mesh = new() { name = "View cone" };

    public override void Awake()
    {
        var tris = new int[Rays * 3];
        // Slice i joins the apex to rim points i + 1 and i + 2.
        for (int i = 0; i < Rays; i++) { tris[i * 3] = 0; tris[i * 3 + 1] = i + 1; tris[i * 3 + 2] = i + 2; }
        mesh.vertices = points;
        mesh.triangles = tris;
        mesh.normals = Enumerable.Repeat(Vector3.UnitY, points.Length).ToArray();
        var r = gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.shadowCastingMode = ShadowCastingMode.Off;
        r.receiveShadows = false;
        r.sharedMaterial = new Material(Shaders.Unlit) { name = "View cone", color = new Color(1f, 0.25f, 0.15f, 0.35f), renderQueue = 3000 };
    }

    public override void Update()
    {
        float sweep = MathF.Sin(Time.time * 0.8f) * 35f;
        points[0] = new Vector3(0f, 0.05f, 0f);
        for (int i = 0; i <= Rays; i++)
        {
            // With the sweep at 0 and an angle of 70, the rim runs from -35 to 35 degrees around
            // forward.
            float a = (sweep - angle * 0.5f + angle * i / Rays) * Mathf.Deg2Rad;
            points[i + 1] = new Vector3(MathF.Sin(a) * radius, 0.05f, MathF.Cos(a) * radius);
        }
        // The points were changed in place in the array given to the mesh in Awake, so the mesh
        // has to be told.
        mesh.MarkChanged();
        mesh.RecalculateBounds();
    }
}
