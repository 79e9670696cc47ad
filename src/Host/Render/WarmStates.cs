using Leapline.Engine.Render;

namespace Leapline.Engine.Host.Render;

/// <summary>Every draw state the game's scenes draw with, warmed on the first frame.</summary>
public static class WarmStates
{
    public static readonly DrawState[] All =
    [
        // program, blending, depth write, cull, clipped, sampling (filter, wrap, mipmaps, power-of-two width, height), into a texture
        // into the window
        new(DrawProgram.Lit, BlendMode.Opaque, true, false, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Lit, BlendMode.Opaque, true, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Lit, BlendMode.Opaque, true, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Additive, false, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Opaque, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Unlit, BlendMode.Opaque, true, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Canvas, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), false),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, false, false), false),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, false), false),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), false),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, false, false), false),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), false),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, true, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, false, false), false),
        new(DrawProgram.Canvas, BlendMode.Opaque, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, false, false), false),
        new(DrawProgram.GreyScreen, BlendMode.Opaque, false, false, false, new(TextureFilter.Point, TextureWrap.Clamp, false, false, false), false),
        new(DrawProgram.Cover, BlendMode.Alpha, false, false, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), false),
        // into a render texture (the effects' warm-up camera, the goal's screenshot, the grey picture)
        new(DrawProgram.Lit, BlendMode.Opaque, true, false, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), true),
        new(DrawProgram.Lit, BlendMode.Opaque, true, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), true),
        new(DrawProgram.Lit, BlendMode.Opaque, true, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), true),
        new(DrawProgram.Unlit, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), true),
        new(DrawProgram.Unlit, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), true),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), true),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), true),
        new(DrawProgram.Unlit, BlendMode.Opaque, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true), true),
        new(DrawProgram.Unlit, BlendMode.Opaque, true, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true), true),
        new(DrawProgram.Canvas, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), true),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, false, false), true),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, false), true),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true), true),
    ];
}
