using Leapline.Engine.Render;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// A texture's pixels on the GPU, uploaded bottom row first so that texture coordinate (0, 0) is the picture's
/// bottom-left; sent again when the texture's version or size changes.
/// </summary>
sealed unsafe class GpuTexture : IGpuResource
{
    static byte[] s_flipped = new byte[64 * 64 * 4];

    public readonly RaylibRenderer Owner;
    uint _id;
    int _width, _height, _version = int.MinValue;
    TextureFilter _filter;
    TextureWrap _wrap;
    bool _mipmaps;

    public GpuTexture(RaylibRenderer owner) { Owner = owner; }

    /// <summary>The GPU texture, brought up to date; 0 when the texture has no pixels. Uploading rebinds textures.</summary>
    public uint Sync(Texture texture, out bool rebound)
    {
        rebound = false;
        var pixels = texture.Pixels;
        if (pixels == null)
        {
            // a picture whose pixels went after their upload draws from its GPU copy while that is current
            if (!texture.PixelsFreed || _id == 0 || _version != texture.Version) return 0;
        }
        // changed pixels go into a fresh texture: writing into the one the last frame drew with would wait
        // until that frame is drawn, and a software renderer is often still drawing it
        else if (_id == 0 || pixels.Width != _width || pixels.Height != _height || texture.Mipmaps != _mipmaps || _version != texture.Version)
        {
            rebound = true;
            Release();
            FlipInto(pixels);
            fixed (byte* p = s_flipped) _id = Rlgl.LoadTexture(p, pixels.Width, pixels.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            _width = pixels.Width;
            _height = pixels.Height;
            _mipmaps = texture.Mipmaps;
            if (_mipmaps)
            {
                int levels = 1;
                Rlgl.GenTextureMipmaps(_id, _width, _height, PixelFormat.UncompressedR8G8B8A8, &levels);
            }
            _version = texture.Version;
            Apply(texture.Filter, texture.Wrap);
            texture.Uploaded();
        }
        if (texture.Filter != _filter || texture.Wrap != _wrap)
        {
            rebound = true;
            Apply(texture.Filter, texture.Wrap);
        }
        return _id;
    }

    void Apply(TextureFilter filter, TextureWrap wrap)
    {
        _filter = filter;
        _wrap = wrap;
        SetParameters(_id, filter, wrap, _mipmaps);
    }

    public static void SetParameters(uint id, TextureFilter filter, TextureWrap wrap, bool mipmaps)
    {
        int mag = filter == TextureFilter.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int min = mipmaps ? (filter == TextureFilter.Point ? Rlgl.TEXTURE_FILTER_NEAREST_MIP_LINEAR : Rlgl.TEXTURE_FILTER_MIP_LINEAR) : mag;
        int w = wrap == TextureWrap.Clamp ? Rlgl.TEXTURE_WRAP_CLAMP : Rlgl.TEXTURE_WRAP_REPEAT;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, w);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, w);
    }

    static void FlipInto(Image image)
    {
        int row = image.Width * 4;
        int size = row * image.Height;
        if (s_flipped.Length < size) s_flipped = new byte[size];
        var src = image.Pixels;
        for (int y = 0; y < image.Height; y++)
            Buffer.BlockCopy(src, y * row, s_flipped, (image.Height - 1 - y) * row, row);
    }

    public void Release()
    {
        if (_id == 0) return;
        Rlgl.UnloadTexture(_id);
        _id = 0;
    }
}
