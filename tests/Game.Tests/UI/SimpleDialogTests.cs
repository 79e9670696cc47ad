/*
 * Checks SimpleDialog from opening to removal: its layout, its buttons and keys, and the result it
 * reports. Open installs the game in a test world, creates a dialog and collects what its callback
 * receives, while Press sends an input for one frame and releases it in the next. A dialog ignores
 * presses for its first half second, then reports one result and shrinks away. With a callback it
 * stays for its opener to destroy; without one it destroys itself.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class SimpleDialogTests
{
    /// <summary>A world with the game's content and one dialog made from its template, started.</summary>
    static (World World, SimpleDialog Dialog, List<SimpleDialog.CBType> Reported) Open(SimpleDialog.ButtonType type, bool callback = true)
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        var dialog = SimpleDialog.Create()!;
        dialog.SetButtonType(type);
        dialog.SetMainText("Carry on?");
        var reported = new List<SimpleDialog.CBType>();
        // Without a callback the list stays empty and the dialog takes the path on which it
        // removes itself.
        if (callback) dialog.SetCallBack(reported.Add);
        world.Frames(1);
        return (world, dialog, reported);
    }

    /// <summary>One frame with the input set, then one with it let go, the way the host feeds a press.</summary>
    static void Press(World world, Action<InputState, bool> set)
    {
        // BeginFrame comes before each change of input, so the press and the release fall in
        // separate frames.
        world.Input.BeginFrame();
        set(world.Input, true);
        world.Frame(1f / 60f);
        world.Input.BeginFrame();
        set(world.Input, false);
        world.Frame(1f / 60f);
    }

    static Action<InputState, bool> Key(GameButton b) => (input, down) => input.SetButton(b, down);

    /// <summary>
    /// The button's centre is read when the input is sent and not when the action is made, so a tap
    /// aims at where the button is at that moment.
    /// </summary>
    static Action<InputState, bool> Tap(Button? button) => (input, down) =>
        input.SetPointer(button!.Node.Get<UiRect>()!.ScreenCenter, down);

    /// <summary>
    /// Each row gives the input, the button type, the time of the press and the expected result;
    /// null means the press must be ignored. Confirm and Back both give CB_CLOSE on a single-button
    /// dialog.
    /// </summary>
    public static TheoryData<string, SimpleDialog.ButtonType, float, SimpleDialog.CBType?> Presses => new()
    {
        { "ok", SimpleDialog.ButtonType.TwoButtons, 0.4f, null },
        { "ok", SimpleDialog.ButtonType.TwoButtons, 0.6f, SimpleDialog.CBType.CB_OK },
        { "cancel", SimpleDialog.ButtonType.TwoButtons, 0.6f, SimpleDialog.CBType.CB_CANCEL },
        { "close", SimpleDialog.ButtonType.Single, 0.4f, null },
        { "close", SimpleDialog.ButtonType.Single, 0.6f, SimpleDialog.CBType.CB_CLOSE },
        { "enter", SimpleDialog.ButtonType.TwoButtons, 0.4f, null },
        { "enter", SimpleDialog.ButtonType.TwoButtons, 0.6f, SimpleDialog.CBType.CB_OK },
        { "pad a", SimpleDialog.ButtonType.TwoButtons, 0.6f, SimpleDialog.CBType.CB_OK },
        { "esc", SimpleDialog.ButtonType.TwoButtons, 0.6f, SimpleDialog.CBType.CB_CANCEL },
        { "enter", SimpleDialog.ButtonType.Single, 0.6f, SimpleDialog.CBType.CB_CLOSE },
        { "esc", SimpleDialog.ButtonType.Single, 0.6f, SimpleDialog.CBType.CB_CLOSE },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_in_the_first_half_second_does_nothing_and_one_after_it_reports_once_and_closes(
        string how, SimpleDialog.ButtonType type, float at, SimpleDialog.CBType? expected)
    {
        var (world, dialog, reported) = Open(type);
        // Open has already run one frame, which the 1/60 s taken off allows for.
        world.Seconds(at - 1f / 60f);
        // "esc" has no arm of its own and falls to the last one, as would a misspelt name in the
        // data.
        var press = how switch
        {
            "ok" => Tap(dialog.m_ButtonOK),
            "cancel" => Tap(dialog.m_ButtonCancel),
            "close" => Tap(dialog.m_ButtonClose),
            "enter" => Key(GameButton.Confirm),
            "pad a" => Key(GameButton.Jump),
            _ => Key(GameButton.Back),
        };
        Press(world, press);
        var baseNode = dialog.m_DialogBase!.Node;
        if (expected == null)
        {
            Assert.Empty(reported);
            // An ignored press must leave no mark: m_inputed stays false, and 0.3 s later the base
            // stands at full size instead of shrinking.
            Assert.False(dialog.m_inputed);
            world.Seconds(0.3f);
            Assert.Equal(1f, baseNode.LocalScale.X, 4);
            return;
        }
        Assert.Equal([expected.Value], reported);
        // a second press while it shrinks is not reported again
        Press(world, press);
        // The list still holds the one result from the first press, although the same input was
        // sent twice.
        Assert.Single(reported);
        // Longer than the quarter second of shrinking, so the scale must be exactly 0 by then.
        world.Seconds(0.3f);
        Assert.Equal(0f, baseNode.LocalScale.X);
        Assert.False(dialog.IsDestroyed, "with a callback the dialog waits for its opener");
    }

    [Fact]
    public void The_base_opens_from_nothing_and_shrinks_to_nothing_in_a_quarter_second()
    {
        var (world, dialog, _) = Open(SimpleDialog.ButtonType.TwoButtons);
        var baseNode = dialog.m_DialogBase!.Node;
        // One frame has already run in Open, so the scale may have left 0 but must still be small.
        Assert.InRange(baseNode.LocalScale.X, 0f, 0.2f);
        world.Seconds(0.6f);
        Assert.Equal(1f, baseNode.LocalScale.X, 4);
        dialog.OnOK();
        // Half of the 0.25 s shrink, so about half the size; one decimal leaves room for frames
        // that don't land on the midpoint.
        world.Seconds(0.125f);
        Assert.Equal(0.5f, baseNode.LocalScale.X, 1);
        // 0.125 + 0.15 = 0.275 s is past the end, where the scale must be exactly 0 and not
        // overshoot below it.
        world.Seconds(0.15f);
        Assert.Equal(0f, baseNode.LocalScale.X);
    }

    [Fact]
    public void Without_a_callback_the_dialog_goes_half_a_second_after_the_press()
    {
        var (world, dialog, _) = Open(SimpleDialog.ButtonType.Single, callback: false);
        world.Seconds(0.6f);
        dialog.OnClose();
        // The two waits stand on either side of the half second: 0.45 s is too early for removal,
        // and 0.55 s is past it.
        world.Seconds(0.45f);
        Assert.False(dialog.IsDestroyed);
        world.Seconds(0.1f);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void The_keys_go_to_the_newest_dialog_only()
    {
        var (world, older, olderReported) = Open(SimpleDialog.ButtonType.TwoButtons);
        // Its button type is left unset, and it still answers Confirm with CB_OK.
        var newer = SimpleDialog.Create()!;
        var newerReported = new List<SimpleDialog.CBType>();
        newer.SetCallBack(newerReported.Add);
        // Both dialogs must be past their first half second, or the older one's silence would
        // prove nothing.
        world.Seconds(0.6f);
        Press(world, Key(GameButton.Confirm));
        Assert.Equal([SimpleDialog.CBType.CB_OK], newerReported);
        Assert.Empty(olderReported);
        // Once the newer dialog is destroyed and a frame has run, the keys must reach the older
        // one, which is still open because it never took the Confirm.
        world.Destroy(newer.Node);
        world.Frames(1);
        Press(world, Key(GameButton.Back));
        Assert.Equal([SimpleDialog.CBType.CB_CANCEL], olderReported);
    }

    [Fact]
    public void A_larger_base_moves_the_texts_up_and_the_buttons_down_by_half_the_growth()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        var d = SimpleDialog.Create()!;
        // A known starting height makes the growth 400 - 300 = 100, so each part moves by 50.
        d.m_DialogBase!.Size = new Vector2(500, 300);
        Component[] up = [d.m_MainText!, d.m_MainImage!];
        Component[] down = [d.m_ButtonOK!, d.m_ButtonCancel!, d.m_ButtonClose!, d.m_SubText!];
        // The positions keep the order of up followed by down, and the loop below tells the groups
        // apart by i < up.Length.
        var before = up.Concat(down).Select(c => c.Node.LocalPosition.Y).ToArray();
        d.SetSizeDelta(520, 400);
        var after = up.Concat(down).Select(c => c.Node.LocalPosition.Y).ToArray();
        for (int i = 0; i < before.Length; i++)
            Assert.Equal(before[i] + (i < up.Length ? 50f : -50f), after[i], 4);
        Assert.Equal(new Vector2(520, 400), d.m_DialogBase.Size);
    }

    /// <summary>
    /// Value 0 selects the single button and 1 the pair. 7 and -1 are neither, so the choice made
    /// first must stand.
    /// </summary>
    [Theory]
    [InlineData(SimpleDialog.ButtonType.Single, 7, false)]
    [InlineData(SimpleDialog.ButtonType.TwoButtons, -1, true)]
    [InlineData(SimpleDialog.ButtonType.TwoButtons, 0, false)]
    [InlineData(SimpleDialog.ButtonType.Single, 1, true)]
    public void A_button_type_other_than_0_or_1_keeps_the_earlier_choice(SimpleDialog.ButtonType first, int then, bool twoButtons)
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        var d = SimpleDialog.Create()!;
        d.SetButtonType(first);
        d.SetButtonType((SimpleDialog.ButtonType)then);
        Assert.Equal(twoButtons, d.m_2button);
        // OK and Cancel show together, and Close shows just when they don't.
        Assert.Equal((twoButtons, twoButtons, !twoButtons),
            (d.m_ButtonOK!.Node.ActiveSelf, d.m_ButtonCancel!.Node.ActiveSelf, d.m_ButtonClose!.Node.ActiveSelf));
    }

    [Fact]
    public void Without_text_or_image_only_the_frame_title_and_buttons_show()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        var d = SimpleDialog.Create()!;
        // Null is a valid argument for these three setters and means the part is not to be shown.
        d.SetMainText(null);
        d.SetMainImage(null);
        d.SetBGEffect1(null);
        world.Frames(2);
        Assert.False(d.m_MainText!.Node.ActiveInHierarchy);
        Assert.False(d.m_MainImage!.Node.ActiveInHierarchy);
        Assert.False(d.m_BGEffect1!.Node.ActiveInHierarchy, "a part without a sprite is off, not a blank box");
        Assert.True(d.m_DialogBase!.Node.ActiveInHierarchy);
        Assert.True(d.m_MainTitleImage!.Node.ActiveInHierarchy);
        Assert.True(d.m_ButtonOK!.Node.ActiveInHierarchy);
        Assert.True(d.m_SubText!.Node.ActiveInHierarchy, "the sub label is never hidden");
    }

    [Fact]
    public void A_given_image_shows_white_at_its_size_and_place_and_the_update_function_runs_every_frame()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        var d = SimpleDialog.Create()!;
        var heart = UiSprites.Get("heart_full");
        // A tinted, half transparent start shows what SetMainImage does to the colour: red, green
        // and blue go to 1 while the alpha of 0.5 is kept.
        d.m_MainImage!.Color = new Engine.Render.Color(0.2f, 0.4f, 0.6f, 0.5f);
        d.SetMainImage(heart);
        d.SetMainImageSize(150, 120);
        d.SetMainImagePosition(10, 40);
        int frames = 0;
        // Set before the first frame, so three frames must give three calls, the starting frame
        // included.
        d.SetUpdateFunc(() => frames++);
        world.Frames(3);
        Assert.True(d.m_MainImage.Node.ActiveInHierarchy);
        Assert.Same(heart, d.m_MainImage.Sprite);
        Assert.Equal(new Engine.Render.Color(1, 1, 1, 0.5f), d.m_MainImage.Color);
        Assert.Equal(new Vector2(150, 120), d.m_MainImage.Size);
        Assert.Equal(new Vector3(10, 40, 0), d.m_MainImage.Node.LocalPosition);
        Assert.Equal(3, frames);
    }
}
