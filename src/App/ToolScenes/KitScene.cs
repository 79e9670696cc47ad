/*
 * Lays out one screen for trying interface parts: a heart meter, then a canvas with three groups
 * of captioned buttons for message boxes, the mask tour and the hearts. Build puts two components
 * on the canvas root: KitControls, whose methods the buttons call by name, and KitMaskTour, which
 * receives the buttons' rects as its targets. The helpers only place labels and buttons, so Build
 * itself has to hand both components the meter, status labels and rects they refer to.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>
/// --scene kit: the ready interface components that no screen of the game places yet. Buttons open each form
/// of the message box, a tour moves the screen mask onto the kit's buttons in turn, and the heart meter at the
/// top can be spent, granted, granted over its maximum and skipped ahead on the clock.
/// </summary>
public static class KitScene
{
    public const string Name = "kit";
    public static readonly Color Backdrop = Color.FromBytes(120, 196, 240);
    static readonly Color Ink = Color.FromBytes(59, 44, 79);
    static readonly Vector2 ButtonSize = new(320, 92);
    /// <summary>
    /// Half the distance between the two button columns: 350 from one to the other, less the button
    /// width of 320, leaves a gap of 30.
    /// </summary>
    const float Column = 175f;
    /// <summary>The buttons' caption size, their scale while pressed and how far the caption sits above the middle.</summary>
    const float CaptionSize = 34f, PressedScale = 0.95f, CaptionLift = 4f;

    public static void Build(World world)
    {
        UiKit.ClearCamera(world, Backdrop);
        world.Instantiate(ManagerTemplates.Folder + "MenuSFXManager");
        var heart = TimeHeart.Create();

        var canvas = UiKit.Canvas(world, "KitCanvas");
        var root = canvas.Node;
        var controls = root.Add<KitControls>();
        controls.m_Heart = heart;
        var tour = root.Add<KitMaskTour>();
        tour.m_Canvas = canvas;

        Heading(root, "Title", "kit.title", 470, 54);
        Heading(root, "Dialogs", "kit.dialogs", 380, 40);
        // The returned rects are kept for the tour's list further down. nameof ties each handler
        // string to a KitControls method, so renaming one without the other fails to compile.
        var single = Button(root, "SingleButton", "kit.single", new Vector2(-Column, 290), "button_blue", controls, nameof(KitControls.OpenSingle));
        var two = Button(root, "TwoButtons", "kit.two", new Vector2(Column, 290), "button_green", controls, nameof(KitControls.OpenTwoButtons));
        var picture = Button(root, "Picture", "kit.picture", new Vector2(-Column, 180), "button_orange", controls, nameof(KitControls.OpenPicture));
        var tall = Button(root, "Tall", "kit.tall", new Vector2(Column, 180), "button_pink", controls, nameof(KitControls.OpenTall));
        controls.m_Pressed = Status(root, "Pressed", 96);

        Heading(root, "Mask", "kit.mask", -6, 40);
        var tourButton = Button(root, "MaskTour", "kit.maskTour", new Vector2(0, -96), "button_blue", controls, nameof(KitControls.StartTour));
        controls.m_Tour = tour;

        Heading(root, "Hearts", "kit.hearts", -202, 40);
        var spend = Button(root, "Spend", "kit.spend", new Vector2(-Column, -292), "button_red", controls, nameof(KitControls.Spend));
        var grant = Button(root, "Grant", "kit.grant", new Vector2(Column, -292), "button_green", controls, nameof(KitControls.Grant));
        var over = Button(root, "GrantOver", "kit.grantOver", new Vector2(-Column, -402), "button_pink", controls, nameof(KitControls.GrantOver));
        var skip = Button(root, "Skip", "kit.skip", new Vector2(Column, -402), "button_orange", controls, nameof(KitControls.SkipClock));
        controls.m_HeartState = Status(root, "HeartState", -500);

        // Filled last because all nine rects must exist first; they run from the top row to the
        // bottom one.
        tour.m_Targets.AddRange([single, two, picture, tall, tourButton, spend, grant, over, skip]);
        // If the meter, its PlusButton node or that node's UiRect is missing, the pattern does not
        // match and the tour keeps its nine buttons.
        if (heart?.Node.Find("PlusButton")?.Get<UiRect>() is { } plus) tour.m_Targets.Add(plus);
        heart?.SetPlusButtonCallback(controls.OfferHeart);
    }

    static void Heading(Node root, string name, string key, float y, float size)
    {
        var label = UiKit.Label(root, name, GameText.Get(key), new Vector2(0, y), size, Color.White);
        // Grows with the text: a heading of size 54 gets an outline of 4.32, one of 40 gets 3.2.
        label.OutlineWidth = size * 0.08f;
        label.OutlineColor = Ink;
    }

    static Label Status(Node root, string name, float y)
    {
        var label = UiKit.Label(root, name, "", new Vector2(0, y), 32, Ink, new Vector2(700, 50));
        return label;
    }

    static UiRect Button(Node root, string name, string key, Vector2 at, string sprite, KitControls controls, string handler) =>
        SpriteButton.Make(root, name, GameText.Get(key), at, ButtonSize, sprite, controls, handler, CaptionSize, PressedScale, CaptionLift).Node.Get<UiRect>()!;
}
