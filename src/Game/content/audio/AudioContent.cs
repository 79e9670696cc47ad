using System.Collections.Concurrent;
using System.Text;
using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;

namespace Leapline.Game.Content;

/// <summary>
/// Every sound and music track of the game, synthesised: the table of clips by resource path, their
/// registration in the asset store (each made on its first load) and their export as WAV files.
/// </summary>
public static class AudioContent
{
    static readonly (string Path, AudioKind Kind, Func<string, AudioClip> Recipe)[] Table =
    [
        (AudioPaths.LetsGo, AudioKind.Music, LetsGoTrack.Build),
        (AudioPaths.CrazyBreakDown, AudioKind.Music, CrazyBreakDownTrack.Build),
        (AudioPaths.DevilsCore, AudioKind.Music, DevilsCoreTrack.Build),
        (AudioPaths.Voltage, AudioKind.Music, VoltageTrack.Build),
        (AudioPaths.Mission, AudioKind.Music, MissionTrack.Build),

        (AudioPaths.StartJingle, AudioKind.Jingle, Jingles.Start),
        (AudioPaths.GoalMusic, AudioKind.Jingle, Jingles.Goal),
        (AudioPaths.GameOverJingle, AudioKind.Jingle, Jingles.GameOver),

        (AudioPaths.Jump, AudioKind.Sound, RunnerSounds.Jump),
        (AudioPaths.ItemGet, AudioKind.Sound, RunnerSounds.ItemGet),
        (AudioPaths.CoinGet, AudioKind.Sound, RunnerSounds.CoinGet),
        (AudioPaths.Accel, AudioKind.Sound, RunnerSounds.Accel),
        (AudioPaths.Slow, AudioKind.Sound, RunnerSounds.Slow),
        (AudioPaths.Damage, AudioKind.Sound, RunnerSounds.Damage),
        (AudioPaths.Boost, AudioKind.Sound, SkillSounds.Boost),
        (AudioPaths.SkillAccel, AudioKind.Sound, SkillSounds.SkillAccel),
        (AudioPaths.SkillGlide, AudioKind.Sound, SkillSounds.SkillGlide),
        (AudioPaths.BigJump, AudioKind.Sound, SkillSounds.BigJump),
        (AudioPaths.WallBreaker, AudioKind.Sound, SkillSounds.WallBreaker),
        (AudioPaths.AerialJump, AudioKind.Sound, SkillSounds.AerialJump),
        (AudioPaths.SkillFull, AudioKind.Sound, RunnerSounds.SkillFull),
        (AudioPaths.Goal, AudioKind.Sound, RunnerSounds.Goal),
        (AudioPaths.TimeExtend, AudioKind.Sound, RunnerSounds.TimeExtend),
        (AudioPaths.Stop, AudioKind.Sound, SkillSounds.Stop),
        (AudioPaths.Nuke, AudioKind.Sound, SkillSounds.Nuke),
        (AudioPaths.Bloom, AudioKind.Sound, SkillSounds.Bloom),
        (AudioPaths.Fly, AudioKind.Sound, SkillSounds.Fly),

        (AudioPaths.MenuOK, AudioKind.Sound, MenuSounds.OK),
        (AudioPaths.MenuCancel, AudioKind.Sound, MenuSounds.Cancel),
        (AudioPaths.MenuClose, AudioKind.Sound, MenuSounds.Close),
        (AudioPaths.MenuSelect, AudioKind.Sound, MenuSounds.Select),
        (AudioPaths.MenuSelect2, AudioKind.Sound, MenuSounds.Select2),
        (AudioPaths.Purchase, AudioKind.Sound, RewardSounds.Purchase),
        (AudioPaths.TutorialOffer, AudioKind.Sound, MenuSounds.TutorialOffer),

        (AudioPaths.TreasureAppear, AudioKind.Sound, RewardSounds.TreasureAppear),
        (AudioPaths.TreasureReveal, AudioKind.Sound, RewardSounds.TreasureReveal),
        (AudioPaths.CounterTick, AudioKind.Sound, RewardSounds.CounterTick),
        (AudioPaths.MissionCoin, AudioKind.Sound, RewardSounds.Coin),
        (AudioPaths.Confetti, AudioKind.Sound, RewardSounds.Confetti),
    ];

