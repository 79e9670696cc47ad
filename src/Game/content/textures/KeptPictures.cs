using Leapline.Engine.Assets;

namespace Leapline.Game.Content;

/// <summary>Painting through the content cache: a picture an earlier session of this build painted is read back, any other is painted and kept.</summary>
public static class KeptPictures
{
    public static KeptImage Get(ContentCache? cache, string path, Func<KeptImage> paint)
    {
        if (cache?.LoadImage(path) is KeptImage kept) return kept;
        var painted = paint();
        cache?.SaveImage(path, painted);
        return painted;
    }
}
