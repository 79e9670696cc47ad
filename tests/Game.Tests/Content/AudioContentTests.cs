/*
 * Checks the generated sounds by measuring their samples: level, silent ends, clean loop seams,
 * and that no two are alike. GeneratedAudio makes all clips once, and the test class receives that
 * one object for each case, so tests must only read from it. Further tests cover registration in
 * the asset store, the WAV export, and the phrase notation from which music is written. The seam
 * measurement has a test of its own that feeds it a loop known to click.
 */
using System.Diagnostics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Game.Content;
using Xunit;
using Xunit.Abstractions;

namespace Leapline.Game.Tests.Content;

/// <summary>Every clip, made once for the whole class (it is the slow part).</summary>
public sealed class GeneratedAudio
{
    public readonly Dictionary<string, AudioClip> Clips;
    /// <summary>
    /// Time taken by generation alone; it is only printed, never asserted, so a slow machine fails
    /// nothing.
    /// </summary>
    public readonly double Seconds;

    public GeneratedAudio()
    {
        var watch = Stopwatch.StartNew();
        var clips = AudioContent.GenerateAll();
        Seconds = watch.Elapsed.TotalSeconds;
        // Clip i belongs to entry i, so GenerateAll has to keep the order of Entries. ToDictionary
        // throws if two entries share a path.
        Clips = AudioContent.Entries.Select((e, i) => (e.Path, clips[i])).ToDictionary(p => p.Path, p => p.Item2);
    }
}

public class AudioContentTests(GeneratedAudio audio, ITestOutputHelper output) : IClassFixture<GeneratedAudio>
{
    /// <summary>
    /// About -34 dB below full scale, compared with the average level and not with the peak.
    /// </summary>
    const float SilenceFloor = 0.02f;
    const float ClipLimit = 0.99f;

