using System.Numerics;
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Host;

/// <summary>What the frames see of presses the host feeds in between two polls.</summary>
public class InputLatchTests
{
    public enum Feed { DownUp, Down, DownUpDown, HeldThenUp }

    /// <summary>
    /// Each case feeds one poll's worth of events for a button and for the pointer, then the next poll nothing
    /// new: the frames see (pressed, held) and then (released, held).
    /// </summary>
    [Theory]
    [InlineData(Feed.DownUp, true, true, true, false)]
    [InlineData(Feed.Down, true, true, false, true)]
    [InlineData(Feed.DownUpDown, true, true, false, true)]
    [InlineData(Feed.HeldThenUp, false, false, true, false)]
    public void A_press_between_two_polls_is_seen_by_a_frame_however_short(Feed feed, bool pressed, bool held, bool releasedNext, bool heldNext)
    {
        var input = new InputState();
        var at = new Vector2(10, 20);
        if (feed == Feed.HeldThenUp)
        {
            input.SetButton(GameButton.Jump, true);
            input.SetPointer(at, true);
            input.BeginFrame();
        }
        input.BeginFrame();
        switch (feed)
        {
            case Feed.DownUp:
                input.TapButton(GameButton.Jump);
                input.SetPointer(at, true);
                input.SetPointer(at, false);
                break;
            case Feed.Down:
                input.SetButton(GameButton.Jump, true);
                input.SetPointer(at, true);
                break;
            case Feed.DownUpDown:
                input.SetButton(GameButton.Jump, true);
                input.SetButton(GameButton.Jump, false);
                input.SetButton(GameButton.Jump, true);
                input.SetPointer(at, true);
                input.SetPointer(at, false);
                input.SetPointer(at, true);
                break;
            case Feed.HeldThenUp:
                input.SetButton(GameButton.Jump, false);
                input.SetPointer(at, false);
                break;
        }
        Assert.Equal((pressed, held), (input.Pressed(GameButton.Jump), input.Held(GameButton.Jump)));
        Assert.Equal((pressed, held), (input.PointerPressed, input.PointerHeld));
        bool releasedNow = feed == Feed.HeldThenUp;
        Assert.Equal(releasedNow, input.Released(GameButton.Jump));
        Assert.Equal(releasedNow, input.PointerReleased);

        // the next poll brings nothing new: a button still down stays down
        input.BeginFrame();
        if (heldNext)
        {
            input.SetButton(GameButton.Jump, true);
            input.SetPointer(at, true);
        }
        Assert.Equal((false, releasedNext && !releasedNow, heldNext), (input.Pressed(GameButton.Jump), input.Released(GameButton.Jump), input.Held(GameButton.Jump)));
        Assert.Equal((false, releasedNext && !releasedNow, heldNext), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
    }

    [Fact]
    public void A_covered_screen_hides_the_buttons_and_one_held_across_the_cover_is_no_press_after_it()
    {
        var input = new InputState { ButtonsBlocked = true };
        input.BeginFrame();
        input.SetButton(GameButton.Confirm, true);
        Assert.False(input.Pressed(GameButton.Confirm));
        Assert.False(input.Held(GameButton.Confirm));
        input.ButtonsBlocked = false;
        input.BeginFrame();
        input.SetButton(GameButton.Confirm, true);
        Assert.False(input.Pressed(GameButton.Confirm));
        Assert.True(input.Held(GameButton.Confirm));
        // its release still shows, for whoever saw it go down before the cover; one that saw no press ignores it
        input.BeginFrame();
        input.SetButton(GameButton.Confirm, false);
        Assert.True(input.Released(GameButton.Confirm));
    }
}
