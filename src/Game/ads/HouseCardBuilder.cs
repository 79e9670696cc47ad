/*
 * Assembles one advertisement card in a single pass and leaves its later behaviour to the card
 * component it attaches. Build lays down the shared frame, lets the page number pick both the
 * backdrop and the method that fills the panel, then adds an InterstitialCard or a RewardedCard
 * according to the kind. The handle and buttons are connected to that component before the handle
 * is told the card has opened. From then on the component's frame step drives the countdown, gauge
 * and close button, and closing destroys the whole node tree.
 */
using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds a house card: a canvas above every other (the scene cover included) that covers the screen, with the
/// game's name, an advertisement tag, a page about a runner, a grade or the roster, and the card's controls.
/// </summary>
public static class HouseCardBuilder
{
    /// <summary>The card lies over every canvas, the scene cover included, as a system's advertisement would.</summary>
    public const int CardSortingOrder = PlaySceneManager.CoverSortingOrder + 1000;

    /// <summary>
    /// Indexed by the number of the HouseCardPage, so the order must follow that enum: 0 spotlight,
    /// 1 grade, 2 roster. A further page without a colour here would throw in Build.
    /// </summary>
    static readonly Color[] Backdrops = [Color.FromBytes(255, 152, 56), Color.FromBytes(63, 140, 255), Color.FromBytes(165, 107, 255)];
    static readonly Color Ink = Color.FromBytes(59, 44, 79);

    /// <summary>
    /// Only the spotlight page reads character and only the grade page reads grade. HouseCards
    /// keeps both within range by taking remainders of its card counter.
    /// </summary>
    public static Node Build(World world, AdCardKind kind, AdCardHandle handle, HouseCardPage page, int character, int grade)
    {
        var canvas = UiKit.Canvas(world, "HouseAdCard", CardSortingOrder);
        var root = canvas.Node;
        world.KeepAcrossScenes(root);
        // the pause button shows its advertisement over the paused run
        root.RunsWhilePaused = true;
        UiKit.Image(root, "Backdrop", Vector2.Zero, Vector2.One, Backdrops[(int)page]).Stretch();
        UiKit.Label(root, "Logo", "Leapline", new Vector2(0, 500), 104, Color.White).OutlineWidth = 6;
        var tag = UiKit.Image(root, "Tag", new Vector2(-300, 610), new Vector2(110, 52), Ink.WithAlpha(0.8f), UiSprites.Get("panel_dark"));
        UiKit.Label(tag.Node, "Text", GameText.Get("ads.tag"), Vector2.Zero, 28, Color.White, new Vector2(110, 52));
        var panel = UiKit.Image(root, "Panel", new Vector2(0, -30), new Vector2(640, 720), Color.White, UiSprites.Get("panel"));
        switch (page)
        {
            case HouseCardPage.SPOTLIGHT: Spotlight(panel.Node, character); break;
            case HouseCardPage.GRADE: Grade(panel.Node, grade); break;
            default: Roster(panel.Node); break;
        }

        var close = UiKit.Image(root, "CloseButton", new Vector2(300, 610), new Vector2(96, 96), Color.White, UiSprites.Get("close"));
        var closeButton = close.Node.Add<Button>();
        // The kind decides the component, whatever the page; only the rewarded one brings extra
        // controls, which are added to the root here.
        HouseAdCard card = kind == AdCardKind.Interstitial ? root.Add<InterstitialCard>() : Rewarded(root);
        card.m_Handle = handle;
        card.m_CloseButton = close.Node;
        // Sets the state for the time before the first frame step: m_time is still 0, so an
        // interstitial hides its button until one second has passed, while a rewarded card shows
        // it at once.
        close.Node.SetActive(card.CanClose);
        closeButton.Bind(card, click: nameof(HouseAdCard.OnClickClose));
        // Comes after the wiring, so listeners hear of a card that can already be closed. Only a
        // video also reports a start.
        handle.Opened();
        if (kind == AdCardKind.RewardedVideo) handle.Started();
        return root;
    }

