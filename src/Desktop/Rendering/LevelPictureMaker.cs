using System.Diagnostics;
using Kagejin.Content.Menus;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Scenes;

namespace Kagejin.Desktop.Rendering;

/// <summary>
/// Before the first scene of a windowed run: reads the kept pictures of the level map's cards and draws
/// the missing ones (a level new or changed since its picture was drawn). Each such level is built on
/// its own, seen from above its start end, drawn off screen and kept in the data folder; the first scene
/// then replaces it. A level that cannot be drawn keeps its painted card.
/// </summary>
public static class LevelPictureMaker
{
    /// <summary>Reads and draws the pictures of <paramref name="host"/>'s data folder with <paramref name="renderer"/>.</summary>
    public static void Prepare(GameHost host, SceneRenderer renderer)
    {
        var missing = LevelPictures.LoadKept(LevelPictures.Pictured(host.Platform.DataDirectory));
        foreach (var entry in missing) Draw(host, renderer, entry);
    }

    static void Draw(GameHost host, SceneRenderer renderer, LevelPictures.Entry entry)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            host.Scenes.LoadNow(entry.Scene, LoadSceneMode.Single);
            var world = RenderWorld.Of(host);
            foreach (var c in world.Cameras) c.enabled = false;
            var camera = LevelPictures.Frame(world.MeshRenderers.Concat<Renderer>(world.SkinnedMeshRenderers));
            var picture = new Texture2D(LevelPictures.Width, LevelPictures.Height) { name = entry.Scene };
            picture.SetPixels(renderer.RenderPicture(host, camera, LevelPictures.Width, LevelPictures.Height));
            picture.Apply();
            LevelPictures.Keep(entry, PngEncoder.Encode(picture));
            Log.Info($"Level picture of {entry.Scene} drawn in {watch.ElapsedMilliseconds} ms");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Level picture of {entry.Scene} could not be drawn ({e.Message}); its card stays painted");
        }
    }
}
