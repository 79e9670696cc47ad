using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The interface kit's sprites by name ("panel", "gauge_frame", "jump_button"...).</summary>
public static class UiSprites
{
    public const string Folder = "sprite/ui/";

    public static Sprite? Get(string name) => World.Current?.Assets.Load<Sprite>(Folder + name);
}
