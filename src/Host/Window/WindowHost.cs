using System.Diagnostics;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Render;
using Leapline.Engine.Platform;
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
    static readonly KeyboardKey[] BackKeys = [KeyboardKey.Escape];
    static readonly KeyboardKey[] ConfirmKeys = [KeyboardKey.Enter, KeyboardKey.KpEnter];
    /// <summary>The keys of each game button, in the order of <see cref="GameButton"/>.</summary>
    static readonly KeyboardKey[][] ButtonKeys =
    [
        JumpKeys, SkillKeys, BackKeys, ConfirmKeys,
        [KeyboardKey.Left], [KeyboardKey.Right], [KeyboardKey.PageUp], [KeyboardKey.PageDown], [KeyboardKey.Up], [KeyboardKey.Down],
        [KeyboardKey.Tab],
        [KeyboardKey.P], [KeyboardKey.R],
    ];
    /// <summary>The pad button of each game button (none for the page keys and Tab), in the same order.</summary>
    static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceLeft, GamepadButton.RightFaceRight, GamepadButton.MiddleRight,
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.Unknown, GamepadButton.Unknown,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.Unknown,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
    ];

    /// <summary>Per game button: it went down since the last poll, even if it is already up again.</summary>
    readonly bool[] _wentDown = new bool[(int)GameButton.Count];

    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly X11ClickLatch? _clicks;
    double _lastFrame;
    bool _open;
    bool _focused;
    int _targetFps;

    public WindowHost(int width, int height, string title, IRenderBackend? renderer = null, Multisampling multisampling = Multisampling.Auto)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // auto: a software renderer spends a third of the frame resolving the samples, so it goes without
        bool smooth = multisampling == Multisampling.On || (multisampling == Multisampling.Auto && !GlRenderer.LikelySoftware());
        Open(width, height, title, smooth);
        GpuName = GlRenderer.Name();
        if (smooth && multisampling == Multisampling.Auto && GlRenderer.IsSoftware(GpuName))
        {
            Raylib.CloseWindow();
            smooth = false;
            Open(width, height, title, smooth);
        }
        Multisampled = smooth;
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        _targetFps = 60;
        Raylib.SetTargetFPS(_targetFps);
        Renderer = renderer ?? new RaylibRenderer();
        _clicks = X11ClickLatch.Open();
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    void Open(int width, int height, string title, bool multisampled)
    {
        using var probe = DisplayProbe.Hold(out string? why);
        if (why != null)
            throw new InvalidOperationException($"the window could not be opened: {why}; --headless plays without a window");
        var flags = ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(200, width), Math.Max(200, height), title);
        _open = Raylib.IsWindowReady();
        if (!_open) throw new InvalidOperationException("the window could not be opened");
    }

    public string Name => "window";
    /// <summary>The GL renderer's own name ("llvmpipe (LLVM 19.1.7, 256 bits)", a GPU's name), or "unknown".</summary>
    public string GpuName { get; }
    /// <summary>Whether the window smooths edges with 4x multisampling.</summary>
    public bool Multisampled { get; }
    /// <summary>No frame cap: frames follow each other as fast as they can, whatever rate the world asks for (for measuring).</summary>
    public bool Uncapped { get; set; }
    public bool IsHeadless => false;
    public bool ShouldClose => _open && Raylib.WindowShouldClose();
    public int Width => Math.Max(1, Raylib.GetScreenWidth());
    public int Height => Math.Max(1, Raylib.GetScreenHeight());
    public IRenderBackend Renderer { get; set; }
    public HostKeys Keys { get; } = new();

    public float BeginFrame(World world)
    {
        int fps = Uncapped ? 0 : world.Time.TargetFrameRate;
        if (fps != _targetFps)
        {
            _targetFps = fps;
            Raylib.SetTargetFPS(_targetFps);
        }
        double now = _clock.Elapsed.TotalSeconds;
        float dt = (float)(now - _lastFrame);
        _lastFrame = now;

        world.ScreenWidth = Width;
        world.ScreenHeight = Height;
        ReadInput(world.Input);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) world.Display.FullScreen = !world.Display.FullScreen;
        FollowDisplayMode(world.Display);
        Keys.MuteToggled = Raylib.IsKeyPressed(KeyboardKey.M);
        Raylib.BeginDrawing();
        return dt;
    }

    /// <summary>
    /// Full screen covers the monitor borderless at its own resolution (the canvases scale to it), which never
    /// changes the monitor's video mode for a portrait window.
    /// </summary>
    static void FollowDisplayMode(DisplayMode mode)
    {
        if (mode.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The buttons as they stand, and every press since the last frame: raylib queues the keys that went
    /// down, and the click latch counts the mouse buttons' presses, so a key or a click pressed and let go
    /// between two frames still counts as a press (held for one frame).
    /// </summary>
    void ReadInput(InputState input)
    {
        input.BeginFrame();
        _clicks?.Read();
        // only a loss counts: a window that never had the focus (a bare X server) is not paused by it
        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused) input.FocusLost = true;
        _focused = focused;
        if (input.Synthetic) return;
        Array.Clear(_wentDown);
        bool anyKey = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            anyKey |= key != (int)KeyboardKey.F11 && key != (int)KeyboardKey.M;
            for (int b = 0; b < ButtonKeys.Length; b++)
                if (Array.IndexOf(ButtonKeys[b], (KeyboardKey)key) >= 0) _wentDown[b] = true;
        }
        bool pad = Raylib.IsGamepadAvailable(0);
        if (pad)
            for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
                anyKey |= Raylib.IsGamepadButtonPressed(0, b);
        if (anyKey) input.AnyKeyPressed = true;
        for (int b = 0; b < ButtonKeys.Length; b++)
        {
            bool down = false;
            foreach (var k in ButtonKeys[b]) down |= Raylib.IsKeyDown(k);
            if (pad && PadButtons[b] != GamepadButton.Unknown)
            {
                down |= Raylib.IsGamepadButtonDown(0, PadButtons[b]);
                _wentDown[b] |= Raylib.IsGamepadButtonPressed(0, PadButtons[b]);
            }
            if (_wentDown[b] && !down) input.TapButton((GameButton)b);
            else input.SetButton((GameButton)b, down);
        }

        Vector2 pos;
        bool pointerDown, secondary = false;
        if (Raylib.GetTouchPointCount() > 0)
        {
            pos = Raylib.GetTouchPosition(0);
            pointerDown = true;
        }
        else
        {
            pos = Raylib.GetMousePosition();
            bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
            bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
            pointerDown = left || right;
            secondary = right && !left;
        }
        // a whole click since the last poll that raylib did not see at all
        bool missed = _clicks is { Presses: > 0, Releases: > 0 } && !pointerDown && !input.PointerHeld && Raylib.IsCursorOnScreen();
        if (missed)
        {
            input.SetPointer(pos, true, _clicks!.SecondaryOnly);
            input.SetPointer(pos, false);
        }
        else input.SetPointer(pos, pointerDown, secondary);
        input.ScrollWheel += Raylib.GetMouseWheelMove();
    }

    public void EndFrame(World world)
    {
        // a held frame drew nothing: the last picture stays on the screen, and only the input moves on
        if (world.PictureHeld) Raylib.PollInputEvents();
        else Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _clicks?.Dispose();
        (Renderer as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }
}
