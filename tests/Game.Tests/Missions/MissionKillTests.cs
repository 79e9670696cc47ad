using System.Diagnostics;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Missions;

/// <summary>
/// The game killed outright (SIGKILL) right after the press that collects a mission: after a restart the bonus
/// has been paid exactly once or not at all, and the mission's saved state says which.
/// </summary>
public class MissionKillTests
{
    /// <summary>Opens the first mission of the list (the height mission the record has met), then collects it.</summary>
    const string Script = """
        1.5 press confirm
        1.55 release confirm
        2.5 press confirm
        2.55 release confirm
        """;
    const int GoldBefore = 150;

    static void PrepareSave(string dir)
    {
        var save = new SaveData(PrefsStore.Open(dir), () => new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local));
        save.m_tutorial = 2;
        save.m_RunNumForSave[0].AddNum(0);
        save.m_FinishNumForSave[0].AddNum(0);
        save.m_RecordForSave[0].SetHeight(0, 400);
        save.m_Distance[0] = 500;
        save.m_Gold = save.m_GoldTotal = GoldBefore;
        Assert.True(save.Save());
    }

    /// <summary>(the mission's saved state, the saved coins) as the file on disk holds them.</summary>
    static (int state, int gold, int total) OnDisk(string dir)
    {
        var store = PrefsStore.Open(dir);
        string states = store.GetString("mission");
        return (states.Length > 0 ? states[0] - '0' : 0, store.GetInt("G"), store.GetInt("GT"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(40)]
    public void A_kill_right_after_the_collecting_press_leaves_the_bonus_paid_once_or_not_at_all(int delayMs)
    {
        using var dir = new TempDir();
        string save = Path.Combine(dir.Path, "save");
        string script = Path.Combine(dir.Path, "collect.txt");
        File.WriteAllText(script, Script);
        PrepareSave(save);
        TestWorld.Create();
        MissionData.ReadFromFile();
        int bonus = MissionData.m_MissionData[0].m_bonusamount;

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Leapline.dll"), "--headless", "--scene", SceneNames.Mission, "--save-dir", save, "--input", script })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        using var pressed = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains("mission 0: collecting")) pressed.Set();
        };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            Assert.True(pressed.Wait(TimeSpan.FromSeconds(60)), "the game never collected the mission");
            if (delayMs > 0) Thread.Sleep(delayMs);
            game.Kill();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }

        // the game starts again on what the kill left, and the state and the coins agree
        using (var report = new TempDir())
        {
            var run = AppRun.Headless(save, Path.Combine(report.Path, "r.json"), "--scene", SceneNames.Mission);
            Assert.Equal(0, run.ExitCode);
        }
        var (state, gold, total) = OnDisk(save);
        Assert.True(state == 3 ? (gold, total) == (GoldBefore + bonus, GoldBefore + bonus) : (gold, total) == (GoldBefore, GoldBefore),
            $"mission state {state} with {gold} coins ({total} earned)");

        // collecting once more pays what the kill had not paid, and never twice
        Assert.Equal(0, AppRun.Start(null, "--headless", "--frames", "240", "--scene", SceneNames.Mission, "--save-dir", save, "--input", script).ExitCode);
        Assert.Equal((3, GoldBefore + bonus, GoldBefore + bonus), OnDisk(save));
    }
}
