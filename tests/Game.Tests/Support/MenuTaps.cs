using Leapline.Engine.Core;

namespace Leapline.Game.Tests.Support;

/// <summary>Taps on the grade select screen as a player makes them.</summary>
public static class MenuTaps
{
    /// <summary>Once the shown character is ready, a tap on the background of the grade select screen: the run starts.</summary>
    public static void TapBackground(World world)
    {
        var screen = world.FindComponent<GradeSelectScene>()!;
        for (int i = 0; i < 120 && screen.PlayerObject is { } p && p.m_state != Player.STATE.READY; i++) world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        screen.OnPointerDownBG();
        screen.OnPointerUpBG();
    }
}
