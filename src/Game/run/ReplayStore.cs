using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// The replays kept in the save folder's replays/: the last run and the best run (the highest goal) of each
/// grade and character, as last-G-C.llr and best-G-C.llr. Each file is written whole or not at all; a folder
/// that cannot be written loses the replays of this session, said once in the log, and play goes on.
/// </summary>
public static class ReplayStore
{
    static string? Folder => GamePlatform.ReplayFolder;

    public static string LastPath(string folder, int grade, int character) => Path.Combine(folder, $"last-{grade}-{character}{ReplayFile.Extension}");
    public static string BestPath(string folder, int grade, int character) => Path.Combine(folder, $"best-{grade}-{character}{ReplayFile.Extension}");

    /// <summary>Keeps a run that has ended as the last of its grade and character, and as the best when it reached the goal higher than the best so far.</summary>
    public static void Keep(Replay replay)
    {
        var folder = Folder;
        if (folder == null) return;
        try
        {
            var bytes = ReplayFile.Write(replay);
            AtomicFile.Write(LastPath(folder, replay.m_Grade, replay.m_CharacterID), bytes);
            if (replay.m_End.Outcome != "goal") return;
            string bestPath = BestPath(folder, replay.m_Grade, replay.m_CharacterID);
            var best = File.Exists(bestPath) ? ReplayFile.Load(bestPath, out _) : null;
            if (best != null && best.m_End.Outcome == "goal" && best.m_End.GoalHeight >= replay.m_End.GoalHeight) return;
            AtomicFile.Write(bestPath, bytes);
            Log.Info($"replay: a new best of {GradeLook.Name(replay.m_Grade)} with character {replay.m_CharacterID}, {replay.m_End.GoalHeight:0.00} m, in {bestPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"replay: the run could not be kept in {folder} ({e.Message}); play goes on");
        }
    }

    /// <summary>The best replay of a grade and character, or null when there is none that can be played.</summary>
    public static Replay? Best(int grade, int character)
    {
        var folder = Folder;
        if (folder == null) return null;
        string path = BestPath(folder, grade, character);
        if (!File.Exists(path)) return null;
        var replay = ReplayFile.Load(path, out string refusal);
        if (replay == null) Log.Warn(refusal);
        return replay;
    }

    /// <summary>The course seed of the newest last replay of a grade (any character), or 0.</summary>
    public static int LastSeed(int grade)
    {
        var folder = Folder;
        if (folder == null || !Directory.Exists(folder)) return 0;
        try
        {
            var newest = Directory.EnumerateFiles(folder, $"last-{grade}-*{ReplayFile.Extension}")
                .Select(f => new FileInfo(f)).OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
            if (newest == null) return 0;
            var replay = ReplayFile.Load(newest.FullName, out _);
            return replay != null && replay.m_Grade == grade ? replay.m_CourseSeed : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"replay: the folder {folder} cannot be read ({e.Message})");
            return 0;
        }
    }
}
