namespace Kagejin.Engine.Platform;

#pragma warning disable CS1591 // the values name themselves
/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }
#pragma warning restore CS1591

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>
/// The engine's log: info, warning and error lines to the console, and to any capture that is open
/// (tests read lines through <see cref="Capture"/>). Console output can be switched off.
/// </summary>
public static class Log
{
    static readonly List<LogCapture> captures = new();

    /// <summary>Write lines to standard error. Default true.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Writes an info line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line to every open capture and, unless switched off, to standard error.</summary>
    public static void Write(LogLevel level, string message)
    {
        // Lines come from the frame loop and from work off it; a capture's list is read under its own lock.
        lock (captures)
            foreach (var c in captures)
                lock (c.lines) c.lines.Add(new LogLine(level, message));
        if (ToConsole)
            Console.Error.WriteLine(level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " } + message);
    }

    /// <summary>Starts collecting lines until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (captures) captures.Add(c);
        return c;
    }

    internal static void Release(LogCapture c) { lock (captures) captures.Remove(c); }
}

/// <summary>Lines collected while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    internal readonly List<LogLine> lines = new();

    /// <summary>The lines collected so far.</summary>
    public IReadOnlyList<LogLine> Lines { get { lock (lines) return lines.ToArray(); } }

    /// <summary>True when some line has exactly this text.</summary>
    public bool Contains(string message) => Lines.Any(l => l.Message == message);

    /// <summary>How many lines have exactly this text.</summary>
    public int CountOf(string message) => Lines.Count(l => l.Message == message);

    /// <summary>Stops collecting.</summary>
    public void Dispose() => Log.Release(this);
}
