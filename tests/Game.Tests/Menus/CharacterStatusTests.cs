/*
 * Tests the status panel that opens over the grade select screen. While open, the panel takes the
 * character views, the lock mask among them, under its own root and raises their canvas; closing
 * must return both to where they were. The chart is made anew for each character shown while it is
 * open, whereas texts are refreshed even when the panel is hidden. The last two tests drive the
 * panel through the Back button and the pointer, not by its handlers.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The status panel over the grade select screen: its texts, its chart and the character views it takes in while open.</summary>
public class CharacterStatusTests
{
    [Fact]
    public void The_chart_values_follow_the_rows_abilities_unclamped()
    {
        var row = new OnePlayerParam { speed = 20f, accel = 3.8f, jumppower = 10.85f, jumpkeep = 0.259f, glide = 0.002f, damage = 0.3f };
        // The five values are compared to three decimals, in the order the chart holds them.
        float[] expected = [37.23f, 48.1f, 72.405f, 50f, 50.5f];
        var values = CharacterStatus.ChartValues(row);
        for (int k = 0; k < 5; k++) Assert.Equal(expected[k], values[k], 3);
        var slow = CharacterStatus.ChartValues(new OnePlayerParam { speed = 5f, accel = 1f, jumppower = 8f, jumpkeep = 0f });
        // Low abilities give values below zero, and they must come through as they are and not be
        // cut off at 0.
        Assert.True(slow[0] < 0 && slow[1] < 0 && slow[2] < 0);
    }

    [Fact]
    public void Opening_fills_the_panel_takes_in_the_views_and_closing_gives_them_back()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        var status = f.Screen.m_CharacterStatus!.Get<CharacterStatus>()!;
        var lockMask = f.Screen.m_LockMask!;
        // The parent and the sorting order are noted before opening, as closing is checked against
        // them.
        var home = lockMask.Parent;
        var canvas = f.Screen.m_CharacterSelectCanvas!.Get<Canvas>()!;
        int closedOrder = canvas.SortingOrder;

        f.Screen.OnClickCharacterTapDummy();
        f.Frames(30);
        Assert.True(status.Node.ActiveSelf);
        var tessaly = PlayerParamData.m_Data[0];
        var skill = SkillParamData.m_Data[tessaly.skill];
        Assert.Equal(tessaly.name, status.m_CharaName!.Text);
        Assert.Equal(skill.name, status.m_SkillText!.Text);
        Assert.Equal(skill.power.ToString(), status.m_SkillPowerText!.Text);
        Assert.Equal(skill.explain, status.m_ExplainText!.Text);
        // The lock mask stands for the character views here: its parent shows who holds them.
        Assert.Same(status.m_CharacterViewRootStatus, lockMask.Parent);
        Assert.Equal(CharacterStatus.StatusViewPosition, status.m_CharacterViewRootStatus!.LocalPosition);
        // The views' canvas must sort above the grade select canvas, or the panel's figure would
        // be drawn beneath that screen.
        Assert.True(canvas.SortingOrder > f.World.Find(GradeSelectSceneBuilder.CanvasName)!.Get<Canvas>()!.SortingOrder);
        var chart = status.m_RaderChartPolygon!.Get<RaderChart>()!;
        Assert.Equal(CharacterStatus.ChartValues(tessaly), chart.m_param);
        Assert.False(chart.m_Refresh);

        // a change of character while open makes a new chart of the new values
        f.Screen.m_CharacterID = 11;
        f.Screen.SetCharacter(11);
        f.Frames(2);
        Assert.True(chart.IsDestroyed);
        // The panel now points to another chart, so it has to be read again; the old variable
        // still holds the destroyed one.
        var dark = status.m_RaderChartPolygon!.Get<RaderChart>()!;
        Assert.Equal(CharacterStatus.ChartValues(PlayerParamData.m_Data[11]), dark.m_param);
        Assert.Equal(PlayerParamData.m_Data[11].name, status.m_CharaName.Text);

        status.OnClickFrame();
        f.Frames(1);
        Assert.False(status.Node.ActiveSelf);
        Assert.Null(status.m_RaderChartPolygon);
        Assert.True(dark.IsDestroyed);
        Assert.Same(home, lockMask.Parent);
        Assert.Equal(closedOrder, canvas.SortingOrder);

        // while hidden a change of character refreshes the texts and leaves the views where they are
        f.Screen.m_CharacterID = 3;
        f.Screen.SetCharacter(3);
        // No frame is stepped before this: SetCharacter writes the texts itself, even with the
        // panel hidden.
        Assert.Equal(PlayerParamData.m_Data[3].name, status.m_CharaName.Text);
        Assert.Same(home, lockMask.Parent);
        Assert.Equal(closedOrder, canvas.SortingOrder);
        // The panel is noted once, when it opens: the two changes of character add no entry.
        Assert.Equal(["GradeSelectScene", "CharacterStatus"], GameReport.Screens);
    }

    [Fact]
    public void Back_closes_the_open_panel()
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen());
        f.UntilUncovered();
        f.Screen.OnClickCharacterTapDummy();
        f.Frames(1);
        f.Host.BeginFrame(f.World);
        f.World.Input.Synthetic = true;
        // Back is pressed in one frame and let go in the next, and must close only the panel: the
        // grade select canvas stays active.
        f.World.Input.SetButton(GameButton.Back, true);
        f.World.Frame(1f / 60f);
        f.Host.BeginFrame(f.World);
        f.World.Input.SetButton(GameButton.Back, false);
        f.World.Frame(1f / 60f);
        Assert.False(f.Screen.m_CharacterStatus!.ActiveSelf);
        Assert.True(f.Scene.m_GradeSelectCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_locked_runner_opens_the_panel_and_a_tap_on_its_lock_display_offers_the_purchase()
    {
        // Ten coins are too few to buy, yet the dialog must still open, since the refusal is told
        // inside it.
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen(s => s.m_Gold = 10));
        f.UntilUncovered();
        f.Screen.m_CharacterID = 11;
        f.Screen.SetCharacter(11);
        f.WhileInitializing();
        f.Frames(2);
        // A tap is the pointer down for one frame and up at the same point in the next, so both
        // have been handled when this returns.
        void Tap(Vector2 at)
        {
            f.Host.BeginFrame(f.World);
            f.World.Input.Synthetic = true;
            f.World.Input.SetPointer(at, true);
            f.World.Frame(1f / 60f);
            f.Host.BeginFrame(f.World);
            f.World.Input.SetPointer(at, false);
            f.World.Frame(1f / 60f);
        }
        Assert.True(f.Screen.m_LockMask!.ActiveSelf);
        // The point is given in the canvas's reference units and turned into screen pixels. It
        // lies on the figure, so it must open the panel and not the purchase.
        Tap(Leapline.Engine.UI.Canvas.ReferenceToScreen(new Vector2(0, GradeSelectSceneBuilder.FigureY + 40), f.World.ScreenWidth, f.World.ScreenHeight));
        Assert.True(f.Screen.m_CharacterStatus!.ActiveSelf);
        Assert.Null(f.World.FindComponent<BuyCharacterDialog>());

        var mask = f.Screen.m_LockMask.Get<UiImage>()!;
        f.Frames(1);
        // The centre is read only now because opening the panel moved the lock mask; a position
        // taken earlier could miss it.
        Tap(mask.ScreenCenter);
        f.Frames(1);
        Assert.NotNull(f.World.FindComponent<BuyCharacterDialog>());
        Assert.True(f.Scene.m_GradeSelectCanvas!.ActiveSelf);
    }
}
