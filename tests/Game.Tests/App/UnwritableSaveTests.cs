/*
 * Boots the game on save folders that cannot be created or written, and once on a writable one.
 * The theory runs the whole app and reads its exit code, report and log; the other tests build a
 * world in the test process and look for the notice node in it.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>A save folder that cannot take a save: play goes on, and the player, the log and the report are told.</summary>
public class UnwritableSaveTests
{
    public static TheoryData<string> Folders() => new() { "a file", "under a file", "/dev/null" };

    /// <summary>
    /// Makes a path where no folder can exist: an ordinary file, a path below that file, or a
    /// device. The file is written for all three kinds, though the last does not use it.
    /// </summary>
    static string FolderFor(string kind, TempDir dir)
    {
        string file = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(file, "a file where the save folder should be");
        return kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "save"),
            _ => "/dev/null",
        };
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_game_plays_on_and_says_that_progress_cannot_be_saved(string kind)
    {
        using var dir = new TempDir();
        string folder = FolderFor(kind, dir);
        string report = Path.Combine(dir.Path, "report.json");

        var run = AppRun.Headless(folder, report);

        Assert.Equal(0, run.ExitCode);
        Assert.False(run.Report!.Value.GetProperty("saveWritable").GetBoolean());
        Assert.Equal(5, run.Report.Value.GetProperty("frames").GetInt32());
        Assert.Contains($"progress cannot be saved: the save folder {folder} cannot be written", run.Stderr);
        // A failed save must give the one clear message, without further lines about its temporary
        // file.
        Assert.DoesNotContain("could not remove", run.Stderr);
        Assert.DoesNotContain(".tmp", run.Stderr);
    }

    [Fact]
    public void The_notice_is_on_screen_at_boot_with_the_folder_and_goes_after_a_while()
    {
        using var dir = new TempDir();
        string folder = FolderFor("a file", dir);
        var world = TestWorld.Create(prefs: PrefsStore.Open(folder));
        GameEntry.Install(world);
        world.LoadSceneNow(GameEntry.StartScene);
        world.Frames(2);

        var notice = world.Find("SaveNoticeCanvas");
        Assert.NotNull(notice);
        var text = notice!.Find("Text")!.Get<Label>()!.Text;
        Assert.Contains("Progress cannot be saved", text);
        Assert.Contains(folder, text);
        Assert.False(GameReport.SaveWritable);

        // The notice has to outlive a scene change, so it is looked for again in the next scene
        // before its time runs out.
        world.LoadScene(SceneNames.InGame);
        world.Frames(3);
        Assert.NotNull(world.Find("SaveNoticeCanvas"));
        // Some frames have already passed, so a further full ShowSeconds is sure to go beyond the
        // end of the notice.
        world.Seconds(SaveNotice.ShowSeconds);
        Assert.Null(world.Find("SaveNoticeCanvas"));
    }

    [Fact]
    public void A_writable_folder_shows_no_notice()
    {
        using var dir = new TempDir();
        var world = TestWorld.Create(prefs: PrefsStore.Open(dir.Path));
        GameEntry.Install(world);
        world.LoadSceneNow(GameEntry.StartScene);
        world.Frames(2);
        Assert.Null(world.Find("SaveNoticeCanvas"));
        // The flag is static, so a boot on a good folder has to set it even after a test that left
        // it false.
        Assert.True(GameReport.SaveWritable);
    }
}