    /// <summary>
    /// The theory data holds paths only, so listing the cases does not build a clip.
    /// </summary>
    public static TheoryData<string> AllPaths() => new(AudioContent.Entries.Select(e => e.Path));
    public static TheoryData<string> OneShotPaths() => new(AudioContent.Entries.Where(e => !e.Loops).Select(e => e.Path));
    public static TheoryData<string> LoopPaths() => new(AudioContent.Entries.Where(e => e.Loops).Select(e => e.Path));

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void EveryClipIsAudibleAtItsPeakLevelAndNeverClips(string path)
    {
        var clip = audio.Clips[path];
        var x = clip.ToFloats();
        float peak = 0f;
        double power = 0;
        foreach (float v in x)
        {
            Assert.False(float.IsNaN(v) || float.IsInfinity(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            power += v * v;
        }
        double rms = Math.Sqrt(power / x.Length);
        output.WriteLine($"{path}: {clip}, peak {20 * Math.Log10(peak):0.0} dBFS, rms {20 * Math.Log10(rms):0.0} dBFS");

        Assert.Equal(AudioMixer.SampleRate, clip.SampleRate);
        Assert.True(rms > SilenceFloor, $"{path} is nearly silent (rms {rms:0.0000})");
        Assert.True(peak <= ClipLimit, $"{path} clips (peak {peak})");
        // In sample values this is a peak between about 0.67 and 0.72, so the clips share nearly
        // the same peak level.
        Assert.InRange(20 * Math.Log10(peak), -3.5, -2.9);
    }

    [Theory]
    [MemberData(nameof(OneShotPaths))]
    public void OneShotsStartAndEndInSilenceWithTheirTailsRungOut(string path)
    {
        var clip = audio.Clips[path];
        int ch = clip.Channels;
        var x = clip.ToFloats();
        // The number of values in the last 20 ms over all channels: at 48000 Hz in stereo, 960
        // frames or 1920 values.
        int tail = (int)(0.02 * clip.SampleRate) * ch;

        for (int c = 0; c < ch; c++)
        {
            Assert.True(MathF.Abs(x[c]) < 0.01f, $"{path} starts at {x[c]}");
            // Counts back from the end of interleaved samples: in stereo, channel 0 is the last
            // but one value and channel 1 the last.
            Assert.True(MathF.Abs(x[^(ch - c)]) < 0.01f, $"{path} ends at {x[^(ch - c)]}");
        }
        float lastPeak = 0f;
        foreach (float v in x[^tail..]) lastPeak = MathF.Max(lastPeak, MathF.Abs(v));
        // Looser than the limit on the final sample, as the tail may still be fading. It catches a
        // clip that happens to end on a zero crossing while loud.
        Assert.True(lastPeak < 0.1f, $"{path} is cut off while still sounding ({lastPeak:0.000} in its last 20 ms)");
    }

    [Theory]
    [MemberData(nameof(LoopPaths))]
    public void MusicLoopsAreStereoTwentyToFortySecondsAndJoinWithoutAClick(string path)
    {
        var clip = audio.Clips[path];

        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 20f, 40f);
        for (int c = 0; c < 2; c++)
        {
            // The seam is judged against the clip's own jumps, since a bright, noisy track has
            // larger steps between samples than a soft one.
            var (seam, typical) = SeamAndTypicalLargestJump(clip.ToFloats(), c, 2);
            output.WriteLine($"{path} ch{c}: seam jump {seam:0.0000}, 99.9th percentile of jumps {typical:0.0000}");
            Assert.True(seam <= typical, $"{path} channel {c} clicks at the seam: {seam:0.0000} against {typical:0.0000}");
        }
    }

    [Fact]
    public void TheSeamCheckCatchesALoopCutMidCycle()
    {
        // a sine whose loop ends a third of the way into a cycle jumps at the seam
        int n = 48000 + 40;
        var stereo = new float[2 * n];
        for (int i = 0; i < n; i++) stereo[2 * i] = stereo[2 * i + 1] = 0.7f * MathF.Sin(2 * MathF.PI * 440 * i / 48000f);

        // The last frame is about 0.55 and the first is 0, while neighbouring samples of this sine
        // differ by at most 0.0403. The seam therefore stands far above the typical value of about
        // 0.0404.
        var (seam, typical) = SeamAndTypicalLargestJump(stereo, 0, 2);

        Assert.True(seam > typical);
    }

    [Fact]
    public void EveryClipIsItsOwnSound()
    {
        // Keeps only groups of two or more clips, joined by name, so a failure shows which paths
        // sound alike.
        var byContent = audio.Clips.GroupBy(p => Fingerprint(p.Value)).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(p => p.Key)));
        Assert.Empty(byContent);
    }

    [Fact]
    public void GeneratingAllAtOnceGivesTheSameSamplesAsOneByOne()
    {
        output.WriteLine($"all {audio.Clips.Count} clips generated in {audio.Seconds * 1000:0} ms");
        foreach (var path in new[] { AudioPaths.StartJingle, AudioPaths.Nuke, AudioPaths.Confetti })
        {
            var again = AudioContent.Entries.Single(e => e.Path == path).Build();
            // Scale is compared as well, because equal stored samples under another scale would
            // not be the same clip.
            Assert.True(again.Pcm.SequenceEqual(audio.Clips[path].Pcm) && again.Scale == audio.Clips[path].Scale, $"{path} differs between two builds");
        }
    }

    [Fact]
    public void TheInRunMusicOfEveryGradeAndEveryNamedSoundAreRegisteredAndLoadFromTheStore()
    {
        var world = new World();
        AudioContent.Register(world.Assets);

        foreach (var path in GlobalValue.m_IngameBGM)
        {
            Assert.True(world.Assets.IsRegistered(path), $"{path} is not registered");
            Assert.Equal(AudioKind.Music, AudioContent.Entries.Single(e => e.Path == path).Kind);
        }
        var opener = world.Assets.Load<AudioClip>(GlobalValue.m_IngameBGM[0]);
        Assert.NotNull(opener);
        Assert.True(opener.ToFloats().SequenceEqual(audio.Clips[GlobalValue.m_IngameBGM[0]].ToFloats()));
        Assert.NotNull(world.Assets.Load<AudioClip>(AudioPaths.MenuOK));

        Assert.Equal(19, AudioPaths.PlayerSE.Distinct().Count());
        // IsLiteral picks the public constants, so a new path constant is covered without a change
        // here. The cast requires them to be strings. PlayerSE is an array and has to be added by
        // hand.
        var named = typeof(AudioPaths).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Concat(AudioPaths.PlayerSE);
        Assert.All(named, p => Assert.True(world.Assets.IsRegistered(p), $"{p} is named but not registered"));
        Assert.Equal(AudioContent.Entries.Count, AudioContent.Entries.Select(e => e.Path).Distinct().Count());
    }

    /// <summary>
    /// A run of characters unfit for a name becomes one underscore: in the first row "! " turns
    /// into a single "_", and so does the apostrophe.
    /// </summary>
    [Theory]
    [InlineData("BGM/Let's Go! v1", "BGM_Let_s_Go_v1.wav")]
    [InlineData("sound/player/item_get", "sound_player_item_get.wav")]
    [InlineData("sound/menu/select2", "sound_menu_select2.wav")]
    public void ExportNamesAreSafeFileNames(string path, string file)
    {
        Assert.Equal(file, AudioContent.FileName(path));
    }

    [Fact]
    public void ExportWritesOneWavPerClip()
    {
        // The folder does not exist yet, so the export has to create it. The random name keeps
        // parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "leapline-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            int written = AudioContent.ExportAll(dir);

            var files = Directory.GetFiles(dir, "*.wav");
            Assert.Equal(AudioContent.Entries.Count, written);
            Assert.Equal(written, files.Length);
            var goal = File.ReadAllBytes(Path.Combine(dir, AudioContent.FileName(AudioPaths.GoalMusic)));
            var clip = audio.Clips[AudioPaths.GoalMusic];
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(goal, 0, 4));
            // In the plain 44-byte WAV header, offset 22 holds the channel count, 34 the bits per
            // sample and 40 the size of the sample data. Two channels of 2 bytes make 4 bytes a
            // frame, so 48000 frames give 192000.
            Assert.Equal(2, BitConverter.ToInt16(goal, 22));
            Assert.Equal(16, BitConverter.ToInt16(goal, 34));
            Assert.Equal(clip.Frames * 4, BitConverter.ToInt32(goal, 40));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ExportIntoAPlaceThatCannotBeAFolderWritesNothingAndSaysSo()
    {
        // GetTempFileName creates a real file, and no folder can be made beneath a file, so the
        // export fails on any system.
        var blocker = Path.GetTempFileName();
        var errors = new List<string>();
        Log.Listener = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try
        {
            Assert.Equal(0, AudioContent.ExportAll(Path.Combine(blocker, "wavs")));
            Assert.NotEmpty(errors);
        }
        finally
        {
            // The listener is shared by the whole process and would go on collecting other tests'
            // errors.
            Log.Listener = null;
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// A length after the colon counts steps: "C4:3" is the note and two holds, ".:2" two rests,
    /// and "x" one step, 6 in all. The bar line "|" takes no step, and each step ends with a space,
    /// the last one too.
    /// </summary>
    [Theory]
    [InlineData("C4:3 .:2 x", "C4 - - . . x ", 6)]
    [InlineData("C4+E4:2 | D4", "C4+E4 - D4 ", 3)]
    public void PhrasesExpandIntoSteps(string compact, string pattern, int steps)
    {
        Assert.Equal(pattern, Phrase.Expand(compact, out int n));
        Assert.Equal(steps, n);
    }

    /// <summary>
    /// For a piece of 4 bars both 12 steps and 48 steps are refused, the second although it is the
    /// longer phrase.
    /// </summary>
    [Theory]
    [InlineData("C4:12")]
    [InlineData("C4:16 D4:16 E4:16")]
    public void APhraseThatDoesNotFillWholeBarsOfThePieceIsRefused(string phrase)
    {
        Assert.Throws<ArgumentException>(() => new Song(120, bars: 4).Track(Patches.Chip, phrase, 1f));
    }

    /// <summary>
    /// The jump across the seam (last frame to first) and the 99.9th percentile of the jumps inside, read from a
    /// fine histogram (rounded up to its bin's top edge).
    /// </summary>
    static (float Seam, float Typical) SeamAndTypicalLargestJump(ReadOnlySpan<float> samples, int channel, int channels)
    {
        // The widest possible jump, from -1 to 1, is 2, so a bin is 2 / 16384, about 0.00012,
        // wide. A jump of exactly 2 would fall one past the end and is put in the last bin.
        const int Bins = 1 << 14;
        const float Widest = 2f;
        int frames = samples.Length / channels;
        var counts = new int[Bins];
        for (int i = 0; i + 1 < frames; i++)
        {
            float jump = MathF.Abs(samples[(i + 1) * channels + channel] - samples[i * channels + channel]);
            counts[Math.Min(Bins - 1, (int)(jump / Widest * Bins))]++;
        }
        // Walks down from the largest jumps and stops at the bin where more than 0.1 percent have
        // been passed. With 48040 frames above is 48, so typical comes from the bin holding the
        // 49th largest jump. A few sharp attacks thus cannot raise the limit for the seam.
        int above = (int)((frames - 1) * 0.001), seen = 0, bin = Bins - 1;
        for (; bin > 0 && seen + counts[bin] <= above; bin--) seen += counts[bin];
        float typical = (bin + 1) * Widest / Bins;
        float seam = MathF.Abs(samples[channel] - samples[(frames - 1) * channels + channel]);
        return (seam, typical);
    }

    /// <summary>
    /// Mixes the length, the channel count and every 97th sample, letting the arithmetic wrap.
    /// Identical clips give the same value, but samples in between are not looked at, so equal
    /// values alone do not prove equal clips.
    /// </summary>
    static long Fingerprint(AudioClip clip)
    {
        long h = clip.Frames * 31L + clip.Channels;
        var x = clip.Pcm;
        for (int i = 0; i < x.Length; i += 97) h = h * 1_000_003 + x[i];
        return h;
    }
}
