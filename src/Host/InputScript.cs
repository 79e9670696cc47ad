using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;

namespace Leapline.Engine.Host;

/// <summary>
/// A script of timed presses that stands in for the person at the controls, so that a run replays exactly in
/// deterministic mode. One event a line: a time in seconds of game time, then "press NAME", "release NAME"
/// (jump, skill, back, confirm, left, right, pageup, pagedown, up, down, pause, retry), "tap X Y", "down X Y" or "up", with X and Y in canvas units (750 x 1334,
/// origin at the centre, y up). "#" starts a comment. An event takes effect in the first frame that starts at
/// or after its time.
/// </summary>
public sealed class InputScript
{
    public enum Kind { Press, Release, Tap, Down, Up }

    /// <summary>A script is a few kilobytes; one far larger is not one.</summary>
    const long MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>Bad lines reported one by one; the rest are counted in one line.</summary>
    const int ReportedBadLines = 20;
    /// <summary>How much of a bad line the log echoes.</summary>
    const int EchoLength = 120;

    public readonly record struct Event(double Time, Kind What, GameButton Button, Vector2 Canvas, int Line);

    readonly List<Event> _events;
    int _next;
    bool _releasePointer;

    InputScript(List<Event> events) { _events = events; }

    public IReadOnlyList<Event> Events => _events;
    public bool Finished => _next >= _events.Count && !_releasePointer;

    /// <summary>
    /// Reads a script; lines that cannot be read are reported with their number and skipped (the first twenty
    /// echoed, cut short and printable only; the rest counted in one line).
    /// </summary>
    public static InputScript Parse(string text, string name = "script")
    {
        var events = new List<Event>();
        int bad = 0;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (TryEvent(words, i + 1, out var e)) events.Add(e);
            else if (++bad <= ReportedBadLines) Log.Error($"{name}:{i + 1}: cannot read '{Echo(lines[i])}'");
        }
        if (bad > ReportedBadLines) Log.Error($"{name}: {bad - ReportedBadLines} more lines cannot be read and were skipped");
        events.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return new InputScript(events);
    }

    /// <summary>Reads a script file; null (and an error line) when it is no regular file or cannot be read.</summary>
    public static InputScript? Load(string path)
    {
        byte[]? bytes = BoundedFile.TryRead(path, MaxFileBytes, out string fault);
        if (bytes == null)
        {
            Log.Error($"input script '{path}' could not be read: {fault}");
            return null;
        }
        return Parse(new System.Text.UTF8Encoding(false).GetString(bytes), Path.GetFileName(path));
    }

    /// <summary>A line as the log shows it: trimmed, printable characters only, cut to a readable length.</summary>
    static string Echo(string line)
    {
        var printable = new string(line.Trim().Where(c => !char.IsControl(c) && !char.IsSurrogate(c)).ToArray());
        return printable.Length > EchoLength ? printable[..EchoLength] + "..." : printable;
    }

    static bool TryEvent(string[] w, int line, out Event e)
    {
        e = default;
        if (w.Length < 2 || !double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0) return false;
        switch (w[1].ToLowerInvariant())
        {
            case "press" or "release" when w.Length == 3 && TryButton(w[2], out var b):
                e = new Event(t, w[1].Equals("press", StringComparison.OrdinalIgnoreCase) ? Kind.Press : Kind.Release, b, default, line);
                return true;
            case "tap" or "down" when w.Length == 4 && TryFloat(w[2], out float x) && TryFloat(w[3], out float y):
                e = new Event(t, w[1].Equals("tap", StringComparison.OrdinalIgnoreCase) ? Kind.Tap : Kind.Down, default, new Vector2(x, y), line);
                return true;
            case "up" when w.Length == 2:
                e = new Event(t, Kind.Up, default, default, line);
                return true;
            default:
                return false;
        }
    }

    static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    static bool TryButton(string s, out GameButton b)
    {
        b = s.ToLowerInvariant() switch
        {
            "jump" => GameButton.Jump,
            "skill" => GameButton.Skill,
            "back" => GameButton.Back,
            "confirm" => GameButton.Confirm,
            "left" => GameButton.Left,
            "right" => GameButton.Right,
            "pause" => GameButton.Pause,
            "retry" => GameButton.Retry,
            "pageup" => GameButton.PageUp,
            "pagedown" => GameButton.PageDown,
            "up" => GameButton.Up,
            "down" => GameButton.Down,
            "tab" => GameButton.Tab,
            _ => GameButton.Count,
        };
        return b != GameButton.Count;
    }

    /// <summary>Applies every event due by the start of this frame; called after the host has read the frame's input.</summary>
    public void Apply(InputState input, double frameStart, int screenWidth, int screenHeight)
    {
        input.Synthetic = true;
        if (_releasePointer)
        {
            _releasePointer = false;
            input.SetPointer(input.PointerPosition, false);
        }
        while (_next < _events.Count && _events[_next].Time <= frameStart + 1e-6)
        {
            var e = _events[_next++];
            switch (e.What)
            {
                case Kind.Press: input.SetButton(e.Button, true); break;
                case Kind.Release: input.SetButton(e.Button, false); break;
                case Kind.Tap:
                    input.SetPointer(Canvas.ReferenceToScreen(e.Canvas, screenWidth, screenHeight), true);
                    _releasePointer = true;
                    break;
                case Kind.Down: input.SetPointer(Canvas.ReferenceToScreen(e.Canvas, screenWidth, screenHeight), true); break;
                case Kind.Up: input.SetPointer(input.PointerPosition, false); break;
            }
        }
    }
}
