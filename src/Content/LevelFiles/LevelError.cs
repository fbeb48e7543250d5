namespace Kagejin.Content.LevelFiles;

/// <summary>One thing wrong with a level file: where it is and what it is.</summary>
/// <param name="File">The file's name, as the designer knows it (e.g. "Level1.level").</param>
/// <param name="Line">The line, counted from 1.</param>
/// <param name="Message">What is wrong, in the designer's words.</param>
public sealed record LevelError(string File, int Line, string Message)
{
    /// <summary>"File:line: message", the form editors jump to.</summary>
    public override string ToString() => $"{File}:{Line}: {Message}";
}

/// <summary>Raised inside the reader and the checker to stop at a fault that leaves nothing sensible to read after it.</summary>
sealed class LevelFormatException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
