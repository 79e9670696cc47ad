/*
 * Turns a string into measured characters and then into lines. Build empties the previous result,
 * Parse appends one item per character with its size, colour and advance, and BreakLines then
 * walks those items once, setting pen positions through Place and closing lines through AddLine,
 * which also grows Width and Height. Lines point into the item list by index, so parsing has to
 * finish before breaking starts. The lists are reused, so another Build replaces what Items and
 * Lines show.
 */
using System.Globalization;
using System.Text;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// Text broken into lines for a font, a size and a width. Reads a small markup when asked:
/// &lt;color=#RRGGBB&gt; or #RRGGBBAA ... &lt;/color&gt; and &lt;size=N&gt; ... &lt;/size&gt; (N in canvas units);
/// anything else that looks like a tag is shown as it is. Lines are measured from the font's advance widths,
/// so a layout is the same with and without a window.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextItem> _items = new();
    readonly List<TextLine> _lines = new();
    readonly Stack<Color> _colors = new();
    /// <summary>
    /// Sizes to go back to when a size tag closes; the size in force is Parse's curSize, whereas
    /// the colour in force is the top of _colors.
    /// </summary>
    readonly Stack<float> _sizes = new();

    public IReadOnlyList<TextItem> Items => _items;
    public IReadOnlyList<TextLine> Lines => _lines;
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Sum of the line heights.</summary>
    public float Height { get; private set; }

    /// <summary>Lays text out again; a wrap width of 0 or less, or infinity, means no wrapping.</summary>
    public void Build(string text, UiFont font, float size, float wrapWidth, float lineSpacing, bool richText)
    {
        _items.Clear();
        _lines.Clear();
        // Null is laid out as empty text, which still yields one line of zero width.
        Parse(text ?? "", font, size, richText);
        BreakLines(font, wrapWidth > 0 ? wrapWidth : float.PositiveInfinity, lineSpacing, size);
    }

    /// <summary>The characters of one line, for tests and log lines.</summary>
    public string LineText(int line)
    {
        var l = _lines[line];
        var sb = new StringBuilder();
        for (int i = l.First; i < l.First + l.Count; i++) sb.Append(char.ConvertFromUtf32(_items[i].Codepoint));
        return sb.ToString();
    }

    // ---------- markup ----------

    void Parse(string text, UiFont font, float size, bool richText)
    {
        // Tags left unclosed in the previous text must not colour or size this one.
        _colors.Clear();
        _sizes.Clear();
        float curSize = size;
        int i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, size, ref curSize, out int next))
            {
                i = next;
                continue;
            }
            int cp;
            // A surrogate pair becomes one item, so item indexes can differ from string indexes.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else cp = text[i++];
            if (cp == '\r') continue;
            bool hasColor = _colors.Count > 0;
            _items.Add(new TextItem
            {
                Codepoint = cp,
                Size = curSize,
                HasColor = hasColor,
                Color = hasColor ? _colors.Peek() : Color.White,
                Advance = cp == '\n' ? 0 : font.Advance(cp) * curSize,
            });
        }
    }

    /// <summary>
    /// Consumes the tag at a '&lt;', or returns false with the state untouched so that Parse adds
    /// the '&lt;' as a character. With a base size of 20, "&lt;size=40&gt;" pushes 20 and sets 40,
    /// and "&lt;/size&gt;" pops back to 20. A closing tag with nothing open is still swallowed.
    /// </summary>
    bool TryTag(string text, int at, float baseSize, ref float curSize, out int next)
    {
        next = at;
        int close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(at + 1, close - at - 1);
        if (tag.SequenceEqual("/color"))
        {
            if (_colors.Count > 0) _colors.Pop();
        }
        else if (tag.SequenceEqual("/size"))
        {
            curSize = _sizes.Count > 0 ? _sizes.Pop() : baseSize;
        }
        else if (tag.StartsWith("color="))
        {
            if (!Color.TryParseHex(tag[6..].Trim('"').ToString(), out var c)) return false;
            _colors.Push(c);
        }
        else if (tag.StartsWith("size="))
        {
            if (!float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s <= 0) return false;
            _sizes.Push(curSize);
            curSize = s;
        }
        else return false;
        next = close + 1;
        return true;
    }

    // ---------- lines ----------

    void BreakLines(UiFont font, float width, float lineSpacing, float baseSize)
    {
        Width = 0;
        Height = 0;
        int lineStart = 0;
        // Index of the latest item that may start a new line, or -1 if the current line has none.
        int lastBreak = -1;
        float x = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Codepoint == '\n')
            {
                AddLine(font, lineStart, i - lineStart, lineSpacing, baseSize);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }
            if (i > lineStart && LineBreakRules.CanBreakBetween(_items[i - 1].Codepoint, item.Codepoint)) lastBreak = i;
            // Spaces may run past the width, and a line's first item is accepted however wide it
            // is, so each line takes at least one item.
            if (x + item.Advance > width && i > lineStart && !LineBreakRules.IsSpace(item.Codepoint))
            {
                // With a width of 13 and five items of advance 3, the fifth would end at 15; if
                // the last break was before the fourth, the line closes after three items, the
                // fourth moves to x 0 and the fifth follows at 3.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                AddLine(font, lineStart, breakAt - lineStart, lineSpacing, baseSize);
                lineStart = breakAt;
                lastBreak = -1;
                x = 0;
                for (int j = breakAt; j < i; j++) x = Place(j, x);
            }
            x = Place(i, x);
        }
        // Runs even with no items left, so text ending in a newline gets an empty last line.
        AddLine(font, lineStart, _items.Count - lineStart, lineSpacing, baseSize);
    }

    /// <summary>
    /// TextItem is a struct, so the changed copy has to be written back to the list.
    /// </summary>
    float Place(int i, float x)
    {
        var item = _items[i];
        item.X = x;
        _items[i] = item;
        return x + item.Advance;
    }

    /// <summary>
    /// Reads the X values that Place stored, so the line's items must be placed before this is
    /// called.
    /// </summary>
    void AddLine(UiFont font, int first, int count, float lineSpacing, float baseSize)
    {
        // spaces where a line broke belong to no line
        while (count > 0 && LineBreakRules.IsSpace(_items[first + count - 1].Codepoint)) count--;
        float width = 0, maxSize = 0;
        for (int i = first; i < first + count; i++)
        {
            var it = _items[i];
            if (it.Codepoint == '\n') continue;
            maxSize = Math.Max(maxSize, it.Size);
            width = it.X + it.Advance;
        }
        // An empty line has no sizes of its own and takes the base size, so blank lines keep their
        // height.
        if (maxSize <= 0) maxSize = baseSize;
        float height = font.LineHeight * maxSize * lineSpacing;
        _lines.Add(new TextLine(first, count, width, height, font.Ascent * maxSize));
        Width = Math.Max(Width, width);
        Height += height;
    }
}
