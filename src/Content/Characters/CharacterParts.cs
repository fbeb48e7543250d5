using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters;

/// <summary>
/// How every character is dressed: simple shapes are laid onto the bones of the humanoid rig (or onto
/// a weapon object made with <see cref="Holder"/>), then <see cref="Build"/> makes them one skinned body
/// on the child object "Body" of the model root, with one sub-mesh per material in the order the
/// materials first appear, drawn in one call per pass. Each part follows its bone or holder (a weapon
/// moved to the hand, hidden or shown, takes its parts along). The body's mesh is shared by every
/// character of the same look, so a look names its mesh apart from the others.
/// </summary>
internal sealed class CharacterParts
{
    /// <summary>Name of the child object of the model root that carries the skinned body.</summary>
    public const string BodyName = "Body";

    static readonly Dictionary<string, Mesh> shapes = new();
    static readonly Dictionary<string, (Mesh near, Mesh? far)> bodies = new();
    static readonly Dictionary<Mesh, Mesh> farShapes = new(ReferenceEqualityComparer.Instance);

    readonly string look;
    readonly Transform? root;
    SkinnedMeshBuilder? builder;

    /// <param name="look">The name the body mesh of this look is shared under (one per build of the same shapes).</param>
    /// <param name="root">The model root the body goes under; default the topmost parent of the first holder.</param>
    public CharacterParts(string look, Transform? root = null)
    {
        this.look = look;
        this.root = root;
    }

    /// <summary>Lays a shape onto a holder (a bone or a prop object under the model) at a local place.</summary>
    /// <param name="name">Names the shape where it is laid, for the reader; the merged body keeps no names.</param>
    public void Part(Transform holder, string name, Mesh mesh, Material material, Vector3 at, Vector3 euler = default, Vector3? scale = null)
    {
        var place = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(at);
        builder ??= new SkinnedMeshBuilder(root ?? holder.root);
        builder.Add(holder, mesh, material, place, FarShape(mesh));
    }

    /// <summary>A child object of <paramref name="parent"/> to lay a prop's shapes on (a sword, a hat), at a local place.</summary>
    public static Transform Holder(Transform parent, string name, Vector3 at = default, Vector3 euler = default)
    {
        var t = new GameObject(name, parent).transform;
        t.localPosition = at;
        t.localRotation = Rotation.Euler(euler);
        return t;
    }

    /// <summary>Builds the body from every shape laid so far (nothing when none was); returns its renderer.</summary>
    public SkinnedMeshRenderer? Build()
    {
        if (builder == null) return null;
        SkinnedMeshRenderer body;
        lock (bodies)
        {
            bodies.TryGetValue(look, out var shared);
            body = builder.Build(BodyName, shared.near, shared.far);
            bodies[look] = (body.sharedMesh!, body.farMesh);
        }
        builder = null;
        return body;
    }

    /// <summary>A shape shared by every character: one per kind and size.</summary>
    public static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (shapes)
        {
            if (!shapes.TryGetValue(key, out var m)) shapes[key] = m = make();
            return m;
        }
    }

    public static Mesh Box(float x, float y, float z) => Cached($"box {x} {y} {z}", () => MeshBuilder.Box(new Vector3(x, y, z)));
    // round shapes come with a simpler one for a character small on screen
    public static Mesh Capsule(float r, float h) => WithFar(Cached($"capsule {r} {h}", () => MeshBuilder.Capsule(r, h, 10, 6)), () => MeshBuilder.Capsule(r, h, 6, 2));
    public static Mesh Cylinder(float r, float h) => WithFar(Cached($"cylinder {r} {h}", () => MeshBuilder.Cylinder(r, h, 12)), () => MeshBuilder.Cylinder(r, h, 6));
    public static Mesh Sphere(float r) => WithFar(Cached($"sphere {r}", () => MeshBuilder.Sphere(r, 12, 8)), () => MeshBuilder.Sphere(r, 8, 4));

    /// <summary>Remembers the simpler shape drawn for <paramref name="shape"/> when the character is far.</summary>
    public static Mesh WithFar(Mesh shape, Func<Mesh> far)
    {
        lock (farShapes)
            if (!farShapes.ContainsKey(shape)) farShapes[shape] = far();
        return shape;
    }

    static Mesh? FarShape(Mesh shape)
    {
        lock (farShapes) return farShapes.TryGetValue(shape, out var far) ? far : null;
    }
    public static Mesh Cone(float r, float h, int sides = 12) => Cached($"cone {r} {h} {sides}", () => MeshBuilder.Cone(r, h, sides));
}
