using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>
/// Capital letters, digits and a few signs drawn as strokes on a grid four units wide and six high (y down),
/// for the words painted into pictures: key caps, ribbons, word cards. Unknown characters take a blank space.
/// </summary>
public static class StrokeFont
{
    const float GlyphWidth = 4f, GlyphHeight = 6f, Advance = 5.6f;

    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,6 0,2 2,0 4,2 4,6;0,3.6 4,3.6",
        ['B'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3;0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5",
        ['D'] = "0,0 0,6 2.4,6 4,4.4 4,1.6 2.4,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6;0,3 3,3",
        ['F'] = "4,0 0,0 0,6;0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.5 2.4,3.5",
        ['H'] = "0,0 0,6;4,0 4,6;0,3 4,3",
        ['I'] = "1,0 3,0;2,0 2,6;1,6 3,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6;4,0 0,3.6;1.3,2.8 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3.2 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0;2.6,4.6 4,6.2",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3;2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0;2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,2.4 3,6 4,0",
        ['X'] = "0,0 4,6;4,0 0,6",
        ['Y'] = "0,0 2,3 4,0;2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['1'] = "1,1 2,0 2,6;1,6 3,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,1 1,0 3,0 4,1 4,2 3,3 1.5,3;3,3 4,4 4,5 3,6 1,6 0,5",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['6'] = "3.5,0 1.5,0 0,1.5 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,4.5 2.5,6 0.5,6",
        ['!'] = "2,0 2,3.8;2,5.7 2,5.7",
        ['?'] = "0,1 1,0 3,0 4,1 4,2 2,3.4 2,4;2,5.7 2,5.7",
        ['+'] = "2,1.5 2,4.5;0.5,3 3.5,3",
        ['-'] = "0.5,3 3.5,3",
        ['.'] = "2,5.7 2,5.7",
        ['/'] = "4,0 0,6",
        ['_'] = "0,6.2 4,6.2",
    };

    static readonly Dictionary<char, Vector2[][]> Parsed = Glyphs.ToDictionary(g => g.Key, g => Parse(g.Value));

    /// <summary>The width of a text drawn at a letter height.</summary>
    public static float Measure(string text, float height) =>
        text.Length == 0 ? 0f : ((text.Length - 1) * Advance + GlyphWidth) * height / GlyphHeight;

    /// <summary>
    /// The text as one shape: letters of the given height with strokes of the given weight (pixels),
    /// centred on (cx, cy). Null for a text with nothing to draw.
    /// </summary>
    public static Sdf? Text(string text, float cx, float cy, float height, float weight)
    {
        float k = height / GlyphHeight;
        float left = cx - Measure(text, height) * 0.5f, top = cy - height * 0.5f;
        var strokes = new List<Sdf>();
        for (int i = 0; i < text.Length; i++)
        {
            if (!Parsed.TryGetValue(char.ToUpperInvariant(text[i]), out var lines)) continue;
            float ox = left + i * Advance * k;
            foreach (var line in lines)
                strokes.Add(Shapes.Polyline(weight, line.Select(p => new Vector2(ox + p.X * k, top + p.Y * k)).ToArray()));
        }
        return strokes.Count == 0 ? null : new UnionSdf(strokes);
    }

    /// <summary>Draws a text with an outline (ink) around filled strokes.</summary>
    public static void Draw(PixelCanvas canvas, string text, float cx, float cy, float height, float weight, Brush fill, Leapline.Engine.Render.Color ink, float outline)
    {
        var shape = Text(text, cx, cy, height, weight);
        if (shape == null) return;
        if (outline > 0f) canvas.Outlined(shape, fill, ink, outline);
        else canvas.Draw(shape, fill);
    }

    static Vector2[][] Parse(string strokes) =>
        strokes.Split(';').Select(line => line.Split(' ').Select(pt =>
        {
            var xy = pt.Split(',');
            return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
        }).ToArray()).ToArray();
}
