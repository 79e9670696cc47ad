/*
 * Lists as data the combinations of program, blending, depth writing, culling, clipping and
 * texture sampling that are to be prepared ahead of drawing. Window holds the 25 hand-written rows
 * and All derives a second, texture-bound set from them, so a new combination is added once, to
 * Window. Sampling is part of a state, so rows that look alike are separate entries: three
 * unclipped canvas rows with alpha blending, bilinear filtering and clamping differ only in
 * whether width and height are powers of two. Both arrays are filled by static initializers, and
 * nothing here draws.
 */
using Leapline.Engine.Render;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// Every draw state the game's scenes draw with, warmed on the first frame. Each is warmed into the window and
/// into a render texture: a screenshot of the goal, the grey picture of a time-stop and the effects' warm-up
/// camera draw whatever the window shows into a texture.
/// </summary>
public static class WarmStates
{
    /// <summary>The states as drawn into the window.</summary>
    public static readonly DrawState[] Window =
    [
        // program, blending, depth write, cull, clipped, sampling (filter, wrap, mipmaps, power-of-two width, height)
        new(DrawProgram.Lit, BlendMode.Opaque, true, false, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Lit, BlendMode.Opaque, true, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Lit, BlendMode.Opaque, true, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Lit, BlendMode.Opaque, true, true, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true)),
        new(DrawProgram.Lit, BlendMode.Alpha, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Additive, false, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Alpha, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Opaque, false, true, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Unlit, BlendMode.Opaque, true, true, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Canvas, BlendMode.Additive, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true)),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, false, false)),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, false)),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, true, true)),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, false, false)),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true)),
        new(DrawProgram.Canvas, BlendMode.Alpha, false, false, true, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, false, false)),
        new(DrawProgram.Canvas, BlendMode.Opaque, false, false, false, new(TextureFilter.Bilinear, TextureWrap.Clamp, false, false, false)),
        new(DrawProgram.Canvas, BlendMode.Premultiplied, false, false, false, new(TextureFilter.Point, TextureWrap.Clamp, false, false, false)),
        new(DrawProgram.GreyScreen, BlendMode.Opaque, false, false, false, new(TextureFilter.Point, TextureWrap.Clamp, false, false, false)),
        new(DrawProgram.Cover, BlendMode.Alpha, false, false, false, new(TextureFilter.Point, TextureWrap.Repeat, false, true, true)),
    ];

    /// <summary>
    /// Window's rows come first and in order, then a copy of each with IntoTexture set, so row i
    /// has its texture twin at i + 25, 50 states in all. The with expression makes a new value and
    /// leaves Window's entry as it was. This field must stay below Window, because static
    /// initializers run in textual order: above it, Window would still be null and building this
    /// array would throw, leaving the type unusable. Readonly fixes only the array references;
    /// replacing an element of Window later would not change this array.
    /// </summary>
    public static readonly DrawState[] All = [.. Window, .. Window.Select(s => s with { IntoTexture = true })];
}
