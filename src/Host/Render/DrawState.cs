using Leapline.Engine.Render;

namespace Leapline.Engine.Host.Render;

/// <summary>The program a draw runs: four for meshes (the lit one with fog and without), three for canvases.</summary>
public enum DrawProgram : byte { Lit, FoggedLit, Unlit, GreyMesh, Canvas, GreyScreen, Cover }

/// <summary>
/// How a draw samples its texture. A software renderer builds a program anew for every kind of sampling it
/// meets, and a texture's size counts (a power of two or not), so sampling is part of a draw's state.
/// </summary>
public readonly record struct Sampling(TextureFilter Filter, TextureWrap Wrap, bool Mipmaps, bool PowerOfTwoWide, bool PowerOfTwoHigh)
{
    /// <summary>raylib's white texture, sampled where a draw has none: one pixel, nearest, repeated.</summary>
    public static readonly Sampling White = new(TextureFilter.Point, TextureWrap.Repeat, false, true, true);

    /// <summary>A picture the renderer drew itself (a render texture, the grey picture): clamped, no mipmaps.</summary>
    public static Sampling OfPicture(TextureFilter filter, int width, int height) =>
        new(filter, TextureWrap.Clamp, false, IsPowerOfTwo(width), IsPowerOfTwo(height));

    /// <summary>The sampling of a texture as the renderer uploads it; white for none or one without pixels.</summary>
    public static Sampling Of(Texture? texture)
    {
        if (texture is RenderTexture rt) return OfPicture(rt.Filter, rt.Width, rt.Height);
        if (texture == null || (texture.Pixels == null && !texture.PixelsFreed)) return White;
        return new(texture.Filter, texture.Wrap, texture.Mipmaps, IsPowerOfTwo(texture.Width), IsPowerOfTwo(texture.Height));
    }

    static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}

/// <summary>
/// One combination of program, blending, depth writes, culling, clipping, sampling and framebuffer that a
/// draw is made with. A software renderer compiles a program the first time it meets each combination,
/// which takes tens of milliseconds, so the ones the game uses are drawn once at boot.
/// </summary>
public readonly record struct DrawState(DrawProgram Program, BlendMode Blend, bool DepthWrite, bool Cull, bool Clipped, Sampling Sampling, bool IntoTexture = false)
{
    public bool IsCanvas => Program >= DrawProgram.Canvas;

    /// <summary>A mesh item as the mesh pass draws it, in fog or not.</summary>
    public static DrawState OfItem(in DrawItem item, bool intoTexture, bool fogged)
    {
        var mat = item.Material;
        var program = mat.Shader switch
        {
            ShaderKind.Lit => fogged ? DrawProgram.FoggedLit : DrawProgram.Lit,
            ShaderKind.GreyScreen => DrawProgram.GreyMesh,
            _ => DrawProgram.Unlit,
        };
        var blend = !item.Transparent ? BlendMode.Opaque : mat.Blend == BlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha;
        return new(program, blend, !item.Transparent && mat.DepthWrite, !mat.DoubleSided, false, Sampling.Of(mat.MainTexture), intoTexture);
    }

    /// <summary>A canvas batch as the canvas pass draws it; the still layer's picture is the framebuffer's size.</summary>
    public static DrawState OfBatch(in UiBatch batch, bool intoTexture, int fbWidth, int fbHeight)
    {
        if (batch.Layer) return new(DrawProgram.Canvas, batch.Blend, false, false, false, Sampling.OfPicture(TextureFilter.Point, fbWidth, fbHeight), intoTexture);
        var program = batch.Material?.Shader switch
        {
            ShaderKind.CoverFade => DrawProgram.Cover,
            ShaderKind.GreyScreen => DrawProgram.GreyScreen,
            _ => DrawProgram.Canvas,
        };
        bool clipped = batch.Clip.Z >= 0 && batch.Clip.W >= 0;
        return new(program, batch.Blend, false, false, clipped, Sampling.Of(batch.Texture ?? batch.Material?.MainTexture), intoTexture);
    }

    /// <summary>A picture laid over the whole window by a canvas program (the grey screen, a screenshot being shown).</summary>
    public static DrawState OfFullScreen(DrawProgram program, Sampling sampling) =>
        new(program, BlendMode.Opaque, false, false, false, sampling, false);

    public override string ToString() =>
        $"{Program} {Blend}{(DepthWrite ? " depth-write" : "")}{(Cull ? " cull" : "")}{(Clipped ? " clipped" : "")} " +
        $"{Sampling.Filter} {Sampling.Wrap}{(Sampling.Mipmaps ? " mipmaps" : "")} {(Sampling.PowerOfTwoWide ? "pot" : "npot")}x{(Sampling.PowerOfTwoHigh ? "pot" : "npot")}" +
        $"{(IntoTexture ? " into a texture" : "")}";
}
