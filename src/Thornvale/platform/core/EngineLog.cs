namespace Thornvale.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>The engine's debug log: plain, warning and error lines, kept in memory and passed to sinks.</summary>
public sealed class EngineLog
{
    private const int MaxKept = 5000;
    private readonly Queue<LogLine> lines = new();
    private readonly GameClock clock;

    internal EngineLog(GameClock clock) => this.clock = clock;

    /// <summary>Raised for every line (console and file sinks attach here).</summary>
    public event Action<LogLine>? LineLogged;

    public IEnumerable<LogLine> Lines => lines;

    public void Info(string text) => Add(LogLevel.Info, text);
    public void Warning(string text) => Add(LogLevel.Warning, text);
    public void Error(string text) => Add(LogLevel.Error, text);

    public bool Contains(string fragment) => lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<LogLine> OfLevel(LogLevel level) => lines.Where(l => l.Level == level);

    public void Clear() => lines.Clear();

    private void Add(LogLevel level, string text)
    {
        var line = new LogLine(level, text, clock.FrameCount);
        lines.Enqueue(line);
        while (lines.Count > MaxKept) lines.Dequeue();
        LineLogged?.Invoke(line);
    }
}
