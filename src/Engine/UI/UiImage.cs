using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Engine.UI;

/// <summary>
/// A sprite on a canvas, tinted by its colour: simple, nine-sliced by the sprite's borders, or filled
/// (horizontal, vertical or radial over 360 degrees) by a fill amount from 0 to 1. Without a sprite it is a
/// plain rectangle of its colour. One sprite pixel is one canvas unit at the sprite's default 100 pixels per unit.
/// </summary>
public sealed class UiImage : UiElement
{
    const float ReferencePixelsPerUnit = 100f;

    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageKind Kind { get; set; }
    /// <summary>Simple and filled images keep the sprite's shape, fitted inside the rectangle around the pivot.</summary>
    public bool PreserveAspect { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>A sliced image draws its centre part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Size = new Vector2(Sprite.Width, Sprite.Height) * UnitsPerPixel(Sprite);
    }

    static float UnitsPerPixel(Sprite s) => s.PixelsPerUnit > 0 ? ReferencePixelsPerUnit / s.PixelsPerUnit : 1f;

    internal override void Paint(UiPainter p)
    {
        p.Begin(this, Sprite?.Texture);
        var min = LocalMin;
        var max = LocalMax;
        var (uv0, uv1) = OuterUv(Sprite);
        switch (Kind)
        {
            case ImageKind.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                PaintSliced(p, min, max, uv0, uv1, Sprite);
                break;
            case ImageKind.Filled:
                Fit(ref min, ref max);
                PaintFilled(p, min, max, uv0, uv1);
                break;
            default:
                Fit(ref min, ref max);
                // a picture of its own with the plain canvas shader is laid only where it holds ink
                if (Sprite != null && Material == null && uv0 == Vector2.Zero && uv1 == Vector2.One) p.InkedQuad(min, max, Sprite.Texture, Color);
                else p.Quad(min, max, uv0, uv1, Color);
                break;
        }
    }

    /// <summary>Texture coordinates of the sprite's rectangle: bottom-left and top-right.</summary>
    internal static (Vector2 Min, Vector2 Max) OuterUv(Sprite? s)
    {
        if (s == null || s.Texture.Width <= 0 || s.Texture.Height <= 0) return (Vector2.Zero, Vector2.One);
        float w = s.Texture.Width, h = s.Texture.Height;
        var r = s.Rect;
        return (new Vector2(r.X / w, 1f - (r.Y + r.Height) / h), new Vector2((r.X + r.Width) / w, 1f - r.Y / h));
    }

    void Fit(ref Vector2 min, ref Vector2 max)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0) return;
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0) return;
        float aspect = Sprite.Width / Sprite.Height;
        var pivot = Pivot;
        if (size.X / size.Y > aspect)
        {
            float w = size.Y * aspect;
            min.X += (size.X - w) * pivot.X;
            max.X = min.X + w;
        }
        else
        {
            float h = size.X / aspect;
            min.Y += (size.Y - h) * pivot.Y;
            max.Y = min.Y + h;
        }
    }

    void PaintSliced(UiPainter p, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, Sprite s)
    {
        var border = s.Border; // left, bottom, right, top in pixels
        float k = UnitsPerPixel(s);
        float left = border.X * k, bottom = border.Y * k, right = border.Z * k, top = border.W * k;
        var size = max - min;
        // a rectangle smaller than its corners squeezes them evenly
        if (left + right > size.X && left + right > 0) { float f = size.X / (left + right); left *= f; right *= f; }
        if (bottom + top > size.Y && bottom + top > 0) { float f = size.Y / (bottom + top); bottom *= f; top *= f; }

        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> xs = [min.X, min.X + left, max.X - right, max.X];
        Span<float> ys = [min.Y, min.Y + bottom, max.Y - top, max.Y];
        Span<float> us = [uv0.X, uv0.X + border.X / tw, uv1.X - border.Z / tw, uv1.X];
        Span<float> vs = [uv0.Y, uv0.Y + border.Y / th, uv1.Y - border.W / th, uv1.Y];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                p.Quad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), Color);
            }
    }

    void PaintFilled(UiPainter p, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1)
    {
        float a = FillAmount;
        if (a <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = FillOrigin == FillOrigin.Right;
                float x = fromRight ? max.X - (max.X - min.X) * a : min.X + (max.X - min.X) * a;
                float u = fromRight ? uv1.X - (uv1.X - uv0.X) * a : uv0.X + (uv1.X - uv0.X) * a;
                if (fromRight) p.Quad(new Vector2(x, min.Y), max, new Vector2(u, uv0.Y), uv1, Color);
                else p.Quad(min, new Vector2(x, max.Y), uv0, new Vector2(u, uv1.Y), Color);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = FillOrigin == FillOrigin.Top;
                float y = fromTop ? max.Y - (max.Y - min.Y) * a : min.Y + (max.Y - min.Y) * a;
                float v = fromTop ? uv1.Y - (uv1.Y - uv0.Y) * a : uv0.Y + (uv1.Y - uv0.Y) * a;
                if (fromTop) p.Quad(new Vector2(min.X, y), max, new Vector2(uv0.X, v), uv1, Color);
                else p.Quad(min, new Vector2(max.X, y), uv0, new Vector2(uv1.X, v), Color);
                break;
            }
            default:
                RadialFill.Paint(p, min, max, uv0, uv1, a, FillOrigin, FillClockwise, Color);
                break;
        }
    }
}
