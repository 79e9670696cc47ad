/*
 * Loads each listed picture from a fresh world, compares its release flag with the row, then
 * reports the upload and checks that the pixel data is dropped exactly when the flag is set.
 */
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Content;

/// <summary>Painted pictures let their pixels go once uploaded, except the ones something reads back.</summary>
public class PixelReadBackTests
{
    [Theory]
    [InlineData("texture/atlus0", false)]
    [InlineData("texture/atlus1", false)]
    [InlineData("texture/streak2", false)]
    [InlineData("texture/sky3", false)]
    [InlineData("texture/floor4", true)]
    [InlineData("texture/fx/ring", true)]
    [InlineData("texture/coin", true)]
    [InlineData("sprite/logo", true)]
    public void Only_pictures_nobody_reads_back_let_their_pixels_go(string path, bool frees)
    {
        var world = TestWorld.Create();
        TextureContent.Register(world.Assets);
        var texture = world.Assets.LoadAny(path) switch
        {
            Sprite s => s.Texture,
            Texture t => t,
            var other => throw new Xunit.Sdk.XunitException($"{path} gave {other}"),
        };
        Assert.Equal(frees, texture.FreePixelsOnceUploaded);
        // Uploaded is called by hand, so the release step runs inside the test: texture/coin must
        // end with Pixels null, while texture/atlus0 must still hold its data.
        texture.Uploaded();
        Assert.Equal(frees, texture.Pixels == null);
    }
}
