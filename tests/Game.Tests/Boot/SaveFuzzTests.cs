/*
 * Boots once to get a real save, then makes twelve damaged copies of it and plays ten seconds on
 * each with the autopilot. Even cases change raw bytes of the file, which may break its JSON; odd
 * cases write wild values through PrefsStore, so the file stays well formed. A case passes if no
 * component failure is logged and a run begins.
 */
using Leapline.Engine.Host;
using Leapline.Engine.Platform;
using Leapline.Engine.Tests.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Boot;

/// <summary>
/// The game started on saves with random bytes changed and with random values in random keys (fixed seed):
/// it boots, the autopilot starts a run, and no component fails.
/// </summary>
public class SaveFuzzTests
{
    [Fact]
    public void The_game_boots_and_runs_on_randomly_damaged_saves()
    {
        using var dir = new TempDir();
        // One generator serves all the cases in turn, so adding or removing a draw changes the
        // damage in those that follow.
        var random = new Random(2412);
        var first = TestWorld.Create(prefs: PrefsStore.Open(dir.Path));
        GameEntry.Install(first);
        first.LoadSceneNow(SceneNames.Title);
        string path = Path.Combine(dir.Path, "prefs.json");
        byte[] real = File.ReadAllBytes(path);
        var keys = PrefsStore.Open(dir.Path).Keys.ToArray();

        for (int n = 0; n < 12; n++)
        {
            // The folder is emptied first, so that no file left by the case before can stand in
            // for the damaged save.
            foreach (var file in Directory.GetFiles(dir.Path)) File.Delete(file);
            if (n % 2 == 0)
            {
                var bytes = (byte[])real.Clone();
                // The upper bound is exclusive, so one to five bytes are drawn; a draw may hit the
                // same place twice or give the old value.
                for (int k = random.Next(1, 6); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                File.WriteAllBytes(path, bytes);
            }
            else
            {
                File.WriteAllBytes(path, real);
                var store = PrefsStore.Open(dir.Path);
                foreach (var key in keys)
                {
                    // About a third of the keys are changed. Each keeps its type, so the damage
                    // lies in the values: NaN or huge floats, text of up to 299 equal characters,
                    // and ints down to the minimum.
                    if (random.Next(3) != 0) continue;
                    if (key == "dst0" || key.StartsWith("dst")) store.SetFloat(key, random.Next(4) == 0 ? float.NaN : (float)(random.NextDouble() * 2e9 - 1e9));
                    else if (key is "ID" or "LST" or "mission") store.SetString(key, new string((char)random.Next(32, 0x3000), random.Next(0, 300)));
                    else store.SetInt(key, random.Next(4) == 0 ? int.MinValue + random.Next(3) : random.Next(int.MinValue, int.MaxValue));
                }
                Assert.True(store.Flush());
            }

            var world = TestWorld.Create((ulong)n + 3, PrefsStore.Open(dir.Path));
            var host = new HeadlessHost();
            EngineSetup.Install(world, host);
            GameEntry.Install(world);
            GameLaunch.Autoplay = true;
            Autopilot.Install(world);
            using var log = new LogCapture();
            try
            {
                world.LoadSceneNow(SceneNames.Title);
                // 600 steps of 1/60 s make ten seconds, with the host's BeginFrame before each
                // world frame.
                for (int i = 0; i < 60 * 10; i++) { host.BeginFrame(world); world.Frame(1f / 60f); }
            }
            finally
            {
                // The launch options are static, so autoplay must be switched off even when a
                // frame throws, or it would reach other tests.
                GameLaunch.Reset();
            }
            Assert.DoesNotContain(log.Errors, e => e.Contains(" failed in "));
            Assert.Contains(SceneNames.InGame, world.SceneHistory);
            // A run may be over or still going after ten seconds, so either a reported run or a
            // started player will do.
            Assert.True(GameReport.Runs.Count > 0 || world.FindComponent<Player>()?.m_isGameStart == true, $"case {n}: no run started");
        }
    }
}
