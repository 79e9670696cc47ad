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
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return output.Trim();
    }

    [RenderFact]
    public void A_key_pressed_and_released_between_two_polls_is_seen_as_a_press_then_a_release()
    {
        if (!File.Exists(Xdotool)) return;
        using var display = TestDisplay.Open();
        using var host = new WindowHost(300, 400, Title);
        var world = new World { Time = { Deterministic = true } };
        void Poll() { host.BeginFrame(world); world.Frame(1f / 60f); host.EndFrame(world); }
        for (int i = 0; i < 5; i++) Poll();
        string id = Run("search", "--name", Title).Split('\n')[0];
        Run("windowfocus", "--sync", id);
        Run("mousemove", "--window", id, "150", "200");
        for (int i = 0; i < 3; i++) Poll();

        // the jump, and the run's pause and retry keys
        foreach (var (key, button) in new[] { ("space", GameButton.Jump), ("p", GameButton.Pause), ("r", GameButton.Retry) })
        {
            host.BeginFrame(world);
            world.Frame(1f / 60f);
            Run("key", key);
            Thread.Sleep(50);
            host.EndFrame(world);
            host.BeginFrame(world);
            Assert.True(world.Input.Pressed(button), key);
            Assert.True(world.Input.Held(button), key);
            world.Frame(1f / 60f);
            host.EndFrame(world);
            host.BeginFrame(world);
            Assert.True(world.Input.Released(button), key);
            Assert.False(world.Input.Held(button), key);
            world.Frame(1f / 60f);
            host.EndFrame(world);
        }
    }

    [RenderFact]
    public void A_click_whose_button_goes_down_and_up_between_two_polls_is_seen_as_a_press_then_a_release()
    {
        if (!File.Exists(Xdotool)) return;
        using var display = TestDisplay.Open();
        using var host = new WindowHost(300, 400, Title);
        var world = new World { Time = { Deterministic = true } };
        void Poll() { host.BeginFrame(world); world.Frame(1f / 60f); host.EndFrame(world); }
        for (int i = 0; i < 5; i++) Poll();
        string id = Run("search", "--name", Title).Split('\n')[0];
        Run("windowfocus", "--sync", id);
        Run("mousemove", "--window", id, "150", "200");
        for (int i = 0; i < 3; i++) Poll();

        host.BeginFrame(world);
        world.Frame(1f / 60f);
        Run("click", "1");
        Thread.Sleep(50);
        host.EndFrame(world);
        host.BeginFrame(world);
        Assert.True(world.Input.PointerPressed);
        world.Frame(1f / 60f);
        host.EndFrame(world);
        host.BeginFrame(world);
        Assert.True(world.Input.PointerReleased);
        world.Frame(1f / 60f);
        host.EndFrame(world);
    }
}
