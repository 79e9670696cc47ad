/*
 * Builds the option dialog's node tree and wires its buttons, by handler name, to the OptionDialog
 * and OptionSettingsPanel components on the root. Controls also go into the MenuCursor's item list
 * as they are made, so the order of building is the order the keys walk. Captions are created
 * empty and get their text through LocalizedLabel, which lets an open dialog change language. The
 * privacy-policy control has its own canvas and a second cursor for its content panel.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The option dialog's template: a canvas of its own above the screen, the six buttons, the settings section,
/// the privacy-policy control and the keyboard cursor that walks them.
/// </summary>
public static class OptionDialogTemplate
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    static readonly Color Glow = Color.FromBytes(255, 216, 61);
    static readonly Vector2 PanelSize = new(680, 1220);
    static readonly Vector2 ButtonSize = new(296, 96);
    /// <summary>
    /// Centres of the two button columns. With buttons 296 wide they span -308 to -12 and 12 to
    /// 308, leaving a gap of 24 inside the 680 panel.
    /// </summary>
    const float Left = -160f, Right = 160f;
    const float RowWidth = 620f, RowHeight = 80f;

    public static Node Build()
    {
        var root = new Node("OptionCanvas");
        root.Add(new Canvas { SortingOrder = GradeSelectSceneBuilder.TopSortingOrder });
        var dialog = root.Add<OptionDialog>();
        // Hide and Close act on this node, so the whole canvas goes, the privacy control included.
        dialog.m_Canvas = root;
        // Must share the node with OptionDialog: its Close looks here for m_languageChanged to
        // decide whether to rebuild the screen behind.
        var settings = root.Add<OptionSettingsPanel>();
        var cursor = root.Add<MenuCursor>();

        MenuKit.Blocker(root, "Frame", Dim);
        var panel = UiKit.Image(root, "Panel", new Vector2(0, 10), PanelSize, Color.White, UiSprites.Get("panel")).Node;
        Text(panel, "Title", "option.title", new Vector2(0, 540), 56, Color.White, 4f);
        // Size and place are left at zero because the cursor's Highlight moves this image under
        // the current item's parent and sizes it. It ignores the pointer so that its margin does
        // not take presses meant for a neighbour.
        cursor.m_Highlight = UiKit.Image(panel, "Highlight", Vector2.Zero, Vector2.Zero, Glow, UiSprites.Get("panel_white"));
        cursor.m_Highlight.RaycastTarget = false;

        // Filled left then right, row by row: Down from the title button goes to the mission
        // button beside it, then to the statistics button below.
        var items = cursor.m_Items;
        items.Add(Button(panel, "TitleButton", "option.toTitle", new Vector2(Left, 420), "button_orange", dialog, nameof(OptionDialog.OnClickTitleButton)));
        items.Add(Button(panel, "MissionButton", "option.missions", new Vector2(Right, 420), "button_green", dialog, nameof(OptionDialog.OnClickMissionButton)));
        items.Add(Button(panel, "StatsButton", "option.stats", new Vector2(Left, 305), "button_green", dialog, nameof(OptionDialog.OnClickStatsButton)));
        items.Add(Button(panel, "TutorialButton", "option.tutorial", new Vector2(Right, 305), "button_pink", dialog, nameof(OptionDialog.OnClickTutorialButton)));
        items.Add(Button(panel, "SocialButton", "option.social", new Vector2(Left, 190), "button_blue", dialog, nameof(OptionDialog.OnClickSocialButton)));
        items.Add(PrivacyPolicyControl(root, new Vector2(Right, 200)));

        Text(panel, "SettingsTitle", "option.settings", new Vector2(0, 84), 40, Color.White, 3f);
        // The panel's own segment list is passed in to be filled, so its Refresh can colour the
        // bars.
        items.Add(VolumeRow(panel, "MusicRow", "option.music", -4, settings, SettingRow.KIND.MUSIC, settings.m_MusicSegments,
            nameof(OptionSettingsPanel.OnClickMusicDown), nameof(OptionSettingsPanel.OnClickMusicUp)));
        items.Add(VolumeRow(panel, "SoundRow", "option.sound", -96, settings, SettingRow.KIND.SOUND, settings.m_SoundSegments,
            nameof(OptionSettingsPanel.OnClickSoundDown), nameof(OptionSettingsPanel.OnClickSoundUp)));

        var fullScreen = Row(panel, "FullScreenRow", "option.fullScreen", -188, settings, SettingRow.KIND.FULLSCREEN);
        var toggle = MenuKit.Button(fullScreen, "Toggle", "", new Vector2(110, 0), new Vector2(220, 70), "button_blue", settings, nameof(OptionSettingsPanel.OnClickFullScreen));
        // Gets no LocalizedLabel, since its words depend on the state as well as the language; the
        // panel's Refresh writes on or off.
        settings.m_FullScreenText = toggle.Node.Find("Text")?.Get<Label>();
        // The row is listed, not its toggle: it carries the SettingRow and has no Button of its
        // own, so Enter falls through to a step, as Left and Right do.
        items.Add(fullScreen);

        var language = Row(panel, "LanguageRow", "option.language", -280, settings, SettingRow.KIND.LANGUAGE);
        var japanese = MenuKit.Button(language, "Japanese", "", new Vector2(40, 0), new Vector2(170, 70), "button_blue", settings, nameof(OptionSettingsPanel.OnClickJapanese));
        LocalizedLabel.Attach(japanese.Node.Find("Text"), "option.japanese");
        var english = MenuKit.Button(language, "English", "", new Vector2(220, 0), new Vector2(170, 70), "button_blue", settings, nameof(OptionSettingsPanel.OnClickEnglish));
        LocalizedLabel.Attach(english.Node.Find("Text"), "option.english");
        // Refresh dims the button of the language not in use, so it needs both images.
        settings.m_JapaneseButton = japanese.Node.Get<UiImage>();
        settings.m_EnglishButton = english.Node.Get<UiImage>();
        items.Add(language);

        Text(panel, "Keys", "option.keys", new Vector2(0, -372), 21, MenuKit.Ink, 0f).Size = new Vector2(PanelSize.X - 20, 40);
        var close = Button(panel, "CloseButton", "option.close", new Vector2(0, -470), "button_red", dialog, nameof(OptionDialog.OnClickCloseButton));
        dialog.m_CloseButtonText = close.Find("Text");
        dialog.m_OptionButtonText = panel.Find("Title");
        // Added last, so Up from the title button wraps round to it. It is also the back item,
        // which Esc presses.
        items.Add(close);
        cursor.m_BackItem = close;
        return root;
    }

    static Node Button(Node parent, string name, string key, Vector2 at, string sprite, Component target, string click)
    {
        var button = MenuKit.Button(parent, name, "", at, ButtonSize, sprite, target, click);
        LocalizedLabel.Attach(button.Node.Find("Text"), key);
        return button.Node;
    }

    static Label Text(Node parent, string name, string key, Vector2 at, float size, Color color, float outline)
    {
        var label = MenuKit.Text(parent, name, "", at, size, color, RowWidth, outline);
        LocalizedLabel.Attach(label.Node, key);
        return label;
    }


    /// <summary>A settings row: a clear strip the cursor highlights, with its name on the left.</summary>
    static Node Row(Node panel, string name, string key, float y, OptionSettingsPanel settings, SettingRow.KIND kind)
    {
        // Invisible, but it gives the row its size: with the cursor's margin of 18 by 14 the
        // highlight becomes 656 by 108, still inside the panel's width.
        var strip = UiKit.Image(panel, name, new Vector2(0, y), new Vector2(RowWidth, RowHeight), Color.Clear);
        strip.RaycastTarget = false;
        strip.Node.Add(new SettingRow { m_Panel = settings, m_Kind = kind });
        var label = Text(strip.Node, "Name", key, new Vector2(-195, 0), 32, MenuKit.Ink, 0f);
        label.Size = new Vector2(220, RowHeight);
        return strip.Node;
    }

    static Node VolumeRow(Node panel, string name, string key, float y, OptionSettingsPanel settings, SettingRow.KIND kind,
        List<UiImage> segments, string down, string up)
    {
        var row = Row(panel, name, key, y, settings, kind);
        MenuKit.Button(row, "Down", "-", new Vector2(-62, 0), new Vector2(64, 64), "button_grey", settings, down);
        // Bars grow from 18 to 46.8 high while their centres rise by half as much, so they share a
        // bottom edge at -25. They must be added from low to high, because the panel lights the
        // first ones: a volume of 0.3 lights three of ten.
        for (int i = 0; i < OptionSettingsPanel.VolumeSegments; i++)
            segments.Add(UiKit.Image(row, "Segment" + i, new Vector2(-12 + i * 23, -16 + i * 1.6f), new Vector2(17, 18 + i * 3.2f), Color.White));
        MenuKit.Button(row, "Up", "+", new Vector2(252, 0), new Vector2(64, 64), "button_grey", settings, up);
        return row;
    }

    /// <summary>
    /// The privacy-policy control: its own small canvas above the dialog, a button the layout uses to show the
    /// content panel, and the panel with the notice in both languages and the button that opens the page.
    /// </summary>
    static Node PrivacyPolicyControl(Node root, Vector2 at)
    {
        var holder = new Node("PrivacyPolicy");
        holder.SetParent(root);
        var policy = holder.Add<PrivacyPolicy>();
        var canvasNode = new Node("PrivacyPolicyCanvas");
        canvasNode.SetParent(holder);
        canvasNode.Add(new Canvas { SortingOrder = GradeSelectSceneBuilder.TopSortingOrder + 1 });

        var content = new Node("privacypolicycontent");
        content.SetParent(canvasNode);
        var opener = canvasNode.Add<PanelOpener>();
        opener.m_Panel = content;
        // Placed from the canvas and not from the panel, which is raised by 10. At a centre of 190
        // and a height of 76 its lower edge is 152, level with the social button's (200 less 48).
        var button = MenuKit.Button(canvasNode, "PrivacyPolicyButton", "", at + new Vector2(0, -10), new Vector2(ButtonSize.X, 76), "button_grey", opener, nameof(PanelOpener.OnClick));
        LocalizedLabel.Attach(button.Node.Find("Text"), "privacy.button");
        // the longest caption of the dialog, in a smaller hand so it stays on one line in both languages
        if (button.Node.Find("Text")?.Get<Label>() is { } caption) caption.FontSize = 26;
        // The content was created before the button, so it is moved last to cover it.
        content.SetAsLastSibling();

        var shade = MenuKit.Blocker(content, "Shade", Dim);
        var closeArea = shade.Node.Add<Button>();
        closeArea.PressedTint = Color.White;
        closeArea.Bind(policy, click: nameof(PrivacyPolicy.OnClickPrivacyPolicyContent));
        var card = UiKit.Image(content, "Card", new Vector2(0, 40), new Vector2(600, 420), Color.White, UiSprites.Get("panel_white")).Node;
        Text(card, "Title", "privacy.button", new Vector2(0, 150), 40, MenuKit.Ink, 0f);
        // Both languages are shown whatever the setting. The width is cut from 620 to 570 to fit
        // the card of 600.
        Text(content, "TextJP", "privacy.textJP", new Vector2(0, 100), 25, MenuKit.Ink, 0f).Size = new Vector2(570, 50);
        Text(content, "TextEN", "privacy.textEN", new Vector2(0, 50), 25, MenuKit.Ink, 0f).Size = new Vector2(570, 50);
        var open = Button(content, "OpenButton", "privacy.open", new Vector2(0, -90), "button_blue", policy, nameof(PrivacyPolicy.OnClickPrivacyPolicy));

        // Enabled along with the content, this cursor becomes the one opened last and takes the
        // keys from the dialog's cursor; hiding the content gives them back. It has no highlight,
        // and with a single item Up and Down stay on it.
        var cursor = content.Add<MenuCursor>();
        cursor.m_Items.Add(open);
        // Esc does the same as a tap on the shade.
        cursor.m_BackItem = shade.Node;
        // The button is returned, not the holder, because the dialog's cursor needs a node it can
        // click.
        return button.Node;
    }
}
