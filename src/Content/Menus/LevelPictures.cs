using System.Numerics;
using System.Security.Cryptography;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;

namespace Kagejin.Content.Menus;

/// <summary>
/// The rendered pictures of the level map's cards: a small view over each level that is made from a
/// level file, drawn by the program on the first run after the file changed and kept in the data folder
/// as "level-pictures/SCENE-STAMP.png" (the stamp is taken from the file, so an edited level is drawn
/// again). The pictures are read once, before the first scene; a level without one, or with one that
/// cannot be read, keeps its painted card.
/// </summary>
public static class LevelPictures
{
    /// <summary>The size of a kept picture, in pixels.</summary>
    public const int Width = 320, Height = 180;

    /// <summary>The folder of the pictures inside the data folder.</summary>
    public const string FolderName = "level-pictures";

    static readonly Dictionary<string, Sprite> kept = new();

    /// <summary>One level to picture: its scene and where its picture is kept.</summary>
    public sealed record Entry(string Scene, string Path);

    /// <summary>The kept picture of a level scene, or null (the card is painted then).</summary>
    public static Sprite? Of(string scene)
    {
        lock (kept) return kept.TryGetValue(scene, out var s) ? s : null;
    }

    /// <summary>
    /// The levels of the map that are made from a readable level file, each with the path of its
    /// picture for the file as it is now.
    /// </summary>
    public static List<Entry> Pictured(string dataDirectory)
    {
        var entries = new List<Entry>();
        foreach (var level in SceneCatalog.Levels)
        {
            if (level.Plan == null || Array.IndexOf(LevelScenes.Names, level.Scene) < 0) continue;
            byte[] text;
            try { text = File.ReadAllBytes(System.IO.Path.Combine(LevelFile.Folder, level.File)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            entries.Add(new Entry(level.Scene, PathOf(dataDirectory, level.Scene, Stamp(text))));
        }
        return entries;
    }

    /// <summary>Where the picture of <paramref name="scene"/> for a file of stamp <paramref name="stamp"/> is kept.</summary>
    public static string PathOf(string dataDirectory, string scene, string stamp)
        => System.IO.Path.Combine(dataDirectory, FolderName, $"{scene}-{stamp}.png");

    /// <summary>The stamp of a level file's contents: twelve hex digits of its hash.</summary>
    public static string Stamp(byte[] levelFile) => Convert.ToHexString(SHA256.HashData(levelFile))[..12].ToLowerInvariant();

    /// <summary>
    /// Reads the kept pictures of <paramref name="entries"/> and returns those that have none yet. A file
    /// that is no picture is logged, deleted and counted as missing.
    /// </summary>
    public static List<Entry> LoadKept(IEnumerable<Entry> entries)
    {
        var missing = new List<Entry>();
        foreach (var e in entries)
        {
            if (!File.Exists(e.Path)) { missing.Add(e); continue; }
            Sprite? sprite = null;
            try { sprite = Sprite.FromPng(File.ReadAllBytes(e.Path), e.Scene); }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException) { Log.Warning($"Level picture {e.Path} could not be read ({x.Message})"); }
            if (sprite == null)
            {
                Log.Warning($"Level picture {e.Path} is not a picture; it is drawn again");
                TryDelete(e.Path);
                missing.Add(e);
                continue;
            }
            lock (kept) kept[e.Scene] = sprite;
        }
        return missing;
    }

    /// <summary>Keeps a picture just drawn: written to its file (older pictures of the scene go) and shown on its card.</summary>
    public static void Keep(Entry entry, byte[] png)
    {
        var sprite = Sprite.FromPng(png, entry.Scene);
        if (sprite == null) { Log.Warning($"Level picture of {entry.Scene}: the drawn picture is not a PNG"); return; }
        lock (kept) kept[entry.Scene] = sprite;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(entry.Path)!;
            Directory.CreateDirectory(folder);
            foreach (var old in Directory.EnumerateFiles(folder, entry.Scene + "-*.png"))
                if (old != entry.Path) TryDelete(old);
            AtomicFile.Write(entry.Path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Level picture {entry.Path} could not be kept ({e.Message}); it is drawn again next run");
        }
    }

    /// <summary>Forgets the pictures read or drawn (for tests).</summary>
    public static void Forget()
    {
        lock (kept) kept.Clear();
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Level picture {path} could not be deleted ({e.Message})"); }
    }

    /// <summary>
    /// A camera over the built level: from its start end, a little above head height of a roof, looking
    /// down its length at the middle of what stands in it; the fog is thinned so the far end still reads
    /// on a small card. The ground and the other wide flat pieces are left out of the middle, so the view
    /// holds the buildings, not the field.
    /// </summary>
    public static Camera Frame(IEnumerable<Renderer> renderers, float fieldOfView = 45f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r switch { MeshRenderer m => m.bounds, SkinnedMeshRenderer s => s.bounds, _ => default };
            if (b.size == Vector3.Zero || b.size.X > 40f || b.size.Z > 40f) continue;
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
        }
        if (min.X > max.X) { min = new Vector3(-5f, 0f, -5f); max = new Vector3(5f, 2f, 5f); }
        var centre = (min + max) / 2f;
        float radius = MathF.Max(2f, (max - min).Length() / 2f);
        float distance = radius / MathF.Tan(fieldOfView * MathF.PI / 360f) * 0.65f;
        var from = Vector3.Normalize(new Vector3(0.25f, 0.42f, -1f));
        RenderSettings.fogDensity *= 0.35f;
        var go = new GameObject("LevelPictureCamera");
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        go.transform.position = centre + from * distance;
        go.transform.LookAt(centre);
        return camera;
    }
}
