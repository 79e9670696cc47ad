using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game.Content;

namespace Leapline.Game.Tests.Content;

/// <summary>One store with every texture and sprite registered, shared by the tests of a class so each picture is painted once.</summary>
public sealed class TexturesFixture
{
    public World World { get; } = new();

    public TexturesFixture() => TextureContent.Register(World.Assets);

    public T Load<T>(string path) where T : class =>
        World.Assets.Load<T>(path) ?? throw new Xunit.Sdk.XunitException($"'{path}' did not load as a {typeof(T).Name}");

    public Image Pixels(string path) => World.Assets.LoadAny(path) switch
    {
        Sprite s => s.Texture.Pixels!,
        Texture t => t.Pixels!,
        var other => throw new Xunit.Sdk.XunitException($"'{path}' is a {other?.GetType().Name ?? "nothing"}, not a picture"),
    };

    /// <summary>What a bilinear, repeating sampler returns at a texture coordinate (v up from the bottom row).</summary>
    public static Color Sample(Image img, float u, float v)
    {
        float tx = u * img.Width - 0.5f, ty = (1f - v) * img.Height - 0.5f;
        int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
        float fx = tx - x0, fy = ty - y0;
        Color At(int x, int y) => Color.FromColor32(img.Get(((x % img.Width) + img.Width) % img.Width, ((y % img.Height) + img.Height) % img.Height));
        var top = Color.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Color.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    public static float Difference(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));
}
