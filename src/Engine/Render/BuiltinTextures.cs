namespace Leapline.Engine.Render;

/// <summary>Textures the engine makes for itself.</summary>
public static class BuiltinTextures
{
    static Texture? s_softDisc, s_solidDisc;

    /// <summary>A white disc that fades out towards its rim: the default lens-flare disc.</summary>
    public static Texture SoftDisc => s_softDisc ??= MakeSoftDisc(64);

    /// <summary>A white disc, solid to its rim (softened over the last pixel).</summary>
    public static Texture SolidDisc => s_solidDisc ??= MakeSolidDisc(64);

    static Texture MakeSolidDisc(int size)
    {
        var img = new Image(size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float a = Math.Clamp(half - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                img.Set(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        return new Texture(img, "SolidDisc") { Wrap = TextureWrap.Clamp };
    }

    static Texture MakeSoftDisc(int size)
    {
        var img = new Image(size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                img.Set(x, y, new Color32(255, 255, 255, (byte)(a * a * 255f)));
            }
        return new Texture(img, "SoftDisc") { Wrap = TextureWrap.Clamp };
    }
}
