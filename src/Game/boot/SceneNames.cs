namespace Leapline.Game;

/// <summary>The six scenes, by the names they are loaded by.</summary>
public static class SceneNames
{
    public const string Title = "TitleScene";
    public const string InGame = "InGameScene";
    public const string Result = "ResultScene";
    public const string Mission = "MissionScene";
    public const string Tutorial = "TutorialScene";
    public const string AD = "ADScene";

    public static readonly string[] All = [Title, InGame, Result, Mission, Tutorial, AD];
}
