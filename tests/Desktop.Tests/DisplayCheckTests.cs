using System.Net.Sockets;
using Kagejin.Desktop.Platform;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop.Tests;

public sealed class DisplayCheckTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "kagejin-x11-" + Guid.NewGuid().ToString("N"));

    public DisplayCheckTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    // A window needs an X server that answers: no DISPLAY, or one naming a server that is not there,
    // is "no display" before the window library is started.
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":7", true)]
    [InlineData(":7.0", true)]
    [InlineData("unix:7", true)]
    [InlineData(":8", false)]
    [InlineData("nonsense", false)]
    public void A_window_needs_an_x_server_that_answers(string? display, bool opens)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(Path.Combine(folder, "X7")));
        server.Listen(1);

        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, folder);

        Assert.Equal(opens ? null : DisplayCheck.NoDisplay, problem);
    }

    // The check runs before any native call: without it this run would take the test process down.
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_2()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var data = Path.Combine(folder, "data");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            using var log = Log.Capture();
            int code = Program.Main(new[] { "--frames", "1", "--data-dir", data });
            Assert.Equal(2, code);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "no display: run with --headless, or under xvfb-run");
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
    }
}
