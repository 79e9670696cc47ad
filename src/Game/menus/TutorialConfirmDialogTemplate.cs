/*
 * Builds the node tree of the tutorial offer and wires it to its TutorialConfirmDialog, which sits
 * on the root and receives both buttons' clicks. The same two buttons are handed to a MenuCursor
 * on the root, so they can be chosen without a pointer.
 */
using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>The tutorial offer's template: a card over a dimmed screen with the question and the yes and no buttons.</summary>
public static class TutorialConfirmDialogTemplate
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    static readonly Color Glow = Color.FromBytes(255, 216, 61);

    public static Node Build(AssetStore store)
    {
        var root = new Node("TutorialConfirmDialog");
        // Added before the buttons, which need it as their click target.
        var dialog = root.Add<TutorialConfirmDialog>();
        dialog.m_Clip = store.Load<AudioClip>(AudioPaths.TutorialOffer);
        var cursor = root.Add<MenuCursor>();

        MenuKit.Blocker(root, "Frame", Dim);
        var card = UiKit.Image(root, "Panel", new Vector2(0, 40), new Vector2(620, 520), Color.White, UiSprites.Get("panel")).Node;
        // Texts start empty and are tied to a text key instead of being given fixed words.
        LocalizedLabel.Attach(MenuKit.Text(card, "Title", "", new Vector2(0, 190), 52, Color.White, 560, 4f).Node, "tutorial.offer.title");
        var picture = UiKit.Image(card, "Picture", new Vector2(0, 40), new Vector2(256, 192) * 0.78f, Color.White, store.Load<Sprite>("sprite/tips1"));
        picture.RaycastTarget = false;
        LocalizedLabel.Attach(MenuKit.Text(card, "Text", "", new Vector2(0, -110), 34, MenuKit.Ink, 560).Node, "tutorial.offer.text");

        // Created ahead of the buttons, so it comes before them among the card's children.
        cursor.m_Highlight = UiKit.Image(card, "Highlight", Vector2.Zero, Vector2.Zero, Glow, UiSprites.Get("panel_white"));
        cursor.m_Highlight.RaycastTarget = false;
        // Centres 280 apart with a width of 240 leave a gap of 40 between the buttons.
        var yes = MenuKit.Button(card, "OKButton", "", new Vector2(-140, -205), new Vector2(240, 96), "button_orange", dialog, nameof(TutorialConfirmDialog.OnClickOKButton));
        LocalizedLabel.Attach(yes.Node.Find("Text"), "tutorial.offer.yes");
        var no = MenuKit.Button(card, "NOButton", "", new Vector2(140, -205), new Vector2(240, 96), "button_grey", dialog, nameof(TutorialConfirmDialog.OnClickNOButton));
        LocalizedLabel.Attach(no.Node.Find("Text"), "tutorial.offer.no");
        // Yes then no, matching their left-to-right places.
        cursor.m_Items.Add(yes.Node);
        cursor.m_Items.Add(no.Node);
        // Going back counts as no, so it never records an acceptance.
        cursor.m_BackItem = no.Node;
        return root;
    }

}
