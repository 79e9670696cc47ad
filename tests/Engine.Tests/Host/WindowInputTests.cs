/*
 * Sends real key presses and clicks to an open window through the xdotool program, and checks that
 * a press and release arriving together still read as two separate frames. Run starts the tool and
 * returns its output, which is how the test learns the window's id from its title. Read turns a
 * game button or the pointer into one comparable tuple. The window has to be polled, focused and
 * put under the pointer before input is sent.
 */
using System.Diagnostics;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Window;
using Leapline.Engine.Tests.Render;
using Xunit;

namespace Leapline.Engine.Tests.Host;

/// <summary>Real X input events into the window host: a press and its release sent together, between two polls.</summary>
public class WindowInputTests
{
    const string Title = "input latch test";
    const string Xdotool = "/usr/bin/xdotool";

    static string Run(params string[] args)
    {
        var info = new ProcessStartInfo(Xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Reads until the tool closes its output, so the wait that follows normally finds it
        // finished.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return output.Trim();
    }

    /// <summary>What one press reads back as: a key press as its game button, the click as the pointer.</summary>
    static (bool Pressed, bool Held, bool Released) Read(InputState input, GameButton? button) => button is GameButton b
        ? (input.Pressed(b), input.Held(b), input.Released(b))
        : (input.PointerPressed, input.PointerHeld, input.PointerReleased);

    [RenderTheory]
    [InlineData("key", "space", GameButton.Jump)]
    [InlineData("key", "p", GameButton.Pause)]
    [InlineData("key", "r", GameButton.Retry)]
    [InlineData("key", "Tab", GameButton.Tab)]
    [InlineData("click", "1", null)]
    public void A_press_and_its_release_between_two_polls_are_seen_as_a_press_then_a_release(string device, string what, GameButton? button)
    {
        if (!File.Exists(Xdotool)) return;
        using var display = TestDisplay.Open();
        using var host = new WindowHost(300, 400, Title);
        var world = new World { Time = { Deterministic = true } };
        void Poll() { host.BeginFrame(world); world.Frame(1f / 60f); host.EndFrame(world); }
        for (int i = 0; i < 5; i++) Poll();
        // The search prints one id per line; the first match is used.
        string id = Run("search", "--name", Title).Split('\n')[0];
        Run("windowfocus", "--sync", id);
        Run("mousemove", "--window", id, "150", "200");
        for (int i = 0; i < 3; i++) Poll();

        host.BeginFrame(world);
        world.Frame(1f / 60f);
        // Down and up are both sent after this frame's BeginFrame, so the next one meets them
        // together.
        Run(device, what);
        Thread.Sleep(50);
        host.EndFrame(world);
        host.BeginFrame(world);
        // Held is still true here although the key is already up; the release is kept for the
        // following frame.
        Assert.Equal((true, true, false), Read(world.Input, button));
        world.Frame(1f / 60f);
        host.EndFrame(world);
        host.BeginFrame(world);
        Assert.Equal((false, false, true), Read(world.Input, button));
        world.Frame(1f / 60f);
        host.EndFrame(world);
    }
}
