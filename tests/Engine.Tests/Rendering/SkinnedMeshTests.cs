/*
 * Checks that SkinnedMeshBuilder joins rigid parts laid on bones into one skinned renderer, and
 * that its skin matrices, bounds and shared meshes stay right as the rig changes. A test creates a
 * host, then a Rig whose builder already holds three parts, calls Build and inspects the renderer.
 * Posed applies the skin matrices to the mesh's vertices, and OnBone takes the results back into
 * one bone's space, where a part that follows its bone keeps the same coordinates however the rig
 * is posed. The host has to exist before the Rig, whose game objects live in it.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Engine.Tests.Rendering;

public sealed class SkinnedMeshTests
{
    /// <summary>
    /// A small rig: root → Hips → Chest → Arm (no parts on Chest), a Sword under Arm. A box on Hips and a
    /// box on the Sword in "cloth", a box on Arm in "steel".
    /// </summary>
    sealed class Rig
    {
        public readonly Transform root, hips, chest, arm, sword;
        public readonly Material cloth = new() { name = "Cloth" }, steel = new() { name = "Steel" };
        public readonly SkinnedMeshBuilder builder;

        public Rig(Vector3 at)
        {
            root = new GameObject("Model").transform;
            root.position = at;
            // Offsets are local to the parent, so with the root at the origin Hips stands at y 1,
            // Chest at 1.3, Arm at 1.5 and Sword at 1.0, the last two at x 0.2.
            hips = Bone("Hips", root, new Vector3(0, 1f, 0));
            chest = Bone("Chest", hips, new Vector3(0, 0.3f, 0));
            arm = Bone("Arm", chest, new Vector3(0.2f, 0.2f, 0));
            sword = Bone("Sword", arm, new Vector3(0, -0.5f, 0));
            // The matrix lays a part in its bone's space. The arm box is 0.4 high and lowered by
            // 0.2, so it spans y -0.4 to 0; the sword box is 0.8 high and lowered by 0.4, so it
            // spans -0.8 to 0. The tests below rely on these ranges.
            builder = new SkinnedMeshBuilder(root)
                .Add(hips, MeshBuilder.Box(new Vector3(0.3f, 0.2f, 0.2f)), cloth, Matrix4x4.Identity)
                .Add(arm, MeshBuilder.Box(new Vector3(0.1f, 0.4f, 0.1f)), steel, Matrix4x4.CreateTranslation(0, -0.2f, 0))
                .Add(sword, MeshBuilder.Box(new Vector3(0.05f, 0.8f, 0.02f)), cloth, Matrix4x4.CreateTranslation(0, -0.4f, 0));
        }

        static Transform Bone(string name, Transform parent, Vector3 at)
        {
            var t = new GameObject(name, parent).transform;
            t.localPosition = at;
            return t;
        }
    }

    /// <summary>Where each vertex of the renderer's mesh is drawn now.</summary>
    static Vector3[] Posed(SkinnedMeshRenderer r)
    {
        // One matrix per bone slot; boneIndices holds a slot for each vertex, so a vertex follows
        // a single bone and no weights are blended.
        var skin = new Matrix4x4[r.sharedMesh!.boneCount];
        r.GetSkinMatrices(skin);
        var v = r.sharedMesh.vertices;
        var b = r.sharedMesh.boneIndices;
        var posed = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) posed[i] = Vector3.Transform(v[i], skin[b[i]]);
        return posed;
    }

    /// <summary>The drawn vertices bound to <paramref name="bone"/>, in the bone's space.</summary>
    static IEnumerable<Vector3> OnBone(SkinnedMeshRenderer r, Transform bone)
    {
        // Slots in boneIndices follow the order of r.bones. A bone that is not in the list gives
        // -1, which matches no vertex, so the sequence is empty and a foreach of assertions over
        // it checks nothing. As an iterator this runs when enumerated and sees the pose of that
        // moment.
        int slot = Array.IndexOf(r.bones, bone);
        var posed = Posed(r);
        for (int i = 0; i < posed.Length; i++)
            if (r.sharedMesh!.boneIndices[i] == slot) yield return bone.InverseTransformPoint(posed[i]);
    }

    [Fact]
    public void A_character_becomes_one_renderer_with_a_sub_mesh_per_material_and_its_bones_parents_first()
    {
        using var host = TestHost.Create();
        var rig = new Rig(new Vector3(3, 0, -2));
        var r = rig.builder.Build();

        Assert.Equal("Body", r.gameObject.name);
        Assert.Same(rig.root, r.transform.parent);
        Assert.Same(rig.root, r.rootBone);
        // Chest carries no part but sits between Hips and Arm, so it is a bone too, before Arm
        Assert.Equal(new[] { rig.hips, rig.chest, rig.arm, rig.sword }, r.bones);
        // Cloth is used by two parts but listed once, in order of first use, which makes it
        // sub-mesh 0 below.
        Assert.Equal(new[] { rig.cloth, rig.steel }, r.sharedMaterials);
        var mesh = r.sharedMesh!;
        Assert.Equal(2, mesh.subMeshCount);
        Assert.Equal(4, mesh.boneCount);
        Assert.Equal(mesh.vertexCount, mesh.boneIndices.Length);
        // A box has 4 vertices on each of 6 faces, 24 in all, and 6 indices per face, so 3 indices
        // for every 2 vertices: 48 vertices give 72 indices.
        Assert.Equal((24 + 24) * 3 / 2, mesh.GetTriangles(0).Length); // the two cloth boxes
        Assert.Contains(r, RenderWorld.Of(host).SkinnedMeshRenderers);
    }

    [Fact]
    public void Parts_follow_their_bones_as_the_rig_moves_and_a_re_parented_weapon_follows_its_new_bone()
    {
        using var host = TestHost.Create();
        var rig = new Rig(new Vector3(3, 0, -2));
        var r = rig.builder.Build();
        // at rest each part lies where it was laid on its bone
        foreach (var p in OnBone(r, rig.arm)) Assert.InRange(p.Y, -0.4f - 1e-4f, 1e-4f);

        rig.root.rotation = Rotation.Euler(0, 90, 0);
        // Chest has no part of its own, so this turn shows only if it is passed down to Arm and
        // Sword.
        rig.chest.localRotation = Rotation.Euler(0, 0, 70);
        rig.arm.localRotation = Rotation.Euler(30, 0, 0);
        // In the arm's own space the box must be unchanged by the three rotations: y from -0.4 to
        // 0 and x within half its 0.1 width, with 1e-4 for rounding.
        foreach (var p in OnBone(r, rig.arm)) { Assert.InRange(p.Y, -0.4f - 1e-4f, 1e-4f); Assert.InRange(MathF.Abs(p.X), 0f, 0.05f + 1e-4f); }
        foreach (var p in OnBone(r, rig.sword)) Assert.InRange(p.Y, -0.8f - 1e-4f, 1e-4f);

        // the sword drawn into the hips' hand: its part goes with it
        rig.sword.SetParent(rig.hips, false);
        rig.sword.localPosition = new Vector3(0.5f, 0, 0);
        // The sword box's centre lies 0.4 below its bone, so in the hips' space it is expected at
        // (0.5, -0.4, 0).
        var grip = rig.hips.TransformPoint(new Vector3(0.5f, -0.4f, 0));
        var swordPoints = OnBone(r, rig.sword).Select(rig.sword.TransformPoint).ToList();
        // The 24 vertices are the 8 corners three times each, so their mean is the box's centre.
        // With no vertices the division would give NaN and the distance check would fail.
        var middle = swordPoints.Aggregate(Vector3.Zero, (a, b) => a + b) / swordPoints.Count;
        Assert.True(Vector3.Distance(grip, middle) < 1e-3f, $"sword centre {middle}, expected {grip}");
        Assert.True(r.bounds.Contains(grip));
    }

    [Fact]
    public void A_hidden_bone_folds_away_its_parts_and_those_below_it_and_leaves_the_bounds()
    {
        using var host = TestHost.Create();
        var rig = new Rig(Vector3.Zero);
        var r = rig.builder.Build();
        var shown = r.bounds;
        // The sword bone is at y 1.0 and its box reaches down to 0.2, so this point at y 0.25 is
        // inside the bounds only while the sword counts. The hips box alone spans y 0.9 to 1.1.
        Assert.True(shown.Contains(rig.sword.TransformPoint(new Vector3(0, -0.75f, 0))));

        rig.arm.gameObject.SetActive(false);
        // Slots are 0 Hips, 1 Chest, 2 Arm, 3 Sword. A hidden bone gets the zero matrix, which
        // sends its vertices to one point so that its triangles have no area; Sword gets it too,
        // as a child of Arm.
        var skin = new Matrix4x4[4];
        r.GetSkinMatrices(skin);
        Assert.NotEqual(default, skin[0]);
        Assert.Equal(default, skin[2]);
        Assert.Equal(default, skin[3]);
        Assert.False(r.bounds.Contains(rig.sword.TransformPoint(new Vector3(0, -0.75f, 0))));

        rig.arm.gameObject.SetActive(true);
        r.GetSkinMatrices(skin);
        Assert.NotEqual(default, skin[3]);
    }

    [Fact]
    public void Characters_of_one_kind_share_the_mesh_the_first_one_built_unless_it_does_not_fit()
    {
        using var host = TestHost.Create();
        var first = new Rig(Vector3.Zero).builder.Build();
        // The second rig stands elsewhere, which must not matter: the mesh depends on the parts
        // and bones, not on the character's position.
        var second = new Rig(Vector3.One).builder.Build("Body", first.sharedMesh);
        Assert.Same(first.sharedMesh, second.sharedMesh);

        var other = new Rig(Vector3.Zero);
        // A fourth part in a third material needs more vertices and another sub-mesh, so the mesh
        // offered to Build cannot serve and a new one is made.
        other.builder.Add(other.chest, MeshBuilder.Cube(0.1f), new Material { name = "Gold" }, Matrix4x4.Identity);
        Assert.NotSame(first.sharedMesh, other.builder.Build("Body", first.sharedMesh).sharedMesh);
    }

    [Fact]
    public void Simpler_shapes_for_afar_make_a_far_mesh_on_the_same_bones_and_materials_shared_like_the_near_one()
    {
        using var host = TestHost.Create();
        Assert.Null(new Rig(Vector3.Zero).builder.Build().farMesh);

        SkinnedMeshRenderer Dressed()
        {
            var rig = new Rig(Vector3.Zero);
            // Steel is already in use, so the sphere adds no sub-mesh, and it is the only part
            // given a simpler far shape.
            rig.builder.Add(rig.chest, MeshBuilder.Sphere(0.2f, 12, 8), rig.steel, Matrix4x4.Identity, far: MeshBuilder.Sphere(0.2f, 6, 3));
            return rig.builder.Build();
        }
        var first = Dressed();
        var far = first.farMesh!;
        // Equal bone and sub-mesh counts let the far mesh be drawn with the same skin matrices and
        // material list as the near one.
        Assert.Equal(first.sharedMesh!.boneCount, far.boneCount);
        Assert.Equal(first.sharedMesh.subMeshCount, far.subMeshCount);
        Assert.True(far.vertexCount < first.sharedMesh.vertexCount);
        Assert.Equal(far.vertexCount, far.boneIndices.Length);

        var second = new Rig(Vector3.One);
        second.builder.Add(second.chest, MeshBuilder.Sphere(0.2f, 12, 8), second.steel, Matrix4x4.Identity, far: MeshBuilder.Sphere(0.2f, 6, 3));
        var built = second.builder.Build("Body", first.sharedMesh, far);
        Assert.Same(first.sharedMesh, built.sharedMesh);
        Assert.Same(far, built.farMesh);
    }

    [Fact]
    public void Parts_off_the_model_and_more_bones_or_materials_than_the_drawing_takes_are_refused()
    {
        using var host = TestHost.Create();
        var rig = new Rig(Vector3.Zero);
        var stranger = new GameObject("Elsewhere").transform;
        Assert.Throws<ArgumentException>(() => rig.builder.Add(stranger, MeshBuilder.Cube(), rig.cloth, Matrix4x4.Identity));

        var chain = rig.root;
        var tooLong = new SkinnedMeshBuilder(rig.root);
        // Each link hangs under the one before, so the loop asks for MaxBones + 1 bones. Build is
        // not called, so the refusal has to come from Add.
        Assert.Throws<InvalidOperationException>(() =>
        {
            for (int i = 0; i <= SkinnedMeshBuilder.MaxBones; i++)
            {
                chain = new GameObject("Link", chain).transform;
                tooLong.Add(chain, MeshBuilder.Cube(), rig.cloth, Matrix4x4.Identity);
            }
        });
        // A fresh builder starts with no materials, and all parts sit on one bone, so only the
        // number of distinct Material instances can pass a limit.
        var gaudy = new SkinnedMeshBuilder(rig.root);
        Assert.Throws<InvalidOperationException>(() =>
        {
            for (int i = 0; i <= SkinnedMeshBuilder.MaxMaterials; i++) gaudy.Add(rig.hips, MeshBuilder.Cube(), new Material(), Matrix4x4.Identity);
        });
    }
}
