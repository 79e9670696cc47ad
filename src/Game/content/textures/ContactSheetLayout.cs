/*
 * Builds one overview image from a list of assets in two passes. The first shrinks the pictures
 * and finds each one's place, which also settles the sheet's height; the second draws chequer,
 * picture and label at those places.
 */
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>Lays pictures out in rows on a neutral sheet, each over a chequer (to show its transparency) with its path under it.</summary>
public static class ContactSheetLayout
{
    const int SheetWidth = 2048, Gap = 16, LabelHeight = 18, MaxShown = 512;
    const float LabelSize = 9f;
    static readonly Color Paper = Palette.Hex("#e9e6f0"), CheckA = Palette.Hex("#8f8ca3"), CheckB = Palette.Hex("#77748c");

    public static Image Build(IEnumerable<(string Path, object Asset)> assets)
    {
        // Assets that are neither sprite nor texture drop out here. The list fixes the order, so
        // pictures and places share an index.
        var pictures = assets.Select(a => (a.Path, Picture: Shown(a.Asset))).Where(p => p.Picture != null).ToList();
        var places = new List<(int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var (path, pic) in pictures)
        {
            // A long label widens its cell, so neighbouring labels don't overlap.
            int w = Math.Max(pic!.Width, (int)MathF.Ceiling(LabelWidth(path))), h = pic.Height + LabelHeight;
            // A cell that would cross the right margin starts a new row, below the tallest cell of
            // the last one.
            if (x + w + Gap > SheetWidth) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
            places.Add((x, y));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        // With no pictures the sheet is 16 + 0 + 16 = 32 high.
        var sheet = new PixelCanvas(SheetWidth, y + rowHeight + Gap);
        sheet.Clear(Paper);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (path, pic) = pictures[i];
            var (px, py) = places[i];
            // The chequer goes down first so that it shows through transparent pixels.
            Chequer(sheet, px, py, pic!.Width, pic.Height);
            sheet.Place(pic, px, py);
            var label = StrokeFont.Text(path, px + LabelWidth(path) * 0.5f, py + pic.Height + 10f, LabelSize, 1.4f);
            if (label != null) sheet.Draw(label, Palette.Ink);
        }
        return sheet.ToImage();
    }

    /// <summary>The picture of a texture or a sprite, halved until it is no wider than the sheet shows.</summary>
    static PixelCanvas? Shown(object asset)
    {
        var image = asset switch
        {
            Sprite s => s.Texture.Pixels,
            Texture t => t.Pixels,
            _ => null,
        };
        if (image == null) return null;
        var c = PixelCanvas.FromImage(image);
        // Only the width counts: 1500 gives factor 4 and a width of 375.
        int factor = 1;
        while (c.Width / factor > MaxShown) factor *= 2;
        return factor > 1 ? c.Shrink(factor) : c;
    }

    static float LabelWidth(string path) => StrokeFont.Measure(path, LabelSize);

    static void Chequer(PixelCanvas sheet, int x0, int y0, int w, int h)
    {
        // Shifting by 3 makes squares of 8 pixels, counted from the picture's own corner.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                sheet.Set(x0 + x, y0 + y, ((x >> 3) + (y >> 3)) % 2 == 0 ? CheckA : CheckB);
    }
}