    public static readonly IReadOnlyList<AudioEntry> Entries = Table.Select(e => new AudioEntry(e.Path, e.Kind, e.Recipe)).ToArray();

    /// <summary>
    /// Registers every clip under its path; a clip is synthesised when it is first loaded, or read back from the
    /// store's content cache when an earlier session of this build made it.
    /// </summary>
    public static void Register(AssetStore store)
    {
        foreach (var entry in Entries) store.Register(entry.Path, () => Make(store.Cache, entry));
    }

    static AudioClip Make(ContentCache? cache, AudioEntry entry)
    {
        if (entry.Streams && cache != null) return MakeStreamed(cache, entry);
        if (cache?.LoadClip(entry.Path) is AudioClip kept) return kept;
        var clip = entry.Build();
        cache?.SaveClip(entry.Path, clip);
        return clip;
    }

    /// <summary>
    /// A track played from its cache file as it goes, so its samples are never all in memory: one made afresh
    /// (no file, or one that was not good) is written to the cache and then played from there. Where the cache
    /// cannot be written, the track is held in memory as made.
    /// </summary>
    static AudioClip MakeStreamed(ContentCache cache, AudioEntry entry)
    {
        if (cache.OpenClipStream(entry.Path) is AudioClip kept) return kept;
        if (!File.Exists(cache.FileOf(entry.Path))) Log.Info($"content cache: '{entry.Path}' is not kept yet; it is made and kept");
        var made = entry.Build();
        cache.SaveClip(entry.Path, made);
        return File.Exists(cache.FileOf(entry.Path)) ? cache.OpenClipStream(entry.Path) ?? made : made;
    }

    /// <summary>
    /// The version of the sound the cache keeps: the builds of the game and the engine (whose synthesiser the
    /// recipes play), so that a change to either never plays samples an older build made.
    /// </summary>
    public static string CacheKey =>
        $"audio {typeof(AudioContent).Assembly.ManifestModule.ModuleVersionId:N} {typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId:N}";

    /// <summary>
    /// Synthesises every clip at once, in the order of <see cref="Entries"/>, spread over the cores. Each recipe
    /// depends on nothing but itself, so the samples are the same as one by one.
    /// </summary>
    public static AudioClip[] GenerateAll()
    {
        var clips = new AudioClip[Entries.Count];
        var order = Partitioner.Create(Enumerable.Range(0, Entries.Count), EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, i => clips[i] = Entries[i].Build());
        return clips;
    }

    /// <summary>Writes every clip into a folder as a 16-bit WAV named after its path; returns how many were written.</summary>
    public static int ExportAll(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"audio export: cannot use folder '{dir}': {e.Message}");
            return 0;
        }
        var clips = GenerateAll();
        int written = 0;
        for (int i = 0; i < clips.Length; i++)
            if (WavWriter.Save(Path.Combine(dir, FileName(Entries[i].Path)), clips[i])) written++;
        Log.Info($"audio export: {written} of {clips.Length} clips written to {dir}");
        return written;
    }

    /// <summary>A safe file name for a path: "BGM/Let's Go! v1" becomes "BGM_Let_s_Go_v1.wav".</summary>
    public static string FileName(string path)
    {
        var name = new StringBuilder();
        foreach (char c in path)
        {
            bool keep = char.IsAsciiLetterOrDigit(c) || c is '-' or '.';
            if (keep) name.Append(c);
            else if (name.Length > 0 && name[^1] != '_') name.Append('_');
        }
        return name.ToString().TrimEnd('_', '.') + ".wav";
    }
}
