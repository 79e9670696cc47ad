using Leapline.Engine.Core;

namespace Leapline.Engine.Tests.Platform;

/// <summary>Collects the log lines written while it is alive (tests in this assembly run one at a time).</summary>
sealed class LogCapture : IDisposable
{
    readonly Action<LogLevel, string>? _previous;
    readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture()
    {
        _previous = Log.Listener;
        Log.Listener = (level, text) => { lock (_lines) _lines.Add((level, text)); _previous?.Invoke(level, text); };
    }

    public IReadOnlyList<string> At(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }

    public IReadOnlyList<string> Errors => At(LogLevel.Error);
    public IReadOnlyList<string> Warnings => At(LogLevel.Warning);

    public void Dispose() => Log.Listener = _previous;
}
