using Kagejin.Engine.Input;

namespace Kagejin.Desktop.Tests;

public sealed class InputScriptTests
{
    // Names the game does not read, ranges that are not FROM-TO, and values that are no finite number
    // are refused with the segment that holds them, before the run starts.
    [Theory]
    [InlineData("0-10:Vertical=1;10-20:Sideways=1", "segment 2 ('10-20:Sideways=1', at character 17): no axis is named 'Sideways'")]
    [InlineData("0-10:Jumpp", "segment 1 ('0-10:Jumpp', at character 1): no button is named 'Jumpp'")]
    [InlineData("0-10:Vertical", "segment 1 ('0-10:Vertical', at character 1): 'Vertical' is an axis")]
    [InlineData("0-400-800:Run", "segment 1 ('0-400-800:Run', at character 1): a range is FROM-TO")]
    [InlineData("5:Run;400-0:Run", "segment 2 ('400-0:Run', at character 7): a range ends after it starts")]
    [InlineData("-5:Run", "segment 1 ('-5:Run', at character 1): '' is not a frame number")]
    [InlineData("0-10:Vertical=NaN", "segment 1 ('0-10:Vertical=NaN', at character 1): 'NaN' is not a finite number")]
    [InlineData("0-10:Vertical=1e999", "segment 1 ('0-10:Vertical=1e999', at character 1): '1e999' is not a finite number")]
    [InlineData("0-10 Run", "segment 1 ('0-10 Run', at character 1): a segment is FROM-TO:actions")]
    [InlineData(" ; ", "the script has no segments")]
    [InlineData("0-10:Key Enter", "segment 1 ('0-10:Key Enter', at character 1): no key is named 'Enter'")]
    [InlineData("0-10:Key 5", "segment 1 ('0-10:Key 5', at character 1): no key is named '5'")]
    [InlineData("0-10:Key None", "segment 1 ('0-10:Key None', at character 1): no key is named 'None'")]
    [InlineData("0-10:Pointer X", "segment 1 ('0-10:Pointer X', at character 1): 'Pointer X' is an axis")]
    public void A_bad_script_is_refused_with_the_position_of_the_bad_segment(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.StartsWith(message, e.Message);
    }

    // A script longer than a shell allows comes from a file, one segment a line or split by ';'.
    [Fact]
    public void A_script_from_a_file_plays_its_axes_and_buttons_on_their_frames_only()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "0-2:Vertical=1,Run\n2:Jump; 3-4:Mouse X=-2.5\n");
            var input = new ScriptedInput(InputScript.Parse("@" + file), null);
            var state = new InputState();
            var seen = new List<(float vertical, bool run, bool jump, float mouseX)>();
            for (int frame = 0; frame < 5; frame++)
            {
                input.Poll(state);
                seen.Add((state.GetAxis("Vertical"), state.GetButton("Run"), state.GetButton("Jump"), state.GetAxis("Mouse X")));
            }
            Assert.Equal(new[] { (1f, true, false, 0f), (1f, true, false, 0f), (0f, false, true, 0f), (0f, false, false, -2.5f), (0f, false, false, 0f) }, seen);
        }
        finally { File.Delete(file); }
    }

    // The menus are driven by keys and the pointer: a held key reads as that key (a mouse button as the
    // mouse button too), and the pointer, given from the top-left, stays where it was put.
    [Fact]
    public void Keys_and_the_pointer_play_on_their_frames_and_the_pointer_stays_put()
    {
        var input = new ScriptedInput(InputScript.Parse("0:Key DownArrow;1-3:Pointer X=100,Pointer Y=20;2:Key Mouse0;4:Pointer Y=700"), null, () => 720);
        var state = new InputState();
        var seen = new List<(bool down, bool click, System.Numerics.Vector2 at)>();
        for (int frame = 0; frame < 6; frame++)
        {
            input.Poll(state);
            seen.Add((state.GetKey(KeyCode.DownArrow), state.GetMouseButton(0) && state.GetKey(KeyCode.Mouse0), state.mousePosition));
        }
        Assert.Equal(new[]
        {
            (true, false, new System.Numerics.Vector2(0, 0)), (false, false, new(100, 700)), (false, true, new(100, 700)),
            (false, false, new(100, 700)), (false, false, new(100, 20)), (false, false, new(100, 20)),
        }, seen);
    }

    [Fact]
    public void A_script_file_that_is_not_there_is_refused()
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("@/no/such/script.txt"));
        Assert.StartsWith("the script file '/no/such/script.txt' could not be read", e.Message);
    }
}
