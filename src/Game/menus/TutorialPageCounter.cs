/*
 * Polls the tutorial scene each frame and rewrites the label only when the page or the last page
 * has changed.
 */
using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>Shows which page of how many the tutorial is on.</summary>
public sealed class TutorialPageCounter : Component
{
    public TutorialScene? m_Scene;
    public Label? m_Text;
    /// <summary>
    /// No real page is -1, so the first complete frame writes the text.
    /// </summary>
    int _shownPage = -1, _shownLast = -1;

    protected override void OnFrame()
    {
        if (m_Scene == null || m_Text == null) return;
        int page = m_Scene.m_Page, last = TutorialScene.LastPage;
        if (page == _shownPage && last == _shownLast) return;
        _shownPage = page;
        _shownLast = last;
        m_Text.Text = last < 1 ? "" : string.Format(CultureInfo.InvariantCulture, GameText.Get("tutorial.page"), page, last);
    }
}
