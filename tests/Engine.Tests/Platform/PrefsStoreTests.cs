/*
 * Exercises PrefsStore against real folders: values are set, flushed to prefs.json and read back
 * through a second Open on the same folder, since only a fresh store proves what reached the disk.
 * Other tests plant a damaged, oversized or foreign prefs.json before Open, then check what was
 * logged, which entries survived and under which name the old bytes were kept. Each test that
 * touches the disk has its own TempFolder, so none shares files with another. A LogCapture is
 * opened after the set-up steps whose messages should not count.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class PrefsStoreTests
{
    /// <summary>
    /// Values that a careless round trip would lose: negative zero, a third, the smallest and
    /// largest floats, and NaN and the infinities, for which JSON has no number. The index becomes
    /// the key, and the type checks below rely on "f2" holding 0.1, so add new values at the end.
    /// </summary>
    static readonly float[] Floats =
    [
        0f, -0f, 0.1f, 1f / 3f, -123456.789f, 16777217f, 1e-10f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    /// <summary>
    /// Quotes, backslashes, line breaks, control characters and text that looks like the file's own
    /// JSON all have to survive escaping. "s1" is used by index below, so keep the order.
    /// </summary>
    static readonly string[] Texts =
    [
        "", "plain", "say \"hi\"", "back\\slash", "line one\nline two\r\n\ttabbed", "日本語のテキスト", "emoji 🏃‍♀️ run",
        "\u0001\u001f control", "{\"format\":1}", "</script>",
    ];

    [Fact]
    public void Every_type_comes_back_exactly_and_keeps_its_type()
    {
        using var dir = new TempFolder();
        var store = PrefsStore.Open(dir.Path);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("neg", -1);
        for (int i = 0; i < Floats.Length; i++) store.SetFloat($"f{i}", Floats[i]);
        for (int i = 0; i < Texts.Length; i++) store.SetString($"s{i}", Texts[i]);
        store.SetString("日本 \"key\"\n", "odd key");
        Assert.True(store.Flush());

        // Opened after the first store has been written, so an empty error list speaks for the
        // reading alone.
        using var log = new LogCapture();
        var back = PrefsStore.Open(dir.Path);
        Assert.Empty(log.Errors);
        Assert.Equal(store.Count, back.Count);
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(-1, back.GetInt("neg"));
        // Bits are compared because 0f and -0f count as equal as floats. The default of 42 is not
        // in the list, so a lost key can't pass for a stored value.
        for (int i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat($"f{i}", 42f)));
        for (int i = 0; i < Texts.Length; i++) Assert.Equal(Texts[i], back.GetString($"s{i}", "fallback"));
        Assert.Equal("odd key", back.GetString("日本 \"key\"\n"));

        // a key answers only to its own type
        Assert.Equal(7, back.GetInt("f2", 7));
        Assert.Equal(7, back.GetInt("s1", 7));
        Assert.Equal(2.5f, back.GetFloat("max", 2.5f));
        Assert.Equal("none", back.GetString("neg", "none"));
        // HasKey looks at the name alone: "f2" is present even though GetInt has just answered
        // with the caller's default for it.
        Assert.True(back.HasKey("f2"));
    }

    [Fact]
    public void The_file_has_the_documented_shape()
    {
        using var dir = new TempFolder();
        var store = PrefsStore.Open(dir.Path);
        store.SetInt("G", 0);
        store.SetFloat("dst0", 0.5f);
        store.SetString("ID", "a\"b");
        Assert.True(store.Flush());
        // Pins the exact text: no spaces, entries in the order they were set, and each value
        // wrapped in an object whose single letter gives its type. That letter is what lets 0 come
        // back as an int and not as a float.
        Assert.Equal("{\"format\":1,\"entries\":{\"G\":{\"i\":0},\"dst0\":{\"f\":0.5},\"ID\":{\"s\":\"a\\\"b\"}}}", File.ReadAllText(dir.File("prefs.json")));
        // Nothing else may remain in the folder, so a temporary file used for writing has to be
        // gone once Flush returns.
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Deletes_and_setting_a_new_type_are_written_too()
    {
        using var dir = new TempFolder();
        var store = PrefsStore.Open(dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.DeleteKey("a");
        // A key holds one value of one type, so the text replaces the int 2. After reopening,
        // GetInt("b") gives its default 0 and not the old 2.
        store.SetString("b", "now text");
        Assert.True(store.Flush());
        var back = PrefsStore.Open(dir.Path);
        Assert.False(back.HasKey("a"));
        Assert.Equal("now text", back.GetString("b"));
        Assert.Equal(0, back.GetInt("b"));

        back.DeleteAll();
        Assert.True(back.Flush());
        Assert.Equal(0, PrefsStore.Open(dir.Path).Count);
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A store of three good entries with one more entry, written raw, after them.</summary>
    static byte[] WithEntry(byte[] rawEntry) =>
        [.. Utf8("{\"format\":1,\"entries\":{\"G\":{\"i\":120},\"dst0\":{\"f\":1.5},\"ID\":{\"s\":\"abc\"},"), .. rawEntry, .. Utf8("}}")];

    /// <summary>
    /// Text form for entries that are valid UTF-8; the byte form exists for those that are not. The
    /// entry follows a comma, so it must not be empty, but it may be several entries joined by
    /// commas.
    /// </summary>
    static byte[] WithEntry(string rawEntry) => WithEntry(Utf8(rawEntry));

    /// <summary>
    /// Files in which nothing can be relied on, either because the JSON is broken or because its
    /// outer structure is wrong. Each case carries a name that is shown when it fails.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var valid = Utf8("{\"format\":1,\"entries\":{\"G\":{\"i\":120},\"dst0\":{\"f\":1.5},\"ID\":{\"s\":\"abc\"}}}");
        var garbage = new byte[300];
        // The fixed seed makes the same 300 bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        var data = new TheoryData<string, byte[]>
        {
            { "empty file", [] },
            { "cut in half", valid[..(valid.Length / 2)] },
            { "cut before the last brace", valid[..^1] },
            { "random bytes", garbage },
            { "zero bytes", new byte[64] },
        };
        (string, string)[] wrong =
        [
            ("null", "null"),
            ("top level is an array", "[1,2,3]"),
            ("no entries", "{\"format\":1}"),
            ("entries is an array", "{\"format\":1,\"entries\":[]}"),
            ("no format", "{\"entries\":{}}"),
            ("format as text", "{\"format\":\"1\",\"entries\":{}}"),
            ("a second, empty entries", "{\"format\":1,\"entries\":{\"G\":{\"i\":120}},\"entries\":{}}"),
            ("an entry given twice", "{\"format\":1,\"entries\":{\"G\":{\"i\":120},\"G\":{\"i\":0}}}"),
            ("two objects", "{\"format\":1,\"entries\":{}}{}"),
        ];
        // Most of these are well-formed JSON that breaks a rule of the store. A repeated key
        // condemns the whole file: with "G" given as 120 and then 0, neither value is taken.
        foreach (var (name, json) in wrong) data.Add(name, Utf8(json));
        return data;
    }

    /// <summary>
    /// Here the file is moved, not copied: prefs.json is gone after Open and its exact bytes sit
    /// under the corrupt name. The single error has to mention both names, so that a player can
    /// find the old data.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_whole_is_kept_aside_reported_and_the_store_starts_empty(string why, byte[] bytes)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        using var log = new LogCapture();

        var store = PrefsStore.Open(dir.Path);

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("G"), why);
        var error = Assert.Single(log.Errors);
        Assert.Contains("prefs.json", error);
        Assert.False(File.Exists(dir.File("prefs.json")));
        var kept = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.Matches(new Regex(@"^prefs\.json\.corrupt-\d{8}T\d{9}Z$"), Path.GetFileName(kept));
        Assert.Contains(Path.GetFileName(kept), error);
        Assert.Equal(bytes, File.ReadAllBytes(kept));

        // The emptied store must still be usable. Flush writes a new prefs.json, and reading that
        // one adds no second error to the log.
        store.SetInt("G", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, PrefsStore.Open(dir.Path).GetInt("G"));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Each file has three good entries and one bad one, and differs only in what is wrong with the
    /// last. An int must be written without a fraction, so 5.0 is refused; 3000000000 is above
    /// int.MaxValue (2147483647), and 1e39 is above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, byte[]> FilesWithABadEntry() => new()
    {
        { "int holding text", WithEntry("\"rev\":{\"i\":\"100\"}") },
        { "int holding a fraction", WithEntry("\"rev\":{\"i\":5.0}") },
        { "int out of range", WithEntry("\"rev\":{\"i\":3000000000}") },
        { "float out of range", WithEntry("\"rev\":{\"f\":1e39}") },
        { "float holding a word", WithEntry("\"rev\":{\"f\":\"fast\"}") },
        { "float holding true", WithEntry("\"rev\":{\"f\":true}") },
        { "text holding a number", WithEntry("\"rev\":{\"s\":5}") },
        { "text holding null", WithEntry("\"rev\":{\"s\":null}") },
        { "text with a lone surrogate", WithEntry("\"rev\":{\"s\":\"\\ud800\"}") },
        { "text with bad UTF-8", WithEntry([.. Utf8("\"rev\":{\"s\":\"a"), 0xFF, 0xC3, .. Utf8("\"}")]) },
        { "key with bad UTF-8", WithEntry([.. Utf8("\"re"), 0xC3, .. Utf8("v\":{\"i\":1}")]) },
        { "key with a lone surrogate", WithEntry("\"re\\udc00v\":{\"i\":1}") },
        { "unknown type letter", WithEntry("\"rev\":{\"x\":1}") },
        { "two values in one entry", WithEntry("\"rev\":{\"i\":1,\"s\":\"a\"}") },
        { "empty entry", WithEntry("\"rev\":{}") },
        { "bare value", WithEntry("\"rev\":5") },
        { "array value", WithEntry("\"rev\":[1,{\"i\":2}]") },
    };

    /// <summary>
    /// Unlike an unreadable file, this one stays in place and a copy is put beside it, because the
    /// good entries are still in use.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithABadEntry))]
    public void A_bad_entry_is_reported_by_key_the_good_ones_are_kept_and_the_file_is_copied_aside(string why, byte[] bytes)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        using var log = new LogCapture();

        var store = PrefsStore.Open(dir.Path);

        Assert.Equal((3, 120, 1.5f, "abc"), (store.Count, store.GetInt("G"), store.GetFloat("dst0"), store.GetString("ID")));
        Assert.False(store.HasKey("rev"), why);
        // Only the start of the key is matched, since the cases with a damaged key have bad bytes
        // or a lone surrogate right after "re" and can't be reported as "rev".
        Assert.Contains(log.Errors, e => e.Contains("\"re") && e.Contains("default"));
        var copy = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.damaged-*"));
        Assert.Matches(new Regex(@"^prefs\.json\.damaged-\d{8}T\d{9}Z$"), Path.GetFileName(copy));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        // Open by itself must not rewrite prefs.json; the damaged bytes stay there until the next
        // Flush.
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("prefs.json")));

        store.SetInt("rev", 1);
        Assert.True(store.Flush());
        // Flush replaces prefs.json but must leave the copy alone, which now holds the only record
        // of the damaged entry.
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Equal(1, PrefsStore.Open(dir.Path).GetInt("rev"));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        using var dir = new TempFolder();
        // The three bytes in front are the UTF-8 byte order mark, which some editors add on
        // saving. The count of 4 is the three standard entries plus "rev".
        File.WriteAllBytes(dir.File("prefs.json"), [0xEF, 0xBB, 0xBF, .. WithEntry("\"rev\":{\"i\":1}")]);
        using var log = new LogCapture();
        var store = PrefsStore.Open(dir.Path);
        Assert.Empty(log.Errors);
        Assert.Equal((4, 120, 1), (store.Count, store.GetInt("G"), store.GetInt("rev")));
    }

    /// <summary>
    /// The content is well formed and "G" looks readable, yet nothing is taken from it: the format
    /// number decides first. The number also goes into the kept file's name.
    /// </summary>
    [Fact]
    public void A_store_of_another_format_is_set_aside_under_its_format_and_not_written_over()
    {
        using var dir = new TempFolder();
        var bytes = Utf8("{\"format\":2,\"entries\":{\"G\":{\"i\":120}},\"newer\":true}");
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        using var log = new LogCapture();
        var store = PrefsStore.Open(dir.Path);
        Assert.Equal(0, store.Count);
        Assert.Contains(log.Errors, e => e.Contains("format 2"));
        var kept = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.format2-*"));
        store.SetInt("G", 1);
        Assert.True(store.Flush());
        Assert.Equal(bytes, File.ReadAllBytes(kept));
    }

    [Fact]
    public void Many_bad_entries_are_reported_twenty_by_name_and_the_rest_in_one_line()
    {
        using var dir = new TempFolder();
        var entries = string.Join(",", Enumerable.Range(0, 50).Select(i => $"\"k{i}\":{{\"i\":\"x\"}}"));
        File.WriteAllBytes(dir.File("prefs.json"), WithEntry(entries));
        using var log = new LogCapture();
        var store = PrefsStore.Open(dir.Path);
        Assert.Equal(3, store.Count);
        // 50 bad entries give 20 lines that name a key and one line for the other 30, so a badly
        // damaged file can't flood the log. The three good entries are still loaded.
        Assert.Equal(20, log.Errors.Count(e => e.Contains("\"k")));
        Assert.Contains(log.Errors, e => e.Contains("30 more bad entries"));
    }

    /// <summary>
    /// Open has to refuse these without reading to the end: /dev/zero has no end, and opening a
    /// FIFO for reading normally blocks until something writes to it.
    /// </summary>
    [Theory]
    [InlineData("a link to /dev/zero")]
    [InlineData("50 MB")]
    [InlineData("a FIFO")]
    public void A_file_that_never_ends_or_is_far_too_large_is_set_aside_quickly(string what)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        switch (what)
        {
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // SetLength gives the file its size without 50 MB being written, which keeps the test
            // itself quick.
            case "50 MB": using (var f = File.Create(path)) f.SetLength(50L * 1024 * 1024); break;
            default: MakeFifo(path); break;
        }
        using var log = new LogCapture();
        var clock = Stopwatch.StartNew();
        var store = PrefsStore.Open(dir.Path);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"{what} took {clock.Elapsed}");
        Assert.Equal(0, store.Count);
        Assert.Single(log.Errors);
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "prefs.json.corrupt-*"));
        store.SetInt("G", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, PrefsStore.Open(dir.Path).GetInt("G"));
    }

    /// <summary>
    /// Runs the mkfifo command, as .NET has no call of its own for making a FIFO, so the tests
    /// using it need a Unix-like system. It is internal because SettingsTests uses it too.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }

    /// <summary>
    /// HasUnsavedChanges follows the values and not the calls: setting an equal value or deleting
    /// an absent key leaves it false.
    /// </summary>
    [Fact]
    public void Only_changed_values_count_as_unsaved()
    {
        using var dir = new TempFolder();
        var store = PrefsStore.Open(dir.Path);
        Assert.False(store.HasUnsavedChanges);
        store.SetInt("G", 1);
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        Assert.False(store.HasUnsavedChanges);
        store.SetInt("G", 1);
        store.SetFloat("dst0", float.NaN);
        Assert.True(store.Flush());
        // NaN is not equal to itself under ==, so a plain comparison would mark the store as
        // changed each time the same NaN is set.
        store.SetFloat("dst0", float.NaN);
        store.DeleteKey("absent");
        Assert.False(store.HasUnsavedChanges);
        store.DeleteKey("G");
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_removed_at_open()
    {
        using var dir = new TempFolder();
        var store = PrefsStore.Open(dir.Path);
        store.SetInt("G", 9);
        Assert.True(store.Flush());
        // A half-written temporary file next to a good prefs.json. It must be neither read nor
        // reported, only deleted, and the value 9 still comes from prefs.json.
        File.WriteAllText(dir.File("prefs.json.0123abcd.tmp"), "{\"format\":1,\"entr");
        using var log = new LogCapture();

        Assert.Equal(9, PrefsStore.Open(dir.Path).GetInt("G"));
        Assert.Empty(log.Errors);
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_flush_that_cannot_write_says_so_and_keeps_the_values()
    {
        using var dir = new TempFolder();
        string folder = dir.File("save");
        var store = PrefsStore.Open(folder);
        store.SetInt("G", 77);
        // Writing a file at this path works only because Open has not created the missing folder.
        // The file then stops Flush from making the folder.
        File.WriteAllText(folder, "a file where the save folder should be");
        using var log = new LogCapture();

        Assert.False(store.Flush());
        Assert.Contains(log.Errors, e => e.Contains("prefs.json"));
        Assert.Equal(77, store.GetInt("G"));

        File.Delete(folder);
        // The failed Flush must leave the values in memory and still waiting to be saved, so a
        // second try succeeds without setting "G" again.
        Assert.True(store.Flush());
        Assert.Equal(77, PrefsStore.Open(folder).GetInt("G"));
    }

    /// <summary>
    /// Flush answers true although there is no file, so callers need no special case for a store in
    /// memory.
    /// </summary>
    [Fact]
    public void A_store_in_memory_flushes_nowhere()
    {
        var store = PrefsStore.InMemory();
        store.SetFloat("x", 1.25f);
        Assert.Null(store.FilePath);
        Assert.True(store.Flush());
        Assert.Equal(1.25f, store.GetFloat("x"));
    }
}
