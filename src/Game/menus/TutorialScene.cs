using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The tutorial: one tip of the tips table a page, with its title, its text and its picture ("sprite/tips" and
/// the page number), pages 1 to the last row; row 0 is never shown. The back and forward buttons stand side by
/// side on the pages between, and the one left alone stands centred on the first and the last page. Leaving
/// goes to the run scene, once.
/// </summary>
public sealed class TutorialScene : Component
{
    public const string SpritePrefix = "sprite/tips";

    public Node? m_Content;
    public Node? m_BackButton;
    public Node? m_ForwardButton;
    public Label? m_TitleText;
    public Node? m_MainImage;
    public Label? m_SubText;

    public Vector3 m_BackButtonFirstPos;
    public Vector3 m_ForwardButtonFirstPos;
    public bool m_scenechange;
    public int m_Page;
    /// <summary>The pictures loaded so far, one slot per tips row; they stay for the scene's lifetime.</summary>
    public Sprite?[] m_Sprite = [];

    protected override void OnStart()
    {
        m_Sprite = new Sprite?[Math.Max(0, TipsData.m_Num)];
        m_Page = 1;
        m_scenechange = false;
        m_BackButtonFirstPos = m_BackButton?.LocalPosition ?? Vector3.Zero;
        m_ForwardButtonFirstPos = m_ForwardButton?.LocalPosition ?? Vector3.Zero;
        if (TipsData.m_Num < 2) Log.Warn("tutorial: the tips table has no pages to show");
        SerializeTipsPage(m_Page);
    }

    /// <summary>The number of the last page; 0 when the table has none.</summary>
    public static int LastPage => Math.Max(0, TipsData.m_Num - 1);

    public void SerializeTipsPage(int page)
    {
        var rows = TipsData.m_TipsData;
        bool exists = page >= 1 && page < TipsData.m_Num && page < rows.Count && page < m_Sprite.Length;
        if (m_TitleText != null) m_TitleText.Text = exists ? rows[page].m_MainText : "";
        if (m_SubText != null) m_SubText.Text = exists ? rows[page].m_SubText : "";
        if (exists && m_Sprite[page] == null) m_Sprite[page] = World.Assets.Load<Sprite>(SpritePrefix + page);
        if (m_MainImage != null) GOUtil.ChangeSpriteTexture(m_MainImage, exists ? m_Sprite[page] : null, true);
        if (!exists)
        {
            m_BackButton?.SetActive(false);
            m_ForwardButton?.SetActive(false);
            return;
        }
        PlaceButtons();
    }

    /// <summary>
    /// Both buttons at their places between the first and the last page; on the first page only the forward
    /// button, centred, and on the last only the back button, centred. A table of one page counts as a first page,
    /// so its forward button stays, and shows the same page again.
    /// </summary>
    void PlaceButtons()
    {
        int last = LastPage;
        if (m_Page > 1 && m_Page < last)
        {
            Show(m_BackButton, m_BackButtonFirstPos);
            Show(m_ForwardButton, m_ForwardButtonFirstPos);
        }
        else if (m_Page <= 1)
        {
            m_Page = 1;
            m_BackButton?.SetActive(false);
            Show(m_ForwardButton, m_ForwardButtonFirstPos with { X = 0 });
        }
        else
        {
            m_Page = last;
            m_ForwardButton?.SetActive(false);
            Show(m_BackButton, m_BackButtonFirstPos with { X = 0 });
        }
    }

    static void Show(Node? button, Vector3 at)
    {
        if (button == null) return;
        button.SetActive(true);
        button.LocalPosition = at;
    }

    public void OnClickBackButton()
    {
        if (m_scenechange) return;
        MenuSFXManager.s?.PlaySelect();
        m_Page = Math.Max(m_Page - 1, 1);
        SerializeTipsPage(m_Page);
    }

    public void OnClickForwardButton()
    {
        if (m_scenechange) return;
        MenuSFXManager.s?.PlaySelect();
        m_Page = Math.Max(Math.Min(m_Page + 1, LastPage), 1);
        SerializeTipsPage(m_Page);
    }

    /// <summary>Leaves the tutorial for the run scene.</summary>
    public void OnClickBackButton2()
    {
        if (m_scenechange) return;
        MenuSFXManager.s?.PlayClose();
        m_scenechange = true;
        PlaySceneManager.singleton?.SceneChange(SceneNames.InGame);
    }
}
