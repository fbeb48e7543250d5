using System.Numerics;
using Raylib_cs;

namespace Kagejin.Desktop.Rendering;

/// <summary>Hands a skinned draw's bone matrices to a shader's "skinBones" array.</summary>
static class Skin
{
    static readonly Matrix4x4[] buffer = new Matrix4x4[ShaderSources.SkinBones];

    /// <summary>Uploads up to <see cref="ShaderSources.SkinBones"/> matrices (row-vector convention) to <paramref name="location"/>.</summary>
    public static unsafe void Upload(Shader shader, int location, ReadOnlySpan<Matrix4x4> skin)
    {
        if (location < 0) return;
        int n = Math.Min(skin.Length, buffer.Length);
        for (int i = 0; i < n; i++) buffer[i] = Gl.ToRaylib(skin[i]);
        Rlgl.EnableShader(shader.Id);
        fixed (Matrix4x4* p = buffer) Rlgl.SetUniformMatrices(location, p, n);
    }
}