    /// <summary>The rewarded card's countdown, its gauge, the warning about closing early and the close button for the end.</summary>
    static RewardedCard Rewarded(Node root)
    {
        var card = root.Add<RewardedCard>();
        // Shows 5 at first; Step then rewrites the text whenever the rounded-up seconds left
        // change, so 3.2 seconds left reads 4.
        card.m_CountLabel = UiKit.Label(root, "Count", string.Format(CultureInfo.InvariantCulture, GameText.Get("ads.rewardIn"), (int)RewardedCard.VideoSeconds),
            new Vector2(0, -450), 44, Color.White);
        card.m_CountLabel.OutlineWidth = 3;
        var frame = UiKit.Image(root, "GaugeFrame", new Vector2(0, -520), new Vector2(540, 48), Color.White, UiSprites.Get("gauge_frame"));
        var fill = UiKit.Image(frame.Node, "GaugeFill", Vector2.Zero, new Vector2(520, 32), Color.White, UiSprites.Get("gauge_fill"));
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        card.m_Gauge = fill;
        card.m_HintLabel = UiKit.Label(root, "Hint", GameText.Get("ads.closeEarly"), new Vector2(0, -590), 28, Color.White);
        card.m_HintLabel.OutlineWidth = 2;
        var done = UiKit.Button(root, "DoneButton", GameText.Get("ads.close"), new Vector2(0, -600), new Vector2(360, 100), Color.White, UiSprites.Get("button_green"));
        done.Bind(card, click: nameof(HouseAdCard.OnClickClose));
        // Shares its place with the hint, so just one of them may be visible: Step hides the hint
        // and shows this button once the reward is granted.
        done.Node.SetActive(false);
        card.m_DoneButton = done.Node;
        return card;
    }

    static void Spotlight(Node panel, int character)
    {
        UiKit.Image(panel, "Face", new Vector2(0, 110), new Vector2(380, 380), Color.White, Face(character));
        Title(panel, string.Format(CultureInfo.InvariantCulture, GameText.Get("ads.spotlight.title"), CharacterName(character)));
        Body(panel, GameText.Get("ads.spotlight.body"));
    }

    static void Grade(Node panel, int grade)
    {
        string name = ((InGameScene.GRADE)grade).ToString();
        var big = UiKit.Label(panel, "GradeName", name, new Vector2(0, 200), 88, Color.FromBytes(246, 180, 14));
        big.OutlineWidth = 6;
        big.OutlineColor = Ink;
        var star = UiSprites.Get("star_on");
        // Stars stand at x -150, 0 and 150, the middle one 30 higher.
        for (int i = 0; i < 3; i++)
            UiKit.Image(panel, "Star" + i, new Vector2((i - 1) * 150, i == 1 ? 50 : 20), new Vector2(130, 130), Color.White, star);
        Title(panel, string.Format(CultureInfo.InvariantCulture, GameText.Get("ads.grade.title"), name));
        Body(panel, GameText.Get("ads.grade.body"));
    }

    static void Roster(Node panel)
    {
        const int perRow = 4;
        const float step = 140f;
        for (int i = 0; i < GlobalValue.NumOfCharacter; i++)
        {
            int row = i / perRow, col = i % perRow;
            // Centres four columns on the panel: x is -210, -70, 70 or 210. Face 5 is row 1,
            // column 1, so it lands at (-70, 90). A fourth row would sit at y -190, on top of the
            // headline.
            UiKit.Image(panel, "Face" + i, new Vector2((col - (perRow - 1) / 2f) * step, 230 - row * step), new Vector2(128, 128), Color.White, Face(i));
        }
        Title(panel, GameText.Get("ads.roster.title"));
        Body(panel, GameText.Get("ads.roster.body"));
    }

    static void Title(Node panel, string text) => UiKit.Label(panel, "Headline", text, new Vector2(0, -170), 50, Ink, new Vector2(600, 80));

    static void Body(Node panel, string text) => UiKit.Label(panel, "Body", text, new Vector2(0, -260), 30, Ink, new Vector2(580, 90));

    /// <summary>The face chip: the one loaded at boot when it is there, else straight from its resource path.</summary>
    static Sprite? Face(int character) =>
        character < GlobalValue.FaceSprite.Count && GlobalValue.FaceSprite[character] != null
            ? GlobalValue.FaceSprite[character]
            : World.Current?.Assets.Load<Sprite>(CharacterContent.ChipPrefix + character);

    /// <summary>
    /// Falls back to the prefab name when the parameter table has no row for this index, as after a
    /// failed load.
    /// </summary>
    static string CharacterName(int character) =>
        character < PlayerParamData.m_Data.Count ? PlayerParamData.m_Data[character].name : GlobalValue.m_CharacterPrefabName[character];
}
