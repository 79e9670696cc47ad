/*
 * Runs the app headless once per scene name other than the title, then checks the JSON report, the
 * save folder and the static table counts. The temp folder holds both the save and the report and
 * goes when the test ends.
 */
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>A game scene named on the command line starts after the boot the title would do.</summary>
public class SceneStartTests
{
    public static TheoryData<string> GameScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneNames.All) if (name != SceneNames.Title) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_game_scene_started_directly_has_its_boot_and_logs_no_error(string scene)
    {
        using var dir = new TempDir();
        string report = Path.Combine(dir.Path, "report.json");

        var run = AppRun.Start(report, "--headless", "--frames", "120", "--save-dir", dir.Path, "--report", report, "--scene", scene);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var r = run.Report!.Value;
        Assert.True(r.GetProperty("errors").GetInt32() == 0, run.Stderr);
        Assert.Equal(scene, r.GetProperty("scenes")[0].GetString());
        // 814 keys is what a first save writes to an empty store, so this count shows that boot
        // saved the whole record without passing through the title scene.
        Assert.Equal(814, PrefsStore.Open(dir.Path).Count);
        Assert.True(PlayerParamData.m_Num == GlobalValue.NumOfCharacter && GradeParamData.m_Num == GlobalValue.NumOfGrade);
    }
}
