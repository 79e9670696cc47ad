using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>
/// The roster's cards and keys: the cards are filled once the face chips have loaded (they load in the background
/// after boot), or after a few seconds without them. Left and Right step through the cards, Up and Down a row,
/// Enter opens the highlighted one; the open dialog keeps the keys while it is shown.
/// </summary>
public sealed class RosterKeys : Component
{
    public List<OneCharaStatus> m_Cards = new();
    public UiImage? m_Highlight;
    public CharacterDetailDialog? m_Dialog;
    public int m_Index;

    /// <summary>How long the cards wait for the face chips.</summary>
    public const float FaceWait = 3f;

    protected override void OnStart()
    {
        Place();
        StartRoutine(FillCards());
    }

    IEnumerator<object?> FillCards()
    {
        float waited = 0;
        while (waited < FaceWait && GlobalValue.FaceSprite.Count < MasterGameManager.FaceSpriteCount)
        {
            waited += World.Time.Delta;
            yield return null;
        }
        for (int id = 0; id < m_Cards.Count; id++) m_Cards[id].Initialize(id, m_Dialog?.Node);
    }

    protected override void OnFrame()
    {
        if (m_Cards.Count == 0 || (m_Dialog != null && m_Dialog.Node.ActiveSelf) || MenuCursor.TopIn(World) != null) return;
        var input = World.Input;
        int step = input.Pressed(GameButton.Left) ? -1 : input.Pressed(GameButton.Right) ? 1
            : input.Pressed(GameButton.Up) ? -2 : input.Pressed(GameButton.Down) ? 2 : 0;
        if (step != 0)
        {
            m_Index = (m_Index + step + m_Cards.Count) % m_Cards.Count;
            MenuSFXManager.s?.PlaySelect();
            Place();
        }
        else if (input.Pressed(GameButton.Confirm) || input.Pressed(GameButton.Jump)) m_Cards[m_Index].OnClickButton();
    }

    void Place()
    {
        if (m_Highlight == null || m_Cards.Count == 0) return;
        var card = m_Cards[Math.Clamp(m_Index, 0, m_Cards.Count - 1)].Node.LocalPosition;
        m_Highlight.AnchoredPosition = new Vector2(card.X, card.Y);
    }
}
