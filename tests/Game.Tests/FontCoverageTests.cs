/*
 * Collects the text the game can show and fails with a list of the characters its font has no
 * glyph for. Texts yields whole data files from assets, and from the code in src only what
 * LiteralCharacters finds inside string and char literals. That scanner is a small hand-written
 * one, so it has its own theory, fed by Snippets. Paths all hang from RepositoryRoot, so the tests
 * need the source tree above the folder they run in.
 */
using System.Globalization;
using System.Text;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Game.Tests;

/// <summary>
/// Every character the game can show, from the data files and from the string literals of its code, must be in
/// the shipped font; otherwise the font is cut again with tools/font/subset_font.py.
/// </summary>
public class FontCoverageTests
{
    [Fact]
    public void The_shipped_font_has_every_character_of_the_games_texts()
    {
        var root = RepositoryRoot();
        var font = OpenTypeFont.Parse(File.ReadAllBytes(Path.Combine(root, "assets", UiFont.DefaultPath)));
        // Sorted by code point, so the failure message comes in a steady order; TryAdd keeps only
        // the first file a character was met in.
        var firstSeen = new SortedDictionary<int, string>();
        foreach (var (file, text) in Texts(root))
            foreach (var rune in text.EnumerateRunes())
            {
                int cp = rune.Value;
                // White space, control characters and the byte order mark draw nothing, so they
                // need no glyph.
                if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || cp == 0xFEFF || font.HasGlyph(cp)) continue;
                firstSeen.TryAdd(cp, Path.GetRelativePath(root, file));
            }

        var missing = string.Join("\n", firstSeen.Select(kv => $"  U+{kv.Key:X4} '{char.ConvertFromUtf32(kv.Key)}' in {kv.Value}"));
        Assert.True(firstSeen.Count == 0,
            $"the font lacks {firstSeen.Count} character(s) the game uses; run /usr/bin/python3 tools/font/subset_font.py:\n{missing}");
    }

    /// <summary>
    /// Each row is a piece of code and the text expected from its literals. The comments hold
    /// characters found in no literal of their row, so reading a comment by mistake fails.
    /// </summary>
    public static TheoryData<string, string> Snippets => new()
    {
        { "var a = \"ゲーム\"; // コメント", "ゲーム" },
        { "/* ブロック */ Log(\"x\\\"y\\u3042\");", "x\"yあ" },
        { "var p = @\"C:\\あ\"\"い\";", "C:\\あ\"い" },
        { "var r = \"\"\"\n  生の\"文字\"\n  \"\"\";", "\n  生の\"文字\"\n  " },
        { "var s = $\"{n}個\"; char c = '円';", "{n}個円" },
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void Characters_are_taken_from_every_kind_of_string_literal_and_not_from_comments(string code, string expected)
    {
        // Compares sets of characters, so neither order nor repeats count.
        Assert.Equal(expected.ToHashSet().OrderBy(c => c), LiteralCharacters(code).ToHashSet().OrderBy(c => c));
    }

    static IEnumerable<(string File, string Text)> Texts(string root)
    {
        var assets = Path.Combine(root, "assets");
        foreach (var pattern in new[] { "*.csv", "*.json" })
            foreach (var f in Directory.EnumerateFiles(assets, pattern, SearchOption.AllDirectories))
                yield return (f, File.ReadAllText(f));
        foreach (var f in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var sep = Path.DirectorySeparatorChar;
            // Build output under obj and bin may hold generated code, which is not the game's own
            // text.
            if (f.Contains($"{sep}obj{sep}") || f.Contains($"{sep}bin{sep}")) continue;
            yield return (f, LiteralCharacters(File.ReadAllText(f)));
        }
    }

    /// <summary>The characters inside the string and char literals of C# code (regular, verbatim, raw, interpolated).</summary>
    static string LiteralCharacters(string s)
    {
        var found = new StringBuilder();
        int i = 0, n = s.Length;
        // Each pass looks at one position and moves past whatever starts there. The order of the
        // branches matters: comments come first so that quotes in them open nothing, and three
        // quotes are tried before one, as a raw literal also starts with a single quote.
        while (i < n)
        {
            if (At(s, i, "//")) { int j = s.IndexOf('\n', i); i = j < 0 ? n : j; }
            else if (At(s, i, "/*")) { int j = s.IndexOf("*/", i + 2, StringComparison.Ordinal); i = j < 0 ? n : j + 2; }
            else if (At(s, i, "\"\"\""))
            {
                // A raw literal closes with as many quotes as opened it, so the run is counted:
                // one opened by four is not ended by three. Without a closing fence, the rest of
                // the text is taken.
                int q = i;
                while (q < n && s[q] == '"') q++;
                var fence = s[i..q];
                int j = s.IndexOf(fence, q, StringComparison.Ordinal);
                int end = j < 0 ? n : j;
                found.Append(s, q, end - q);
                i = end + fence.Length;
            }
            else if (At(s, i, "@\"") || At(s, i, "$@\"") || At(s, i, "@$\""))
            {
                i = s.IndexOf('"', i) + 1;
                while (i < n)
                {
                    if (s[i] == '"')
                    {
                        // A doubled quote in a verbatim string stands for one quote and does not
                        // end it: あ""い gives あ"い. A backslash is an ordinary character here.
                        if (At(s, i, "\"\"")) { found.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    found.Append(s[i++]);
                }
            }
            else if (s[i] == '"' || s[i] == '\'')
            {
                char quote = s[i++];
                // Stopping at the line's end keeps an unclosed quote from swallowing the code
                // below it. The dollar sign of an interpolated string was already skipped, and its
                // holes are kept as text, as in {n}個.
                while (i < n && s[i] != quote && s[i] != '\n')
                {
                    if (s[i] == '\\' && i + 1 < n)
                    {
                        if (s[i + 1] == 'u' && i + 5 < n && int.TryParse(s.AsSpan(i + 2, 4), NumberStyles.HexNumber, null, out int cp))
                        {
                            found.Append((char)cp);
                            i += 6;
                            continue;
                        }
                        // An escaped quote or backslash stands for itself. Other escapes, such as
                        // \n, become a space, which the font check skips.
                        found.Append(s[i + 1] == '"' || s[i + 1] == '\'' || s[i + 1] == '\\' ? s[i + 1] : ' ');
                        i += 2;
                        continue;
                    }
                    found.Append(s[i++]);
                }
                i++;
            }
            else i++;
        }
        return found.ToString();
    }

    /// <summary>
    /// Near the end of the text fewer characters are left to compare, which counts as no match, so
    /// callers need no length check.
    /// </summary>
    static bool At(string s, int i, string what) => string.CompareOrdinal(s, i, what, 0, what.Length) == 0;

    /// <summary>
    /// Climbs from the folder the tests run in to the nearest one holding Leapline.slnx, and throws
    /// when none does.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Leapline.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (Leapline.slnx) is not above " + AppContext.BaseDirectory);
    }
}
