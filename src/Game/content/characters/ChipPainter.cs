/*
 * Paints the badge first, renders the model into a raster of the same size, then lays that figure
 * over the badge, whose pixels Over reads back to blend with. Both passes measure distance from
 * the same centre, 63.5 on each axis, so the cut-off for the figure lines up with the ring.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>A face chip: the character's head rendered from her model over a round badge of her colour.</summary>
public static class ChipPainter
{
    public const int Size = 128;
    const float BadgeRadius = 60f;
    const float Zoom = 150f;
    const float Turn = 14f;

    public static Image Paint(Node model, CharacterLook look)
    {
        var img = new Image(Size, Size);
        Badge(img, look.Badge);
        var head = model.Find(RigPaths.Face);
        // Without a face node the view falls back to a fixed height of 1.08.
        var centre = (head?.Position ?? new Vector3(0, 1.08f, 0)) + new Vector3(0, -0.02f, 0);
        var raster = new SoftRasterizer(Size, Size);
        raster.Draw(model, new SoftView(centre, Zoom, Turn));
        Over(img, raster.Resolve());
        return img;
    }

    static void Badge(Image img, Color colour)
    {
        float c = (Size - 1) * 0.5f;
        var ring = Color.White;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Coverage falls from 1 to 0 over one pixel at the rim: 59.5 from the centre gives
                // 1, 60 gives 0.5, 60.5 gives 0.
                float alpha = MathUtil.Clamp01(BadgeRadius + 0.5f - d);
                if (alpha <= 0) continue;
                var fill = d > BadgeRadius - 5f ? ring : Palette.Mix(Palette.Lighter(colour, 0.45f), colour, (y / (float)Size) * 0.9f + d / BadgeRadius * 0.3f);
                img.Set(x, y, fill.WithAlpha(alpha).ToColor32());
            }
    }

    /// <summary>Lays the figure over the badge: below the badge's middle it stays inside the circle; above, a hat may poke out.</summary>
    static void Over(Image img, Image figure)
    {
        float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var f = figure.Get(x, y);
                if (f.A == 0) continue;
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Below the middle the figure fades out between 54.5 and 55.5, about where the
                // white ring begins at 55, so the ring stays visible.
                float keep = y < c ? 1f : MathUtil.Clamp01(BadgeRadius - 4.5f - d);
                float a = f.A / 255f * keep;
                if (a <= 0) continue;
                var under = Color.FromColor32(img.Get(x, y));
                var top = Color.FromColor32(f);
                var mixed = Color.Lerp(under, top, a);
                mixed.A = MathF.Max(under.A, a);
                // Where the badge has practically no alpha its colour must not tint the result, so
                // the figure's own colour is kept.
                if (under.A < 1e-3f) mixed = top.WithAlpha(a);
                img.Set(x, y, mixed.ToColor32());
            }
    }
}
