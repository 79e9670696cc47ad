using System.Numerics;

namespace Leapline.Engine.Core;

/// <summary>
/// The game's buttons; the host maps keys and gamepad buttons onto them (Left, Right, Up, Down and the page keys
/// step through the menus; Pause and Retry act in a run).
/// </summary>
public enum GameButton { Jump, Skill, Back, Confirm, Left, Right, PageUp, PageDown, Up, Down, Tab, Pause, Retry, Count }

/// <summary>
/// This frame's input, filled by the host (or a script of timed presses) before the frame runs.
/// The pointer is the mouse or a touch, in window pixels with y down. A press is never lost: a button or
/// pointer that goes down and up again before a frame has seen it held is held for that one frame and
/// released at the start of the next.
/// </summary>
public sealed class InputState
{
    readonly bool[] _held = new bool[(int)GameButton.Count];
    readonly bool[] _pressed = new bool[(int)GameButton.Count];
    readonly bool[] _released = new bool[(int)GameButton.Count];
    readonly bool[] _releaseNext = new bool[(int)GameButton.Count];
    bool _pointerUpNext;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>True when the press of this frame came from a secondary button (right mouse button).</summary>
    public bool PointerSecondary { get; set; }
    public float ScrollWheel { get; set; }
    /// <summary>Some key or pad button went down this frame, whether or not it is one of the game's buttons.</summary>
    public bool AnyKeyPressed { get; set; }
    /// <summary>The window lost the keyboard's focus since the last frame (a run pauses itself).</summary>
    public bool FocusLost { get; set; }
    /// <summary>Where input of this frame came from: false for a person at the controls, true for a script or the autopilot.</summary>
    public bool Synthetic { get; set; }

    /// <summary>
    /// While set (the screen is covered by a scene change) the game sees no button held or pressed; the
    /// buttons' own state is still kept, so one held across the cover needs a new press to count.
    /// </summary>
    public bool ButtonsBlocked { get; set; }

    /// <summary>
    /// Set when a window frame ran no logic step (it came sooner than a step was due): the presses and
    /// releases read so far have not been seen yet, so the next poll keeps them and adds its own.
    /// </summary>
    public bool Unseen { get; set; }

    public bool Held(GameButton b) => !ButtonsBlocked && _held[(int)b];
    public bool Pressed(GameButton b) => !ButtonsBlocked && _pressed[(int)b];
    /// <summary>
    /// Not held back by the cover: a button that went down before the cover may come up under it or after it,
    /// and whoever saw it go down must see it come up. A release is therefore only a release of a press its
    /// reader saw itself.
    /// </summary>
    public bool Released(GameButton b) => _released[(int)b];

    /// <summary>
    /// Called by the host at the start of a frame: edges of the previous frame are cleared, and a release
    /// that came in the same frame as its press takes effect now.
    /// </summary>
    public void BeginFrame()
    {
        if (Unseen)
        {
            Unseen = false;
            return;
        }
        Array.Clear(_pressed);
        Array.Clear(_released);
        PointerPressed = false;
        PointerReleased = false;
        ScrollWheel = 0;
        AnyKeyPressed = false;
        FocusLost = false;
        for (int i = 0; i < _releaseNext.Length; i++)
        {
            if (!_releaseNext[i]) continue;
            _releaseNext[i] = false;
            _held[i] = false;
            _released[i] = true;
        }
        if (_pointerUpNext)
        {
            _pointerUpNext = false;
            PointerHeld = false;
            PointerReleased = true;
        }
    }

    public void SetButton(GameButton b, bool down)
    {
        int i = (int)b;
        if (down)
        {
            if (!_held[i]) _pressed[i] = AnyKeyPressed = true;
            _releaseNext[i] = false;
            _held[i] = true;
        }
        else if (_held[i])
        {
            if (_pressed[i]) _releaseNext[i] = true;
            else
            {
                _released[i] = true;
                _held[i] = false;
            }
        }
    }

    /// <summary>A button's state for this frame exactly as given (a replay plays its recorded frames back so).</summary>
    public void SetExact(GameButton b, bool held, bool pressed, bool released)
    {
        int i = (int)b;
        _held[i] = held;
        _pressed[i] = pressed;
        _released[i] = released;
        _releaseNext[i] = false;
    }

    /// <summary>A press and its release that both came between two frames: the frame sees the press, the next the release.</summary>
    public void TapButton(GameButton b)
    {
        SetButton(b, true);
        SetButton(b, false);
    }

    public void SetPointer(Vector2 position, bool down, bool secondary = false)
    {
        PointerPosition = position;
        if (down)
        {
            if (!PointerHeld) { PointerPressed = true; PointerSecondary = secondary; }
            _pointerUpNext = false;
            PointerHeld = true;
        }
        else if (PointerHeld)
        {
            if (PointerPressed) _pointerUpNext = true;
            else
            {
                PointerReleased = true;
                PointerHeld = false;
            }
        }
    }
}
