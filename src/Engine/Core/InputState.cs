using System.Numerics;

namespace Leapline.Engine.Core;

/// <summary>The game's buttons; the host maps keys and gamepad buttons onto them (Left, Right, Up, Down and the page keys step through the menus).</summary>
public enum GameButton { Jump, Skill, Back, Confirm, Left, Right, PageUp, PageDown, Up, Down, Count }

/// <summary>
/// This frame's input, filled by the host (or a script of timed presses) before the frame runs.
/// The pointer is the mouse or a touch, in window pixels with y down.
/// </summary>
public sealed class InputState
{
    readonly bool[] _held = new bool[(int)GameButton.Count];
    readonly bool[] _pressed = new bool[(int)GameButton.Count];
    readonly bool[] _released = new bool[(int)GameButton.Count];

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>True when the press of this frame came from a secondary button (right mouse button).</summary>
    public bool PointerSecondary { get; set; }
    public float ScrollWheel { get; set; }
    /// <summary>Some key or pad button went down this frame, whether or not it is one of the game's buttons.</summary>
    public bool AnyKeyPressed { get; set; }
    /// <summary>Where input of this frame came from: false for a person at the controls, true for a script or the autopilot.</summary>
    public bool Synthetic { get; set; }

    public bool Held(GameButton b) => _held[(int)b];
    public bool Pressed(GameButton b) => _pressed[(int)b];
    public bool Released(GameButton b) => _released[(int)b];

    /// <summary>Called by the host at the start of a frame: edges of the previous frame are cleared.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        PointerPressed = false;
        PointerReleased = false;
        ScrollWheel = 0;
        AnyKeyPressed = false;
    }

    public void SetButton(GameButton b, bool down)
    {
        int i = (int)b;
        if (down && !_held[i]) _pressed[i] = AnyKeyPressed = true;
        if (!down && _held[i]) _released[i] = true;
        _held[i] = down;
    }

    public void SetPointer(Vector2 position, bool down, bool secondary = false)
    {
        PointerPosition = position;
        if (down && !PointerHeld) { PointerPressed = true; PointerSecondary = secondary; }
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }
}
