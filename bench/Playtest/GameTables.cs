using Leapline.Engine.Core;
using Leapline.Game;

namespace Leapline.Playtest;

/// <summary>The game's tables as the shipped build reads them, from the assets beside this tool.</summary>
public static class GameTables
{
    public static void Load()
    {
        World.Current ??= new World(0);
        if (PlayerParamData.m_Num == 0) PlayerParamData.Initialize();
        if (GradeParamData.m_Num == 0) GradeParamData.Initialize();
    }
}
