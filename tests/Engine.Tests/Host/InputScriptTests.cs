/*
 * Tests scripted input: InputScript.Parse turns text lines into timed events, and Apply plays
 * those that are due into an InputState. The frame loops keep a fixed order: BeginFrame first, so
 * the last frame's presses and releases are over, then Apply with the frame's time and window
 * size, then the reads. Bad lines must be logged and skipped, never thrown, which LogCapture lets
 * the tests see. The last test drives the same path with random text.
 */
using System.Diagnostics;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Tests.Platform;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.Host;

public class InputScriptTests
{
    /// <summary>
    /// Holds five events; the comment line and the bad line give none. The fuzz test below also
    /// uses it as the text to damage.
    /// </summary>
    const string Script = """
        # a short hold, then a tap on the canvas centre-top
        0.5 press jump
        0.6 release jump
        1.0 tap 0 667
        1.0 press SKILL   # names ignore case
        bad line here
        1.5 release skill
        """;

    [Fact]
    public void Events_land_in_the_first_frame_at_or_after_their_time()
    {
        var script = InputScript.Parse(Script);
        Assert.Equal(5, script.Events.Count);
        var input = new InputState();
        var pressedAt = new List<(int Frame, string What)>();
        for (int frame = 0; frame < 100; frame++)
        {
            input.BeginFrame();
            script.Apply(input, frame / 60.0, 540, 960);
            if (input.Pressed(GameButton.Jump)) pressedAt.Add((frame, "jump down"));
            if (input.Released(GameButton.Jump)) pressedAt.Add((frame, "jump up"));
            if (input.PointerPressed) pressedAt.Add((frame, $"tap {input.PointerPosition.X:0} {input.PointerPosition.Y:0}"));
            if (input.PointerReleased) pressedAt.Add((frame, "tap up"));
            if (input.Pressed(GameButton.Skill)) pressedAt.Add((frame, "skill down"));
            if (input.Released(GameButton.Skill)) pressedAt.Add((frame, "skill up"));
        }
        // A time maps to a frame at 60 a second: 0.5 s is frame 30 and 0.6 s is frame 36. The tap
        // releases itself one frame later, at 61. Its canvas point (0, 667) becomes (270, 0)
        // because canvas Y runs up from the centre while screen Y runs down from the top.
        Assert.Equal([(30, "jump down"), (36, "jump up"), (60, "tap 270 0"), (60, "skill down"), (61, "tap up"), (90, "skill up")], pressedAt);
        Assert.True(script.Finished);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 270f, 480f)]
    [InlineData(540, 960, -375f, -667f, 0f, 960f)]
    [InlineData(1280, 720, 375f, 0f, 842.4f, 360f)]
    public void Canvas_units_map_into_the_fitted_window(int w, int h, float cx, float cy, float sx, float sy)
    {
        // The canvas keeps its proportions by using the smaller of the two scales. At 1280 × 720
        // that is the height's, 720 / 1334 or about 0.54, so 375 units right of the centre land at
        // 640 + 202.4. The checks round to whole pixels.
        var p = Canvas.ReferenceToScreen(new Vector2(cx, cy), w, h);
        Assert.Equal(sx, p.X, 0);
        Assert.Equal(sy, p.Y, 0);
    }

    /// <summary>
    /// The cases cover times that are not finite, including one too large for a double, a negative
    /// time, a missing name or coordinate, an unknown verb and coordinates that are not numbers.
    /// </summary>
    [Theory]
    [InlineData("NaN press jump")]
    [InlineData("nan press jump")]
    [InlineData("Infinity press jump")]
    [InlineData("-Infinity press jump")]
    [InlineData("1e400 press jump")]
    [InlineData("-0.5 press jump")]
    [InlineData("1.0 press")]
    [InlineData("1.0 hold jump")]
    [InlineData("1.0 tap 0")]
    [InlineData("1.0 tap x y")]
    [InlineData("1.0 up now")]
    public void A_bad_line_is_reported_and_later_events_still_play(string bad)
    {
        using var log = new LogCapture();
        var script = InputScript.Parse($"{bad}\n0.5 press skill\n0.6 release skill\n", "s.txt");
        Assert.Contains("s.txt:1: cannot read", Assert.Single(log.Errors));
        Assert.Equal([0.5, 0.6], script.Events.Select(e => e.Time));
        var input = new InputState();
        bool pressed = false;
        for (int frame = 0; frame < 40; frame++)
        {
            input.BeginFrame();
            script.Apply(input, frame / 60.0, 540, 960);
            pressed |= input.Pressed(GameButton.Skill);
        }
        Assert.True(pressed);
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_bad_line_is_echoed_short_and_printable_and_after_twenty_the_rest_are_counted()
    {
        using var log = new LogCapture();
        // An escape sequence, a bell and 300 letters stand for text that would upset a terminal or
        // flood the log if echoed whole.
        string noisy = "1.0 \u001b[31m" + new string('x', 300) + "\u0007";
        var lines = Enumerable.Repeat(noisy, 25).Append("2.0 press jump");
        var script = InputScript.Parse(string.Join("\n", lines), "s.txt");
        Assert.Single(script.Events);
        // Twenty lines are reported one by one and a closing message counts the other five, which
        // makes 21.
        Assert.Equal(21, log.Errors.Count);
        foreach (var e in log.Errors.Take(20))
        {
            // Cuts out the text between the first and last quote of the message, which is the echo
            // of the line.
            string echoed = e[(e.IndexOf('\'') + 1)..e.LastIndexOf('\'')];
            Assert.True(echoed.Length <= 123, $"echo of {echoed.Length} characters");
            Assert.DoesNotContain(echoed, char.IsControl);
        }
        Assert.Contains("5 more lines", log.Errors[20]);
    }

    [Fact]
    public void A_fifo_is_refused_within_a_second()
    {
        using var dir = new TempFolder();
        string fifo = dir.File("script.fifo");
        PrefsStoreTests.MakeFifo(fifo);
        using var log = new LogCapture();
        var clock = Stopwatch.StartNew();
        // Opening a FIFO that has no writer would normally block, so Load has to find out what
        // kind of file it is before reading. The time limit shows that it did not wait.
        Assert.Null(InputScript.Load(fifo));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"took {clock.Elapsed}");
        Assert.Contains("not a regular file", Assert.Single(log.Errors));
    }

    [Fact]
    public void Random_bytes_and_random_edits_of_a_real_script_never_throw_and_play_in_time_order()
    {
        var random = new Random(31);
        using var log = new LogCapture();
        // Mostly digits, signs, separators and letters of the script's own words, so that edits
        // often give lines that are nearly valid; the last two characters are outside ASCII.
        const string Noise = "0123456789.-+e #\t\nNaInfpresstaupjumkl\u00e9\u65e5";
        for (int n = 0; n < 300; n++)
        {
            string text;
            // Every fourth round decodes raw bytes; this encoding replaces invalid sequences
            // instead of throwing. The other rounds damage the real script in one to seven places.
            if (n % 4 == 0)
            {
                var bytes = new byte[random.Next(0, 800)];
                random.NextBytes(bytes);
                text = new System.Text.UTF8Encoding(false).GetString(bytes);
            }
            else
            {
                var chars = Script.ToList();
                for (int edits = random.Next(1, 8); edits > 0; edits--)
                {
                    // Edits replace or insert but never remove, so the list cannot become empty
                    // and the index stays valid.
                    int at = random.Next(chars.Count);
                    if (random.Next(2) == 0) chars[at] = Noise[random.Next(Noise.Length)];
                    else chars.Insert(at, Noise[random.Next(Noise.Length)]);
                }
                text = new string(chars.ToArray());
            }
            var script = InputScript.Parse(text, "fuzz");
            Assert.All(script.Events, e => Assert.True(double.IsFinite(e.Time) && e.Time >= 0, $"time {e.Time}"));
            // Events are sorted by time, and those of equal time keep the order of their lines, so
            // a press and a release at one moment play as written.
            Assert.Equal(script.Events.OrderBy(e => e.Time).ThenBy(e => e.Line), script.Events);
            var input = new InputState();
            // The frames reach 199 / 60, about 3.3 s, well past the script's last event at 1.5 s,
            // though an edit can push an event beyond that.
            for (int frame = 0; frame < 200; frame++)
            {
                input.BeginFrame();
                script.Apply(input, frame / 60.0, 540, 960);
            }
            // nothing blocks the queue: once the frames are past every event's time, all have played
            Assert.True(script.Finished || script.Events.Any(e => e.Time > 199 / 60.0 + 1e-6), "an event due long ago never played");
        }
    }
}
