using Leapline.Engine.Render;

namespace Leapline.Game.Tests.Support;

/// <summary>A backend that draws nothing and notes which GPU copies it was asked to free.</summary>
public sealed class ReleaseLog : IRenderBackend
{
    public readonly List<Texture> Released = new();
    public bool IsNull => true;
    public Image? CaptureScreen() => null;
    public void Release(Texture texture) => Released.Add(texture);
}
