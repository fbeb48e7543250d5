using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Desktop.Tests.Rendering;

/// <summary>A surface is shaded only by the point lights whose range reaches its box; the others stay out of its pixels' work.</summary>
public sealed class PointLightReachTests
{
    // Three fires of 5 m along the lane, nearest to the eye first.
    static readonly Vector3[] Fires = { new(0, 0.2f, 0), new(10, 0.2f, 0), new(-10, 0.2f, 0) };

    [Theory]
    [InlineData(0f, 0f, 1f, 0b001)]       // a crate on the first fire
    [InlineData(4.5f, 0f, 0.2f, 0b001)]    // its near side inside the first fire's range
    [InlineData(5f, 0f, 0.2f, 0b011)]      // halfway: both neighbours reach it
    [InlineData(0f, 20f, 1f, 0b000)]       // far along the lane, out of every range
    [InlineData(0f, 0f, 30f, 0b111)]       // the ground under them all
    public void A_box_is_lit_by_the_lights_that_reach_it(float x, float z, float halfSize, int expected)
    {
        using var host = TestHost.Create();
        var lit = new LitShaders();
        lit.SetFrame(RenderWorld.Of(host), null, Vector3.Zero, 0f, 0f, Matrix4x4.Identity, Lights(Fires));
        var box = new Bounds(new Vector3(x, 0.5f, z), new Vector3(halfSize * 2f, 1f, halfSize * 2f));

        Assert.Equal(expected, lit.PointLightsReaching(box, unlit: false));
        Assert.Equal(0, lit.PointLightsReaching(box, unlit: true));
    }

    [Fact]
    public void Only_the_nearest_lights_the_shader_holds_are_counted()
    {
        using var host = TestHost.Create();
        var lit = new LitShaders();
        var many = new Vector3[LitShaders.MaxPointLights + 2];
        for (int i = 0; i < many.Length; i++) many[i] = new Vector3(i * 0.1f, 0f, 0f);
        lit.SetFrame(RenderWorld.Of(host), null, Vector3.Zero, 0f, 0f, Matrix4x4.Identity, Lights(many));

        Assert.Equal((1 << LitShaders.MaxPointLights) - 1, lit.PointLightsReaching(new Bounds(Vector3.Zero, Vector3.One), unlit: false));
    }

    static List<Light> Lights(Vector3[] at)
    {
        var lights = new List<Light>();
        foreach (var p in at)
        {
            var light = new GameObject("Fire").AddComponent<Light>();
            light.type = LightType.Point;
            light.range = 5f;
            light.transform.position = p;
            lights.Add(light);
        }
        return lights;
    }
}
