using System.Buffers.Binary;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Assets;

/// <summary>
/// Damage done to a real cache file, the way a crash, a full disk or a stranger's file does it. Both kinds of
/// kept content (sound and pictures) end in the same seal, so one kit damages and seals either of them again.
/// </summary>
static class CacheFileDamage
{
    /// <summary>Seals a file again after an edit, so that only the edited field is wrong, not the checksum.</summary>
    public static void Reseal(byte[] bytes, int head) =>
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8), ContentCache.Seal(bytes.AsSpan(0, head), bytes.AsSpan(head, bytes.Length - 8 - head)));

    public static byte[] Resealed(byte[] bytes, int head, Action<byte[]> edit)
    {
        edit(bytes);
        Reseal(bytes, head);
        return bytes;
    }

    /// <summary>
    /// Writes a good file for the content, damages it on disk and reads it back: nothing comes back, and one
    /// warning says what was wrong.
    /// </summary>
    public static void AssertRefused(string key, string fault, Func<byte[], byte[]> damage, string said, Func<ContentCache, string> save, Func<ContentCache, object?> load, string? alsoSaid = null)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var cache = new ContentCache(folder.File("content"), key);
        string file = save(cache);
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        Assert.Null(load(cache));
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.True(warning.Contains(said), $"{fault}: {warning}");
        if (alsoSaid != null) Assert.Contains(alsoSaid, warning);
    }

    /// <summary>
    /// Files to read, from a fixed seed: every fifth is random bytes (every tenth of them behind the file's own
    /// magic), the rest are one to three random edits of the good file in its head and first content bytes,
    /// every second of those sealed again so that the edit reaches the field checks.
    /// </summary>
    public static IEnumerable<(int Round, byte[] Bytes)> Fuzzed(byte[] good, int head, byte[] magic, int rounds = 600, int seed = 20261225)
    {
        var random = new Random(seed);
        for (int round = 0; round < rounds; round++)
        {
            byte[] bytes;
            if (round % 5 == 0)
            {
                bytes = new byte[random.Next(0, 200)];
                random.NextBytes(bytes);
                if (round % 10 == 0 && bytes.Length >= magic.Length) magic.CopyTo(bytes, 0);
            }
            else
            {
                bytes = (byte[])good.Clone();
                int edits = random.Next(1, 4);
                for (int e = 0; e < edits && bytes.Length >= 4; e++)
                {
                    int at = random.Next(0, Math.Min(head + 16, bytes.Length - 4));
                    switch (random.Next(3))
                    {
                        case 0: bytes[at] = (byte)random.Next(256); break;
                        case 1: bytes = bytes[..random.Next(0, bytes.Length)]; break;
                        default: BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), random.Next(int.MinValue, int.MaxValue)); break;
                    }
                }
                if (round % 2 == 0 && bytes.Length >= head + 8) Reseal(bytes, head);
            }
            yield return (round, bytes);
        }
    }
}
