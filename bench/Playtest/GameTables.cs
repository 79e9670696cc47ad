using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Game;

namespace Leapline.Playtest;

/// <summary>The game's tables as the shipped build reads them, from the assets beside this tool, kept apart from the game's own loaded copies.</summary>
public sealed record GameTables(IReadOnlyList<OnePlayerParam> Players, IReadOnlyList<OneGradeParam> Grades)
{
    public static GameTables Load()
    {
        var reader = new CSVReader(new AssetStore(new World(0), null));
        var players = PlayerParamData.Read(reader, PlayerParamData.FilePath);
        var grades = GradeParamData.Read(reader, GradeParamData.FilePath);
        if (players.Count < GlobalValue.NumOfCharacter || grades.Count < GlobalValue.NumOfGrade)
            throw new InvalidDataException($"the tables beside {AppContext.BaseDirectory} hold {players.Count} characters and {grades.Count} grades");
        return new GameTables(players, grades);
    }
}
