using System.Buffers.Binary;
using Leapline.Engine.Assets;
using Leapline.Engine.Platform;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Content;

/// <summary>
/// Starts the program, round after round, on a content cache whose files for the given paths are random bytes
/// or random edits of a real file (fixed seed): it must start every time with no error line, and leave a good
/// file for every path behind.
/// </summary>
static class DamagedCacheStart
{
    public static ContentCache Cache() => new(Path.Combine(SavePaths.Resolve().CacheFolder, "content"), AudioContent.CacheKey);

    public static void StartsEveryTime(int seed, int rounds, string[] paths, Func<string, byte[]> realFile, Func<string, string> fileOf, Func<string, object?> load)
    {
        var random = new Random(seed);
        for (int round = 0; round < rounds; round++)
        {
            foreach (var path in paths)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(fileOf(path))!);
                File.WriteAllBytes(fileOf(path), Damaged(realFile(path), random));
            }
            using var dir = new TempDir();

            var run = AppRun.Headless(dir.Path, Path.Combine(dir.Path, "report.json"));

            Assert.Equal(0, run.ExitCode);
            Assert.Equal(0, run.Report!.Value.GetProperty("errors").GetInt32());
            foreach (var path in paths) Assert.NotNull(load(path));
        }
    }

    static byte[] Damaged(byte[] real, Random random)
    {
        if (random.Next(2) == 0)
        {
            var bytes = new byte[random.Next(0, 400)];
            random.NextBytes(bytes);
            return bytes;
        }
        var edited = (byte[])real.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(edited.AsSpan(random.Next(0, edited.Length - 4)), random.Next());
        return random.Next(2) == 0 ? edited[..random.Next(0, edited.Length)] : edited;
    }
}
