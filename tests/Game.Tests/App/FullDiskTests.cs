/*
 * Runs the game against a small disk that can be filled, freed or made read-only, and compares
 * prefs.json byte for byte with what was there before. PutSave prepares that file and hands back
 * its bytes as the reference. Two tests start the game as a process and read its exit code, report
 * and stderr; the middle one runs a world in this process, because the disk has to fill between
 * two saves.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>A disk that fills up before the game starts or in the middle of play: the game keeps going and the save in place stays whole.</summary>
public class FullDiskTests
{
    /// <summary>A save as the game writes it, with some coins in it, in <paramref name="folder"/>.</summary>
    static byte[] PutSave(string folder, int gold)
    {
        // The save is made in a scratch folder and only prefs.json is copied over, so nothing else
        // from that first run takes up room on the small disk. The returned bytes are what the
        // tests later expect to find unchanged.
        using var scratch = new TempDir();
        Assert.Equal(0, AppRun.Headless(scratch.Path, Path.Combine(scratch.Path, "r.json")).ExitCode);
        var store = PrefsStore.Open(scratch.Path);
        store.SetInt("G", gold);
        Assert.True(store.Flush());
        Directory.CreateDirectory(folder);
        byte[] bytes = File.ReadAllBytes(Path.Combine(scratch.Path, "prefs.json"));
        File.WriteAllBytes(Path.Combine(folder, "prefs.json"), bytes);
        return bytes;
    }

    [TinyDiskFact]
    public void A_disk_full_before_boot_still_gives_a_game_and_a_report_and_leaves_the_save_whole()
    {
        using var disk = new TinyDisk();
        using var dir = new TempDir();
        string save = Path.Combine(disk.Path, "save");
        byte[] before = PutSave(save, 777);
        File.WriteAllText(Path.Combine(save, "leapline.log"), "the last run's log\n");
        // Filling comes after the save and the old log are in place, since neither could be
        // written afterwards. The report goes to a separate temporary folder, so it does not
        // depend on the full disk.
        disk.Fill();
        string report = Path.Combine(dir.Path, "report.json");

        var run = AppRun.Headless(save, report);

        Assert.Equal(0, run.ExitCode);
        var r = run.Report!.Value;
        Assert.Equal(5, r.GetProperty("frames").GetInt32());
        Assert.True(r.GetProperty("saveLoaded").GetBoolean());
        Assert.False(r.GetProperty("saveWritable").GetBoolean());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, "prefs.json")));
        Assert.Contains("progress cannot be saved", run.Stderr);
        disk.Free();
        Assert.Equal(777, PrefsStore.Open(save).GetInt("G"));
    }

    [TinyDiskFact]
    public void A_disk_that_fills_during_play_keeps_the_game_running_and_the_save_in_place_whole()
    {
        using var disk = new TinyDisk();
        string save = Path.Combine(disk.Path, "save");
        byte[] before = PutSave(save, 500);
        var previous = Console.Error;
        var stderr = new StringWriter();
        // Console.Error is shared by the whole process, so it is captured here for the count at
        // the end and put back in the finally block, even when an assertion fails.
        Console.SetError(stderr);
        try
        {
            Log.OpenFile(save);
            var world = TestWorld.Create(prefs: PrefsStore.Open(save));
            GameEntry.Install(world);
            world.LoadSceneNow(GameEntry.StartScene);
            world.Frames(30);
            var master = MasterGameManager.s!;
            Assert.Equal(500, master.m_SaveData.m_Gold);

            disk.Fill();
            master.m_SaveData.m_Gold = 900;
            // The failed save leaves 900 in memory while the file still holds 500. Both values are
            // checked below: 500 on reopening while the disk is full, 900 once it has room.
            Assert.False(master.m_SaveData.Save());
            // Enough lines to make the log meet the full disk; it must then close its file and let
            // play continue.
            for (int i = 0; i < 2000; i++) Log.Info($"a line on a full disk {i}");
            world.LoadScene(SceneNames.InGame);
            world.Frames(120);

            Assert.False(GameReport.SaveWritable);
            Assert.False(Log.FileOpen);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, "prefs.json")));
            Assert.Equal(500, PrefsStore.Open(save).GetInt("G"));

            disk.Free();
            // The same record saves again once there is room, so one failure must not shut off
            // later saves.
            Assert.True(master.m_SaveData.Save());
            Assert.Equal(900, PrefsStore.Open(save).GetInt("G"));
        }
        finally
        {
            Log.CloseFile();
            Console.SetError(previous);
        }
        // Exactly one line may mention the log failure, though 2000 lines were logged: a warning
        // for each would fail here.
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("log file could not be written"));
    }

    [TinyDiskFact]
    public void A_read_only_save_folder_plays_on_unsaved()
    {
        using var disk = new TinyDisk();
        using var dir = new TempDir();
        string save = Path.Combine(disk.Path, "save");
        byte[] before = PutSave(save, 12);
        // Must follow PutSave, which writes to this disk. The save can still be read, so
        // saveLoaded is expected true while saveWritable is false.
        disk.MakeReadOnly();
        string report = Path.Combine(dir.Path, "report.json");

        var run = AppRun.Headless(save, report);

        Assert.Equal(0, run.ExitCode);
        Assert.False(run.Report!.Value.GetProperty("saveWritable").GetBoolean());
        Assert.True(run.Report.Value.GetProperty("saveLoaded").GetBoolean());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, "prefs.json")));
        Assert.Contains($"progress cannot be saved: the save folder {save} cannot be written", run.Stderr);
    }
}
