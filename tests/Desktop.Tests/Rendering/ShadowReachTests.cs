using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;

namespace Kagejin.Desktop.Tests.Rendering;

/// <summary>A character is drawn into the shadow map only when its shadow may fall in the view.</summary>
public sealed class ShadowReachTests
{
    [Theory]
    [InlineData(0f, 10f, 0f, -1f, 0f, true)]     // ahead, sun overhead
    [InlineData(0f, -6f, 0f, -1f, 0f, false)]    // behind the camera, sun overhead
    [InlineData(0f, -6f, 0f, -0.3f, 1f, true)]   // behind, but a low sun throws the shadow ahead into view
    [InlineData(0f, -6f, 0f, -0.3f, -1f, false)] // behind, the shadow thrown further back
    [InlineData(60f, 10f, 0f, -1f, 0f, false)]   // far off to the side
    [InlineData(14f, 10f, 0f, -1f, 0f, false)]   // just out of view to the right, sun overhead
    [InlineData(14f, 10f, -1f, -0.4f, 0f, true)] // there, with a low sun throwing its shadow into view
    public void Only_a_shadow_that_may_show_is_drawn(float x, float z, float sunX, float sunY, float sunZ, bool drawn)
    {
        using var host = TestHost.Create();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.transform.position = new Vector3(0f, 1.6f, 0f); // looking along +Z
        var view = new Frustum(cam.worldToCameraMatrix * cam.projectionMatrix);
        var ninja = new Bounds(new Vector3(x, 0.9f, z), new Vector3(0.6f, 1.8f, 0.6f));

        Assert.Equal(drawn, SceneRenderer.ShadowMayShow(view, ninja, Vector3.Normalize(new Vector3(sunX, sunY, sunZ))));
    }
}
