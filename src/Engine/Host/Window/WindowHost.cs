/*
 * Runs the game in a raylib window. The constructor opens the window and then the renderer, which
 * needs the window's graphics context. After that a frame goes through BeginFrame, the caller's
 * drawing and EndFrame, in that order, because the first opens raylib's drawing pass and the last
 * closes it. BeginFrame also copies the window size and device state into the world and returns
 * the seconds since the previous call. Dispose ends it all, renderer before window.
 */
using System.Diagnostics;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Render;
using Leapline.Engine.Render;
using Raylib_cs;

namespace Leapline.Engine.Host.Window;

/// <summary>
/// The desktop window on raylib: a resizable portrait window, the mouse as the touch pointer, keyboard and
/// gamepad mapped onto the game's buttons, F11 for full screen, frames paced at the world's target rate.
/// </summary>
public sealed class WindowHost : IHost
{
    static readonly KeyboardKey[] JumpKeys = [KeyboardKey.Space, KeyboardKey.Up, KeyboardKey.W];
    static readonly KeyboardKey[] SkillKeys = [KeyboardKey.X, KeyboardKey.LeftShift, KeyboardKey.RightShift];

    /// <summary>
    /// Monotonic, so changes to the system clock don't disturb frame times.
    /// </summary>
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _lastFrame;
    bool _open;
    /// <summary>
    /// The rate last handed to raylib, kept so that BeginFrame calls SetTargetFPS only when the
    /// world's rate differs.
    /// </summary>
    int _targetFps;

    public WindowHost(int width, int height, string title, IRenderBackend? renderer = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Math.Max(200, width), Math.Max(200, height), title);
        _open = Raylib.IsWindowReady();
        if (!_open) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetWindowMinSize(180, 320);
        // Raylib closes the window on Escape by default; here Escape is the Back button, so no key
        // may be the exit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        _targetFps = 60;
        Raylib.SetTargetFPS(_targetFps);
        Renderer = renderer ?? new RaylibRenderer();
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    public string Name => "window";
    public bool IsHeadless => false;
    /// <summary>
    /// The _open test comes first, so after Dispose this is false without asking raylib about a
    /// closed window.
    /// </summary>
    public bool ShouldClose => _open && Raylib.WindowShouldClose();
    /// <summary>
    /// At least 1, so a zero-sized window can't put a zero into a division by width.
    /// </summary>
    public int Width => Math.Max(1, Raylib.GetScreenWidth());
    public int Height => Math.Max(1, Raylib.GetScreenHeight());
    public IRenderBackend Renderer { get; set; }
    public HostKeys Keys { get; } = new();

    public float BeginFrame(World world)
    {
        if (world.Time.TargetFrameRate != _targetFps)
        {
            _targetFps = world.Time.TargetFrameRate;
            Raylib.SetTargetFPS(_targetFps);
        }
        double now = _clock.Elapsed.TotalSeconds;
        // Subtracted as doubles and narrowed afterwards, so precision holds in long sessions. The
        // result isn't capped: a two-second stall returns about 2.
        float dt = (float)(now - _lastFrame);
        _lastFrame = now;

        world.ScreenWidth = Width;
        world.ScreenHeight = Height;
        ReadInput(world.Input);
        // Flips the wish only; the next call applies it, as it does when other code sets
        // FullScreen. The size was stored above, so the world sees the new one next frame.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) world.Display.FullScreen = !world.Display.FullScreen;
        FollowDisplayMode(world.Display);
        Keys.MuteToggled = Raylib.IsKeyPressed(KeyboardKey.M);
        if (!world.Input.Synthetic && AnyKeyPressed()) world.Input.AnyKeyPressed = true;
        Raylib.BeginDrawing();
        return dt;
    }

    /// <summary>
    /// Full screen covers the monitor borderless at its own resolution (the canvases scale to it), which never
    /// changes the monitor's video mode for a portrait window.
    /// </summary>
    static void FollowDisplayMode(DisplayMode mode)
    {
        // The raylib call is a toggle, so it may run only when wish and window state differ;
        // otherwise the mode would flip every frame.
        if (mode.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Some key other than the window's own (F11, M), or some pad button, went down this frame.</summary>
    static bool AnyKeyPressed()
    {
        // GetKeyPressed takes one key off raylib's queue and gives 0 when it's empty. With F11
        // then Space queued, F11 is skipped and Space returns true.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key != (int)KeyboardKey.F11 && key != (int)KeyboardKey.M) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
            if (Raylib.IsGamepadButtonPressed(0, b)) return true;
        return false;
    }

    void ReadInput(InputState input)
    {
        input.BeginFrame();
        // With synthetic input the frame still begins, but no device may overwrite the buttons and
        // pointer.
        if (input.Synthetic) return;
        bool jump = false, skill = false;
        // Held state, not presses. The Up key is also read as stepUp below, so it sets both Jump
        // and Up.
        foreach (var k in JumpKeys) jump |= Raylib.IsKeyDown(k);
        foreach (var k in SkillKeys) skill |= Raylib.IsKeyDown(k);
        bool back = Raylib.IsKeyDown(KeyboardKey.Escape);
        bool confirm = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        bool stepLeft = Raylib.IsKeyDown(KeyboardKey.Left), stepRight = Raylib.IsKeyDown(KeyboardKey.Right);
        bool pageUp = Raylib.IsKeyDown(KeyboardKey.PageUp), pageDown = Raylib.IsKeyDown(KeyboardKey.PageDown);
        bool stepUp = Raylib.IsKeyDown(KeyboardKey.Up), stepDown = Raylib.IsKeyDown(KeyboardKey.Down);
        // The first pad is merged with OR, so a button held on either device stays down when the
        // other lets go.
        if (Raylib.IsGamepadAvailable(0))
        {
            jump |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            skill |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
            back |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            confirm |= Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            stepLeft |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            stepRight |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
            stepUp |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            stepDown |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
        }
        input.SetButton(GameButton.Jump, jump);
        input.SetButton(GameButton.Skill, skill);
        input.SetButton(GameButton.Back, back);
        input.SetButton(GameButton.Confirm, confirm);
        input.SetButton(GameButton.Left, stepLeft);
        input.SetButton(GameButton.Right, stepRight);
        input.SetButton(GameButton.PageUp, pageUp);
        input.SetButton(GameButton.PageDown, pageDown);
        input.SetButton(GameButton.Up, stepUp);
        input.SetButton(GameButton.Down, stepDown);

        Vector2 pos;
        bool down, secondary = false;
        // A touch takes precedence over the mouse and is never secondary.
        if (Raylib.GetTouchPointCount() > 0)
        {
            pos = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            pos = Raylib.GetMousePosition();
            bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
            bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
            down = left || right;
            // Left wins: with both buttons held the pointer is down but not secondary.
            secondary = right && !left;
        }
        input.SetPointer(pos, down, secondary);
        input.ScrollWheel = Raylib.GetMouseWheelMove();
    }

    public void EndFrame(World world)
    {
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // Makes a second Dispose harmless.
        if (!_open) return;
        _open = false;
        (Renderer as IDisposable)?.Dispose();
        // Comes last, since closing the window destroys the graphics context the renderer's
        // resources belong to.
        Raylib.CloseWindow();
    }
}
