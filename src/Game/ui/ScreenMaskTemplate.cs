using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The screen mask as it comes from its template: its own canvas above the screens and four dark panels that
/// catch taps outside the window, so only what the mask points at can be pressed.
/// </summary>
public static class ScreenMaskTemplate
{
    public const int SortingOrder = 50;
    public static readonly Color Shade = Color.FromBytes(20, 14, 36, 170);
    static readonly string[] PanelNames = ["Left", "Right", "Top", "Bottom"];

    public static Node Build()
    {
        var root = new Node("ScreenMask");
        root.Add(new Canvas { SortingOrder = SortingOrder });
        var mask = root.Add<ScreenMask>();
        for (int i = 0; i < PanelNames.Length; i++)
            mask.m_Image[i] = UiKit.Image(root, PanelNames[i], Vector2.Zero, Vector2.Zero, Shade);
        return root;
    }
}
