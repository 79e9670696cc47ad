using System.Text;
using System.Text.RegularExpressions;
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Platform;

public class PrefsStoreTests
{
    static readonly float[] Floats =
    [
        0f, -0f, 0.1f, 1f / 3f, -123456.789f, 16777217f, 1e-10f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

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

        using var log = new LogCapture();
        var back = PrefsStore.Open(dir.Path);
        Assert.Empty(log.Errors);
        Assert.Equal(store.Count, back.Count);
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(-1, back.GetInt("neg"));
        for (int i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat($"f{i}", 42f)));
        for (int i = 0; i < Texts.Length; i++) Assert.Equal(Texts[i], back.GetString($"s{i}", "fallback"));
        Assert.Equal("odd key", back.GetString("日本 \"key\"\n"));

        // a key answers only to its own type
        Assert.Equal(7, back.GetInt("f2", 7));
        Assert.Equal(7, back.GetInt("s1", 7));
        Assert.Equal(2.5f, back.GetFloat("max", 2.5f));
        Assert.Equal("none", back.GetString("neg", "none"));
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
        Assert.Equal("{\"format\":1,\"entries\":{\"G\":{\"i\":0},\"dst0\":{\"f\":0.5},\"ID\":{\"s\":\"a\\\"b\"}}}", File.ReadAllText(dir.File("prefs.json")));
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

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var valid = Encoding.UTF8.GetBytes("{\"format\":1,\"entries\":{\"G\":{\"i\":120},\"dst0\":{\"f\":1.5},\"ID\":{\"s\":\"abc\"}}}");
        var garbage = new byte[300];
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
            ("format 2", "{\"format\":2,\"entries\":{}}"),
            ("format as text", "{\"format\":\"1\",\"entries\":{}}"),
            ("unknown type letter", "{\"format\":1,\"entries\":{\"G\":{\"x\":1}}}"),
            ("int holding text", "{\"format\":1,\"entries\":{\"G\":{\"i\":\"5\"}}}"),
            ("int holding a fraction", "{\"format\":1,\"entries\":{\"G\":{\"i\":1.5}}}"),
            ("int out of range", "{\"format\":1,\"entries\":{\"G\":{\"i\":3000000000}}}"),
            ("float holding a word", "{\"format\":1,\"entries\":{\"dst0\":{\"f\":\"fast\"}}}"),
            ("float holding true", "{\"format\":1,\"entries\":{\"dst0\":{\"f\":true}}}"),
            ("text holding a number", "{\"format\":1,\"entries\":{\"ID\":{\"s\":5}}}"),
            ("text holding null", "{\"format\":1,\"entries\":{\"ID\":{\"s\":null}}}"),
            ("two values in one entry", "{\"format\":1,\"entries\":{\"G\":{\"i\":1,\"s\":\"a\"}}}"),
            ("empty entry", "{\"format\":1,\"entries\":{\"G\":{}}}"),
            ("bare value", "{\"format\":1,\"entries\":{\"G\":5}}"),
        ];
        foreach (var (name, json) in wrong) data.Add(name, Encoding.UTF8.GetBytes(json));
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_and_the_store_starts_empty(string why, byte[] bytes)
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

        store.SetInt("G", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, PrefsStore.Open(dir.Path).GetInt("G"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_removed_at_open()
    {
        using var dir = new TempFolder();
        var store = PrefsStore.Open(dir.Path);
        store.SetInt("G", 9);
        Assert.True(store.Flush());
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
        File.WriteAllText(folder, "a file where the save folder should be");
        using var log = new LogCapture();

        Assert.False(store.Flush());
        Assert.Contains(log.Errors, e => e.Contains("prefs.json"));
        Assert.Equal(77, store.GetInt("G"));

        File.Delete(folder);
        Assert.True(store.Flush());
        Assert.Equal(77, PrefsStore.Open(folder).GetInt("G"));
    }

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
