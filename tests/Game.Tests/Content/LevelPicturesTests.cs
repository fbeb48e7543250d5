/*
 * Checks how level pictures are named, kept on disk, read back, shown on the level map and framed
 * by their camera. A picture's path is made from the data folder, the scene name and a stamp of
 * the level file's bytes, so a changed file leads to another path. Keep stores a picture, LoadKept
 * fills the pictures in memory from disk and returns the entries still to be drawn, and Of gives
 * the map its sprite. The pictures in memory are static, so each test has its own temporary folder
 * and ends by forgetting them.
 */
using System.Numerics;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Menus;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Testing;
using static Kagejin.Game.Tests.Flow.Menus.Screens;

namespace Kagejin.Game.Tests.Content;

// The level map shows a level's own picture once the program has drawn it, and keeps it across runs
// for as long as the level file stays the same.
public sealed class LevelPicturesTests : IDisposable
{
    readonly TempFolder data = new();

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no picture reaches
    /// the next test through the static store.
    /// </summary>
    public void Dispose()
    {
        LevelPictures.Forget();
        data.Dispose();
    }

    [Fact]
    public void Each_campaign_level_made_from_a_file_is_pictured_under_the_stamp_of_that_file()
    {
        var entries = LevelPictures.Pictured(data.Path);
        // The campaign's levels in their order; the Playground and the boss-fight scene are no cards of the map.
        Assert.Equal(LevelScenes.Names, entries.Select(e => e.Scene));
        var level1 = entries[0];
        var stamp = LevelPictures.Stamp(File.ReadAllBytes(Path.Combine(LevelFile.Folder, "Level1.level")));
        Assert.Equal((SceneNames.Level1, LevelPictures.PathOf(data.Path, SceneNames.Level1, stamp)), (level1.Scene, level1.Path));
        // Different bytes must give a different stamp; otherwise an edited level would go on
        // showing its old picture.
        Assert.NotEqual(stamp, LevelPictures.Stamp("Level {\n}\n"u8.ToArray()));
    }

    [Fact]
    public void Kept_pictures_are_read_back_and_a_missing_or_broken_one_is_drawn_again()
    {
        using var log = Log.Capture();
        var good = new LevelPictures.Entry("Level1", LevelPictures.PathOf(data.Path, "Level1", "aaaa"));
        var broken = new LevelPictures.Entry("Level2", LevelPictures.PathOf(data.Path, "Level2", "bbbb"));
        var none = new LevelPictures.Entry("Level3", LevelPictures.PathOf(data.Path, "Level3", "cccc"));
        LevelPictures.Keep(good, TestPng.Solid(LevelPictures.Width, LevelPictures.Height));
        // Stands for a picture of the same level under an earlier stamp. The second Keep must
        // delete it, which the file list at the end proves.
        File.WriteAllBytes(LevelPictures.PathOf(data.Path, "Level1", "0000"), new byte[] { 1 });
        LevelPictures.Keep(good, TestPng.Solid(LevelPictures.Width, LevelPictures.Height)); // drawn again: the older file goes
        File.WriteAllText(broken.Path, "not a picture");
        // Empties the memory so that what Of returns below can only have come from LoadKept
        // reading the disk.
        LevelPictures.Forget();

        // Returns what still has to be drawn, in the order given: "broken" because its file does
        // not decode, "none" because it has no file.
        var missing = LevelPictures.LoadKept(new[] { good, broken, none });

        Assert.Equal(new[] { broken, none }, missing);
        Assert.Equal(LevelPictures.Width, LevelPictures.Of("Level1")!.width);
        Assert.Null(LevelPictures.Of("Level2"));
        // The unreadable file is deleted as well as reported, so the next run finds it simply
        // missing.
        Assert.False(File.Exists(broken.Path));
        Assert.Equal(new[] { Path.Combine(LevelPictures.FolderName, "Level1-aaaa.png") }, data.Files());
        Assert.Equal(1, log.CountOf($"Level picture {broken.Path} is not a picture; it is drawn again"));
    }

    [Fact]
    public void The_map_shows_a_levels_picture_where_there_is_one_and_the_painted_card_elsewhere()
    {
        // Any stamp will do here, because the map asks for a picture by scene name and not by
        // path. Only Level1 gets one, which leaves Level2 to fall back to its painted card.
        var entry = new LevelPictures.Entry(SceneNames.Level1, LevelPictures.PathOf(data.Path, SceneNames.Level1, "aaaa"));
        LevelPictures.Keep(entry, TestPng.Solid(LevelPictures.Width, LevelPictures.Height));
        using var host = Open(SceneNames.Levels);
        Image CardOf(string name) => EngineObject.FindObjectsOfType<Image>(true).Single(i => i.gameObject.name == name);
        Assert.Same(LevelPictures.Of(SceneNames.Level1), CardOf("Level1").sprite);
        Assert.Same(LevelCards.Of(LevelMapData.Levels[1]), CardOf("Level2").sprite);
    }

    [Fact]
    public void The_picture_camera_looks_down_the_level_from_its_start_end_at_what_stands_in_it_not_the_field()
    {
        using var host = TestHost.Create();
        // The mesh is a unit cube scaled by the transform, so size is the box's extent in the
        // world.
        MeshRenderer Box(Vector3 at, Vector3 size)
        {
            var go = new GameObject("Box");
            go.transform.position = at;
            go.transform.localScale = size;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Box(Vector3.One);
            return r;
        }
        // House and gate together span x -5 to 5, y 0 to 2 and z -1 to 21, with their middle at
        // (0, 1, 10). Counting the wide flat field too would move it to about x 27.5, z 29.5, and
        // the aim check below would fail.
        var field = Box(new Vector3(30f, 0f, 30f), new Vector3(60f, 0.1f, 60f));
        var house = Box(new Vector3(-4f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var gate = Box(new Vector3(4f, 1f, 20f), new Vector3(2f, 2f, 2f));
        var camera = LevelPictures.Frame(new Renderer[] { field, house, gate });

        var middle = new Vector3(0f, 1f, 10f);
        var toMiddle = Vector3.Normalize(middle - camera.transform.position);
        // A dot product of 0.999 allows the view to miss the middle by about 2.5 degrees.
        Assert.True(Vector3.Dot(toMiddle, camera.transform.forward) > 0.999f);
        // Z below 0 puts the camera at the house's end of the level, and Y above 2 puts it higher
        // than both boxes.
        Assert.True(camera.transform.position.Z < 0f && camera.transform.position.Y > 2f);
        foreach (var r in new[] { house, gate }) // both ends in view
        {
            var p = camera.WorldToViewportPoint(r.bounds.center);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
        }
    }
}
