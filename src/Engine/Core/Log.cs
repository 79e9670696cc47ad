using System.Text;

namespace Leapline.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The process-wide log: every line goes to stderr and, once a save folder is known, to leapline.log in it
/// (the previous run's log is kept as leapline.log.1). Error lines are counted so the run report can say how
/// many there were. The log never stops the game: a write to the file that fails (a full disk, a folder made
/// read-only or deleted) turns the file off with one line on stderr, and logging goes on to stderr.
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

    public const string FileName = "leapline.log";
    public const string PreviousFileName = FileName + ".1";

    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, FileName);
                if (File.Exists(path) && !File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint))
                    File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
                s_file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                DropFile();
                Stderr($"[warn] log file unavailable in {folder} ({e.Message}); logging to stderr only");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    /// <summary>True while lines also go to leapline.log.</summary>
    public static bool FileOpen
    {
        get { lock (Gate) return s_file != null; }
    }

    /// <summary>Closes the file, ignoring what a failing disk says about it; the caller holds the gate.</summary>
    static void DropFile()
    {
        var file = s_file;
        s_file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    static void Stderr(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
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
            if (ToStderr) Stderr(line);
            if (s_file == null) return;
            try
            {
                s_file.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                DropFile();
                Stderr($"[warn] the log file could not be written ({e.Message}); logging to stderr only");
            }
        }
    }
}
