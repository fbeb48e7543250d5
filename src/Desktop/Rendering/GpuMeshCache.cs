using Kagejin.Engine.Rendering;
using RMesh = Raylib_cs.Mesh;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one per sub-mesh, uploaded again only when the mesh's version changes;
/// a skinned mesh also gets copies of all its sub-meshes together (drawn in one call): as it is, with
/// its corners merged for untextured draws, and for the shadow map (see <see cref="SkinnedGeometry"/>),
/// each vertex's bone and sub-mesh in its second texture coordinates. Copies unused for a while are freed.
/// </summary>
sealed class GpuMeshCache : IDisposable
{
    sealed class Entry
    {
        public int version = -1;
        public RMesh[] parts = Array.Empty<RMesh>();
        public RMesh whole, untextured, caster;
        public int lastUsed;
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();
    int frame;

    /// <summary>The GPU mesh drawing sub-mesh <paramref name="subMesh"/> (clamped to the last one); false when the mesh is empty.</summary>
    public bool TryGet(Mesh mesh, int subMesh, out RMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var e)) entries[mesh] = e = new Entry();
        if (e.version != mesh.version) Upload(mesh, e);
        e.lastUsed = frame;
        if (e.parts.Length == 0) { gpu = default; return false; }
        gpu = e.parts[Math.Min(subMesh, e.parts.Length - 1)];
        return gpu.VertexCount > 0;
    }

    /// <summary>
    /// The GPU mesh drawing every sub-mesh of a skinned mesh at once, with texture coordinates when
    /// <paramref name="textured"/> (default), else with the corners that differ only in them merged;
    /// false when it is empty.
    /// </summary>
    public bool TryGetWhole(Mesh mesh, out RMesh gpu, bool textured = true)
    {
        var e = Current(mesh);
        gpu = textured ? e.whole : e.untextured;
        return gpu.VertexCount > 0;
    }

    /// <summary>The shadow map's copy of a skinned mesh: every sub-mesh, one corner per position and bone; false when it is empty.</summary>
    public bool TryGetCaster(Mesh mesh, out RMesh gpu)
    {
        gpu = Current(mesh).caster;
        return gpu.VertexCount > 0;
    }

    Entry Current(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e)) entries[mesh] = e = new Entry();
        if (e.version != mesh.version) Upload(mesh, e);
        e.lastUsed = frame;
        return e;
    }

    /// <summary>Ends a frame; every few seconds frees meshes not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var kv in entries)
            if (frame - kv.Value.lastUsed > 600) stale.Add(kv.Key);
        foreach (var m in stale)
        {
            Free(entries[m]);
            entries.Remove(m);
        }
        stale.Clear();
    }

    static void Free(Entry e)
    {
        for (int i = 0; i < e.parts.Length; i++)
        {
            if (e.parts[i].VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(e.parts[i]);
            e.parts[i] = default;
        }
        Unload(ref e.whole);
        Unload(ref e.untextured);
        Unload(ref e.caster);
    }

    static void Unload(ref RMesh gpu)
    {
        if (gpu.VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(gpu);
        gpu = default;
    }

    static unsafe void Upload(Mesh mesh, Entry e)
    {
        Free(e);
        e.version = mesh.version;
        var pos = mesh.vertices;
        if (pos.Length == 0) return;
        // meshes rebuilt every frame (view cones, trails) keep their part array
        if (e.parts.Length != mesh.subMeshCount) e.parts = new RMesh[mesh.subMeshCount];
        for (int s = 0; s < e.parts.Length; s++)
        {
            var tris = mesh.GetTriangles(s);
            if (tris.Length < 3) continue;
            // 16-bit indices hold 65535 vertices; larger meshes are drawn unindexed
            e.parts[s] = pos.Length <= ushort.MaxValue ? Indexed(mesh, tris) : Unindexed(mesh, tris);
            Raylib_cs.Raylib.UploadMesh(ref e.parts[s], false);
        }
        if (mesh.boneCount == 0 || pos.Length > ushort.MaxValue) return;
        var all = new List<int>();
        for (int s = 0; s < mesh.subMeshCount; s++) all.AddRange(mesh.GetTriangles(s));
        if (all.Count < 3) return;
        e.whole = Indexed(mesh, all.ToArray());
        Raylib_cs.Raylib.UploadMesh(ref e.whole, false);
        e.untextured = Merged(mesh, SkinnedGeometry.Keep.Untextured);
        Raylib_cs.Raylib.UploadMesh(ref e.untextured, false);
        e.caster = Merged(mesh, SkinnedGeometry.Keep.Shape);
        Raylib_cs.Raylib.UploadMesh(ref e.caster, false);
    }

    static RMesh Merged(Mesh mesh, SkinnedGeometry.Keep keep)
    {
        var (corners, tris) = SkinnedGeometry.Merge(mesh, keep);
        var r = new RMesh(corners.Length, tris.Length / 3);
        Fill(ref r, mesh, i => corners[i], corners.Length);
        r.AllocIndices();
        var idx = r.IndicesAs<ushort>();
        for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
        return r;
    }

    static unsafe RMesh Indexed(Mesh mesh, int[] tris)
    {
        int n = mesh.vertexCount;
        var r = new RMesh(n, tris.Length / 3);
        Fill(ref r, mesh, i => i, n);
        r.AllocIndices();
        var idx = r.IndicesAs<ushort>();
        for (int i = 0; i < tris.Length / 3 * 3; i++) idx[i] = (ushort)tris[i];
        return r;
    }

    static RMesh Unindexed(Mesh mesh, int[] tris)
    {
        int n = tris.Length / 3 * 3;
        var r = new RMesh(n, n / 3);
        Fill(ref r, mesh, i => tris[i], n);
        return r;
    }

    static void Fill(ref RMesh r, Mesh mesh, Func<int, int> source, int n)
    {
        var pos = mesh.vertices; var nor = mesh.normals; var uv = mesh.uv; var col = mesh.colors;
        r.AllocVertices(); r.AllocNormals(); r.AllocTexCoords();
        var v = r.VerticesAs<System.Numerics.Vector3>();
        var nn = r.NormalsAs<System.Numerics.Vector3>();
        var t = r.TexCoordsAs<System.Numerics.Vector2>();
        for (int i = 0; i < n; i++)
        {
            int k = source(i);
            v[i] = pos[k];
            nn[i] = k < nor.Length ? nor[k] : System.Numerics.Vector3.UnitY;
            t[i] = k < uv.Length ? new System.Numerics.Vector2(uv[k].X, uv[k].Y) : default;
        }
        if (mesh.boneCount > 0) FillSkin(ref r, mesh, source, n);
        if (col.Length == 0) return;
        r.AllocColors();
        var c = r.ColorsAs<byte>();
        for (int i = 0; i < n; i++)
        {
            int k = source(i);
            var cc = k < col.Length ? col[k] : Engine.Core.Color.white;
            c[i * 4] = ToByte(cc.r); c[i * 4 + 1] = ToByte(cc.g); c[i * 4 + 2] = ToByte(cc.b); c[i * 4 + 3] = ToByte(cc.a);
        }
    }

    /// <summary>Second texture coordinates of a skinned mesh: (bone, sub-mesh) of each vertex.</summary>
    static void FillSkin(ref RMesh r, Mesh mesh, Func<int, int> source, int n)
    {
        var slot = new int[mesh.vertexCount];
        for (int s = 0; s < mesh.subMeshCount; s++)
            foreach (int v in mesh.GetTriangles(s)) slot[v] = s;
        var bone = mesh.boneIndices;
        r.AllocTexCoords2();
        var t2 = r.TexCoords2As<System.Numerics.Vector2>();
        for (int i = 0; i < n; i++)
        {
            int k = source(i);
            t2[i] = new System.Numerics.Vector2(k < bone.Length ? bone[k] : 0, slot[k]);
        }
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }
}
