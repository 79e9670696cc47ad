using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The message box as it comes from its template: a dimmed screen that catches taps meant for what lies
/// below, and a gold-framed base that pops open, with a pink pattern, two sparkles, a title banner, the main
/// text or image at the top, the sub text under it, and the buttons at the bottom (cancel left, OK right).
/// </summary>
public static class SimpleDialogTemplate
{
    public const int SortingOrder = 60;
    public static readonly Vector2 BaseSize = new(580, 460);
    static readonly Color Ink = Color.FromBytes(59, 44, 79);
    static readonly Color SubInk = Color.FromBytes(107, 112, 135);
    const float ButtonY = -158f;
    static readonly Vector2 ButtonSize = new(230, 92);
    /// <summary>The buttons' caption size, their scale while pressed and how far the caption sits above the middle.</summary>
    const float CaptionSize = 38f, PressedScale = 0.94f, CaptionLift = 4f;

    public static Node Build()
    {
        var root = new Node("SimpleDialog");
        var canvas = root.Add(new Canvas { SortingOrder = SortingOrder }) as Canvas;
        var dialog = root.Add<SimpleDialog>();
        dialog.m_Canvas = canvas;

        var dim = new Node("Dim");
        dim.SetParent(root);
        dialog.m_Dim = dim.Add(new UiImage { Color = Ink.WithAlpha(0f) }) as UiImage;
        dialog.m_Dim!.Stretch();

        var frame = UiKit.Image(root, "DialogBase", Vector2.Zero, BaseSize, Color.White, UiSprites.Get("dialog_frame"));
        dialog.m_DialogBase = frame;
        var bg = UiKit.Image(frame.Node, "BGImage", Vector2.Zero, new Vector2(-44, -44), Color.White, UiSprites.Get("dialog_bg"));
        bg.AnchorMin = Vector2.Zero;
        bg.AnchorMax = Vector2.One;
        bg.RaycastTarget = false;
        dialog.m_BGImage = bg;
        dialog.m_BGEffect1 = Corner(frame.Node, "BGEffect1", new Vector2(0, 1), new Vector2(14, -12), 84);
        dialog.m_BGEffect2 = Corner(frame.Node, "BGEffect2", new Vector2(1, 0), new Vector2(-16, 14), 64);

        var title = UiKit.Image(frame.Node, "MainTitleImage", new Vector2(0, 8), new Vector2(380, 130), Color.White, UiSprites.Get("dialog_title"));
        title.Anchor(new Vector2(0.5f, 1f));
        title.RaycastTarget = false;
        dialog.m_MainTitleImage = title;

        var main = UiKit.Label(frame.Node, "MainText", "", new Vector2(0, 52), 40, Ink, new Vector2(500, 150));
        main.Wrap = true;
        dialog.m_MainText = main;
        var image = UiKit.Image(frame.Node, "MainImage", new Vector2(0, 52), new Vector2(128, 128), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        dialog.m_MainImage = image;
        dialog.m_SubText = UiKit.Label(frame.Node, "SubText", "", new Vector2(0, -62), 28, SubInk, new Vector2(500, 70));

        dialog.m_ButtonCancel = DialogButton(frame.Node, "ButtonCancel", "dialog.cancel", new Vector2(-128, ButtonY), "button_grey", dialog, nameof(SimpleDialog.OnCancel));
        dialog.m_ButtonOK = DialogButton(frame.Node, "ButtonOK", "dialog.ok", new Vector2(128, ButtonY), "button_green", dialog, nameof(SimpleDialog.OnOK));
        dialog.m_ButtonClose = DialogButton(frame.Node, "ButtonClose", "dialog.close", new Vector2(0, ButtonY), "button_blue", dialog, nameof(SimpleDialog.OnClose));

        dialog.m_OpenAnim = frame.Node.Add(new UIOneShotAnim
        {
            m_type = UIOneShotAnim.TYPE.Expand,
            m_idling_fwk1 = 7f,
            m_idling_fwk2 = 1.08f,
            m_idling_fwk3 = 1f,
            m_idling_fwk4 = 0f,
        }) as UIOneShotAnim;
        return root;
    }

    static UiImage Corner(Node parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var image = UiKit.Image(parent, name, offset, new Vector2(size, size), Color.White, UiSprites.Get("dialog_sparkle"));
        image.Anchor(anchor);
        image.RaycastTarget = false;
        return image;
    }

    static Button DialogButton(Node parent, string name, string textKey, Vector2 at, string sprite, SimpleDialog dialog, string handler) =>
        SpriteButton.Make(parent, name, GameText.Get(textKey), at, ButtonSize, sprite, dialog, handler, CaptionSize, PressedScale, CaptionLift);
}
