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

    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _lastFrame;
    bool _open;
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
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    void Open(int width, int height, string title, bool multisampled)
    {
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
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
        Keys.MuteToggled = Raylib.IsKeyPressed(KeyboardKey.M);
        Raylib.BeginDrawing();
        return dt;
    }

    void ReadInput(InputState input)
    {
        input.BeginFrame();
        if (input.Synthetic) return;
        bool jump = false, skill = false;
        foreach (var k in JumpKeys) jump |= Raylib.IsKeyDown(k);
        foreach (var k in SkillKeys) skill |= Raylib.IsKeyDown(k);
        bool back = Raylib.IsKeyDown(KeyboardKey.Escape);
        bool confirm = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        if (Raylib.IsGamepadAvailable(0))
        {
            jump |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            skill |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
            back |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            confirm |= Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        }
        input.SetButton(GameButton.Jump, jump);
        input.SetButton(GameButton.Skill, skill);
        input.SetButton(GameButton.Back, back);
        input.SetButton(GameButton.Confirm, confirm);

        Vector2 pos;
        bool down, secondary = false;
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
        if (!_open) return;
        _open = false;
        (Renderer as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }
}
