/*
 * Builds the node tree of the failed-run overlay and hands its captions and distance label to the
 * GameOverScene on the root. That component then picks the caption through SetType and fills in
 * the value through SetDistance, so the distance stays empty until it is called.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The game-over overlay: the view dimmed, the cause in big letters, the distance run and the retry key.</summary>
public static class GameOverCanvasTemplate
{
    public static Node Build()
    {
        var root = OverlayKit.Canvas("GameOverCanvas");
        var screen = root.Add<GameOverScene>();

        var dim = new Node("Dim");
        dim.SetParent(root);
        dim.Add(new UiImage { Color = OverlayKit.Ink.WithAlpha(0.35f), RaycastTarget = false });
        dim.Get<UiImage>()!.Stretch();

        // Both cause captions share one position and would overlap; GameOverScene.SetType leaves
        // one active, the fall caption for 0.
        screen.m_GameOver = OverlayKit.Caption(root, "GameOver", GameText.Get("run.gameOver"), new Vector2(0, 220), 104, Color.FromBytes(255, 86, 86)).Node;
        screen.m_TimeOver = OverlayKit.Caption(root, "TimeOver", GameText.Get("run.timeOver"), new Vector2(0, 220), 104, Color.FromBytes(255, 176, 60)).Node;
        screen.m_DistanceText = OverlayKit.Readout(root, "Distance", GameText.Get("run.distance"), new Vector2(0, 20), Color.FromBytes(92, 170, 255));
        OverlayKit.Caption(root, "RetryKey", GameText.Get("run.retryKey"), new Vector2(0, -130), 40, Color.White);
        return root;
    }
}
