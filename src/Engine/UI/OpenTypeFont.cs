/*
 * Reads font bytes into lookup tables once, so that measuring text later needs no file access.
 * Parse is the way in: it runs ParseTables, which finds the tables, reads the metrics and fills
 * one advance per glyph, while ReadCmap picks one character map and hands it to the reader for its
 * format. The result holds a dictionary from codepoint to glyph and an array from glyph to
 * advance, and Advance chains the two. Reads go through the big-endian helpers at the end, whose
 * bounds checks Parse relies on to detect damaged data.
 */
using System.Buffers.Binary;

namespace Leapline.Engine.UI;

/// <summary>
/// The parts of a TrueType or OpenType font file that laying out text needs: which characters it has
/// (the cmap), the advance width of each glyph and the vertical metrics. Outlines are left to the rasterizer.
/// </summary>
public sealed class OpenTypeFont
{
    /// <summary>
    /// Holds only glyphs that are non-zero and below the font's glyph count, so a missing key and
    /// glyph 0 mean the same to callers.
    /// </summary>
    readonly Dictionary<int, int> _glyphOf;
    /// <summary>
    /// Indexed by glyph, in font units; GlyphAdvance divides by UnitsPerEm.
    /// </summary>
    readonly ushort[] _advances;

    public string Name { get; }
    public int UnitsPerEm { get; }
    /// <summary>Height above the baseline, in font units (hhea).</summary>
    public int Ascender { get; }
    /// <summary>Depth below the baseline, in font units; negative (hhea).</summary>
    public int Descender { get; }
    public int LineGap { get; }

    OpenTypeFont(string name, int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, int> glyphOf, ushort[] advances)
    {
        Name = name; UnitsPerEm = unitsPerEm; Ascender = ascender; Descender = descender; LineGap = lineGap;
        _glyphOf = glyphOf; _advances = advances;
    }

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The glyph a character maps to; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint) => _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;

    /// <summary>Advance width of a glyph in em (1 = the font size).</summary>
    public float GlyphAdvance(int glyph)
    {
        // With no metrics at all, half an em keeps text from collapsing to zero width; it also
        // keeps the clamp below from getting a maximum of -1, which would throw.
        if (_advances.Length == 0) return 0.5f;
        int i = Math.Clamp(glyph, 0, _advances.Length - 1);
        return _advances[i] / (float)UnitsPerEm;
    }

    public float Advance(int codepoint) => GlyphAdvance(GlyphIndex(codepoint));

    /// <summary>Reads a font file; throws <see cref="FormatException"/> when it is not one.</summary>
    public static OpenTypeFont Parse(byte[] data, string name = "")
    {
        // A read past the end surfaces as an argument exception from Slice and is rethrown as
        // FormatException; the FormatExceptions thrown inside pass through unchanged.
        try { return ParseTables(data, name); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            throw new FormatException($"font '{name}' is damaged: {e.Message}", e);
        }
    }

    static OpenTypeFont ParseTables(byte[] data, string name)
    {
        var span = new ReadOnlySpan<byte>(data);
        int fontStart = 0;
        // In a collection, the offset at byte 12 is that of the first font, the only one read.
        // Table offsets count from the start of the file, so fontStart is not added to them.
        if (Tag(span, 0) == "ttcf") fontStart = (int)U32(span, 12);
        uint version = U32(span, fontStart);
        if (version != 0x00010000 && Tag(span, fontStart) != "OTTO" && Tag(span, fontStart) != "true")
            throw new FormatException($"'{name}' is not a TrueType or OpenType font");

        int numTables = U16(span, fontStart + 4);
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < numTables; i++)
        {
            int rec = fontStart + 12 + i * 16;
            tables[Tag(span, rec)] = ((int)U32(span, rec + 8), (int)U32(span, rec + 12));
        }
        foreach (var required in new[] { "head", "hhea", "hmtx", "maxp", "cmap" })
            if (!tables.ContainsKey(required)) throw new FormatException($"font '{name}' has no {required} table");

        int head = tables["head"].Offset;
        int unitsPerEm = U16(span, head + 18);
        // UnitsPerEm is a divisor in GlyphAdvance, so zero is refused here.
        if (unitsPerEm == 0) throw new FormatException($"font '{name}' has no units per em");

        int hhea = tables["hhea"].Offset;
        int ascender = S16(span, hhea + 4);
        int descender = S16(span, hhea + 6);
        int lineGap = S16(span, hhea + 8);
        int numberOfHMetrics = U16(span, hhea + 34);

        int glyphCount = U16(span, tables["maxp"].Offset + 4);
        var advances = new ushort[Math.Max(glyphCount, numberOfHMetrics)];
        int hmtx = tables["hmtx"].Offset;
        // Glyphs past the last metric repeat its advance: metrics 500, 600, 700 in a font of five
        // glyphs give 500, 600, 700, 700, 700.
        ushort last = 0;
        for (int g = 0; g < advances.Length; g++)
        {
            if (g < numberOfHMetrics) last = (ushort)U16(span, hmtx + g * 4);
            advances[g] = last;
        }

        return new OpenTypeFont(name, unitsPerEm, ascender, descender, lineGap, ReadCmap(span, tables["cmap"].Offset, glyphCount), advances);
    }

    static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> s, int cmap, int glyphCount)
    {
        int count = U16(s, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(s, rec), encoding = U16(s, rec + 2);
            int sub = cmap + (int)U32(s, rec + 4);
            int format = U16(s, sub);
            // Full-range format 12 maps beat format 4, which stops at 0xFFFF. Rank 0 never exceeds
            // bestRank, so other formats are passed over, and on a tie the first record stays.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        var map = new Dictionary<int, int>();
        if (best < 0) return map;
        if (U16(s, best) == 12) ReadFormat12(s, best, glyphCount, map);
        else ReadFormat4(s, best, glyphCount, map);
        return map;
    }

    static void ReadFormat4(ReadOnlySpan<byte> s, int sub, int glyphCount, Dictionary<int, int> map)
    {
        int segCount = U16(s, sub + 6) / 2;
        int ends = sub + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int rangeOffsets = deltas + segCount * 2;
        for (int i = 0; i < segCount; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            int delta = S16(s, deltas + i * 2);
            int rangeAt = rangeOffsets + i * 2;
            int range = U16(s, rangeAt);
            // 0xFFFF is left out because it marks the closing segment, not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The mask wraps the sum to 16 bits: character 65 with delta -29 gives glyph 36.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, hence rangeAt. A
                    // stored 0 means no glyph and must not get the delta.
                    g = U16(s, rangeAt + range + (c - start) * 2);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0 && g < glyphCount) map[c] = g;
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> s, int sub, int glyphCount, Dictionary<int, int> map)
    {
        long groups = U32(s, sub + 12);
        for (long i = 0; i < groups; i++)
        {
            int rec = sub + 16 + (int)i * 12;
            long start = U32(s, rec), end = U32(s, rec + 4), glyph = U32(s, rec + 8);
            // Counting in long keeps c from wrapping when end is the largest uint, and the cap
            // stops a damaged group at the last Unicode codepoint.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
            {
                // Glyphs run in step with characters: a group starting at 0x1F600 with glyph 500
                // maps 0x1F601 to 501.
                long g = glyph + (c - start);
                if (g != 0 && g < glyphCount) map[(int)c] = (int)g;
            }
        }
    }

    static string Tag(ReadOnlySpan<byte> s, int at) => System.Text.Encoding.ASCII.GetString(s.Slice(at, 4));
    static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    static int S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
