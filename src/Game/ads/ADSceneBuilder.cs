using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>Builds the interlude: a quiet screen with a waiting line, and its controller.</summary>
public static class ADSceneBuilder
{
    public static readonly Color Backdrop = Color.FromBytes(40, 44, 72);

    public static void Build(World world)
    {
        UiKit.ClearCamera(world, Backdrop);
        var canvas = UiKit.Canvas(world, "ADCanvas");
        var wait = UiKit.Label(canvas.Node, "Wait", GameText.Get("ads.wait"), new Vector2(0, 0), 44, Color.White);
        wait.OutlineWidth = 3;
        canvas.Node.Add<ADScene>();
    }
}
