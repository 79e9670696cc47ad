using System.Numerics;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The strip of grade panels; once refreshed it stands with the current grade's panel in view.</summary>
public sealed class GradeListView : ListView
{
    /// <summary>A panel is 360 wide with a gap of 16: panel g rests at strip position x = -376 g.</summary>
    public const float PanelWidth = 360f, PanelGap = 16f, PanelStep = PanelWidth + PanelGap;

    /// <summary>Room beside the first and the last panel, so that either can stand in the middle of the strip.</summary>
    public const float EndRoom = Canvas.DefaultReferenceWidth / 2f - PanelWidth / 2f;

    public override void SerializeAllElements()
    {
        base.SerializeAllElements();
        LayOut();
        ResetPosition(new Vector3(RestingX(GameManager.s?.m_Grade ?? 0), 0, 0));
    }

    /// <summary>Panel i stands 376 i from the strip's origin, which sits at the middle of the view when the strip is at 0.</summary>
    void LayOut()
    {
        if (m_Contents == null) return;
        int n = m_ElementList.Count;
        float width = PanelStep * Math.Max(0, n - 1) + PanelWidth + 2 * EndRoom;
        var rect = m_Contents.Get<UiRect>();
        if (rect != null)
        {
            rect.Size = new Vector2(width, rect.Size.Y);
            rect.Pivot = new Vector2((EndRoom + PanelWidth / 2f) / width, 0.5f);
        }
        for (int i = 0; i < n; i++)
        {
            var panel = m_ElementList[i].Node.Get<UiRect>();
            if (panel == null) continue;
            panel.Anchor(new Vector2(0f, 0.5f));
            panel.AnchoredPosition = new Vector2(EndRoom + PanelWidth / 2f + PanelStep * i, 0f);
        }
    }

    public static float RestingX(int grade) => -PanelWidth * grade - PanelGap * grade;

    public void ResetPosition(Vector3 pos)
    {
        if (m_Contents != null) m_Contents.LocalPosition = pos;
    }

    public Vector3 GetPosition() => m_Contents?.LocalPosition ?? Vector3.Zero;
}
