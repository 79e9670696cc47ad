/*
 * Damages a prefs file and checks what PrefsStore.Open makes of it. WriteSave writes the reference
 * store and EntrySpans finds the bytes of each entry; the first test changes one byte a case and
 * compares the entries that byte does not touch with the original. The second test opens cut and
 * random files and asks that the store can still be written and read back. Both empty the folder
 * before each case, so nothing left by the previous one plays a part.
 */
using System.Text;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

/// <summary>
/// Changes single bytes of a real, save-sized store at random (fixed seed) and opens it each time: the store never
/// throws, and either every entry whose bytes were not touched comes back as it was, or the file is set aside whole.
/// </summary>
public class PrefsFuzzTests
{
    const int Cases = 400;

    /// <summary>A store shaped like a full save: 799 integers, 12 floats and 3 texts, one with Japanese in it.</summary>
    static PrefsStore WriteSave(string folder)
    {
        var store = PrefsStore.Open(folder);
        var random = new Random(5);
        store.SetString("ID", "123456789012/24/2026 21:00:00");
        store.SetInt("G", 4520);
        store.SetInt("GT", 98000);
        store.SetInt("SOF", 0x7FF);
        store.SetString("LST", "-8584000000000000000");
        // Makes 4 x 12 x 16 = 768 integers, to which the single calls and the short loops add 31.
        // The first six of each sixteen span nearly the full int range, negatives included, and
        // the rest are 0.
        foreach (var prefix in new[] { "rc", "rs", "rn", "fn" })
            for (int i = 0; i < 12; i++)
                for (int j = 0; j < 16; j++)
                    store.SetInt($"{prefix}{i}s{j}", j < 6 ? random.Next(int.MinValue, int.MaxValue) : 0);
        for (int i = 0; i < 12; i++) store.SetInt($"skln{i}", random.Next(0, 500));
        for (int i = 0; i < 12; i++) store.SetFloat($"dst{i}", (float)(random.NextDouble() * 90000));
        store.SetInt("curchar", 3);
        store.SetInt("curgrad", 5);
        store.SetString("mission", "日本" + new string('2', 115));
        for (int i = 0; i < 12; i++) store.SetInt($"CC{i}", random.Next(0, 120));
        store.SetInt("tuto", 2);
        store.SetInt("rev", 1);
        // The flush puts the file on disk for the tests to damage, while the returned store keeps
        // the values they compare with.
        Assert.True(store.Flush());
        return store;
    }

    /// <summary>Where each entry lies in the file, from the opening quote of its key to its closing brace.</summary>
    static Dictionary<string, (int Start, int End)> EntrySpans(byte[] file, IEnumerable<string> keys)
    {
        var spans = new Dictionary<string, (int, int)>();
        foreach (var key in keys)
        {
            // The doubled brace is an escape for one, so key G looks for "G":{ and cannot hit
            // "GT":{. This needs a file without spaces there and no closing brace inside a value.
            // A key that is not found gives -1, and the AsSpan call below then throws.
            byte[] head = Encoding.UTF8.GetBytes($"\"{key}\":{{");
            int start = file.AsSpan().IndexOf(head);
            int end = start + file.AsSpan(start).IndexOf((byte)'}');
            spans[key] = (start, end);
        }
        return spans;
    }

    [Fact]
    public void A_changed_byte_loses_at_most_the_entry_it_lies_in_or_sets_the_file_aside()
    {
        using var dir = new TempFolder();
        var original = WriteSave(dir.Path);
        string path = dir.File("prefs.json");
        byte[] bytes = File.ReadAllBytes(path);
        var spans = EntrySpans(bytes, original.Keys);
        Assert.Equal(814, spans.Count);
        var random = new Random(20261224);
        int setAside = 0, partly = 0;

        for (int n = 0; n < Cases; n++)
        {
            foreach (var file in Directory.GetFiles(dir.Path)) File.Delete(file);
            var changed = (byte[])bytes.Clone();
            int at = random.Next(changed.Length);
            // Every fourth case writes a random byte, which may happen to equal the old one. The
            // others flip a single bit, which can leave the file readable with another value: 1
            // (0x31) becomes 3 (0x33) when bit 1 flips.
            changed[at] = n % 4 == 0 ? (byte)random.Next(256) : (byte)(changed[at] ^ (1 << random.Next(8)));
            File.WriteAllBytes(path, changed);

            using var log = new LogCapture();
            var store = PrefsStore.Open(dir.Path);

            // A missing file means that Open has set it aside. The store must then be empty, and
            // the one file set aside must hold the damaged bytes unchanged.
            if (!File.Exists(path))
            {
                Assert.Equal(0, store.Count);
                Assert.Equal(changed, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.*-*"))));
                setAside++;
                continue;
            }
            foreach (var (key, (start, end)) in spans)
            {
                // Both ends belong to the entry: the opening quote of its key and its closing
                // brace. The entry that was hit may be lost or altered, so it is not compared.
                if (at >= start && at <= end) continue;
                Assert.True(store.HasKey(key), $"byte {at} ({(char)bytes[at]} to {(char)changed[at]}) lost the untouched \"{key}\"");
                // Reads each entry as all three types, so a value that came back with another type
                // would show up too.
                Assert.Equal((original.GetInt(key, -1), original.GetFloat(key, -1f), original.GetString(key, "-")),
                    (store.GetInt(key, -1), store.GetFloat(key, -1f), store.GetString(key, "-")));
            }
            if (store.Count < 814 || log.Errors.Count > 0) partly++;
        }

        // Checks the test itself: if the fixed seed stopped producing one of the outcomes, that
        // branch would go untested without notice.
        Assert.True(setAside > 0 && partly > 0, $"{setAside} set aside, {partly} partly kept: the cases miss one of the two outcomes");
    }

    [Fact]
    public void Random_files_and_cut_files_never_throw()
    {
        using var dir = new TempFolder();
        WriteSave(dir.Path);
        byte[] bytes = File.ReadAllBytes(dir.File("prefs.json"));
        var random = new Random(99);
        for (int n = 0; n < Cases / 2; n++)
        {
            foreach (var file in Directory.GetFiles(dir.Path)) File.Delete(file);
            // Even cases keep a random prefix, from an empty file up to one byte short of the
            // whole; odd cases hold 1 to 1999 random bytes.
            byte[] content = n % 2 == 0 ? bytes[..random.Next(bytes.Length)] : RandomBytes(random, random.Next(1, 2000));
            File.WriteAllBytes(dir.File("prefs.json"), content);
            using var log = new LogCapture();
            var store = PrefsStore.Open(dir.Path);
            // Not throwing on Open is not enough: the store must also take a new value, flush it
            // and give it back when opened afresh.
            store.SetInt("G", n);
            Assert.True(store.Flush());
            Assert.Equal(n, PrefsStore.Open(dir.Path).GetInt("G"));
        }
    }

    static byte[] RandomBytes(Random random, int length)
    {
        var b = new byte[length];
        random.NextBytes(b);
        return b;
    }
}
