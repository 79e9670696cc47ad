using System.Text;

namespace Leapline.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The process-wide log: every line goes to stderr and, once a save folder is known, to leapline.log in it.
/// Error lines are counted so the run report can say how many there were.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? s_file;
    static int s_errors;
    static int s_warnings;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public static bool ToStderr { get; set; } = true;
    public static int ErrorCount => s_errors;
    public static int WarningCount => s_warnings;

    /// <summary>Lines seen by tests; null unless a capture is installed.</summary>
    public static Action<LogLevel, string>? Listener { get; set; }

    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                s_file?.Dispose();
                s_file = new StreamWriter(new FileStream(Path.Combine(folder, "leapline.log"), FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                s_file = null;
                Console.Error.WriteLine($"[warn] log file unavailable in {folder}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { s_file?.Dispose(); s_file = null; }
    }

    public static void ResetCounts() { s_errors = 0; s_warnings = 0; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref s_errors);
        if (level == LogLevel.Warning) Interlocked.Increment(ref s_warnings);
        Listener?.Invoke(level, message);
        if (level < MinimumLevel) return;
        string tag = level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        string line = $"[{tag}] {message}";
        lock (Gate)
        {
            if (ToStderr) Console.Error.WriteLine(line);
            s_file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
        }
    }
}
