using System.Globalization;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The purchase of a coin character, opened from the status panel while it is locked. A character is offered
/// only once some character has started a run on its grade and the coins cover its price; otherwise the dialog
/// says why and offers only closing. OK takes the coins, makes the character owned, writes the record to disk at
/// once and tells the grade select screen, which shows the character in colour.
/// </summary>
public sealed class BuyCharacterDialog : Component
{
    /// <summary>What the dialog can offer for a character's row and the saved record.</summary>
    public enum OFFER { CLOSEONLY, NOTCLEARED, NOTENOUGHCOINS, BUY }

    static readonly Color Refused = new(1f, 0.2f, 0.2f, 1f);

    public Label? m_NameText, m_BuyMoji, m_PriceText;
    public Node? m_OKButton, m_NOButton, m_CloseButton;
    public AudioClip? m_BuyClip;
    public int m_id;
    public int m_Price;
    public GradeSelectScene? m_scene;
    public OFFER m_Offer;
    bool _answered;

    protected override void OnEnable() => GameReport.ScreenOpened(nameof(BuyCharacterDialog));

    /// <summary>
    /// The decision table: a row of grade 0 only shows itself; otherwise the grade must have been started by some
    /// character (a start is enough, no goal is needed) and the coins must reach the price.
    /// </summary>
    public static OFFER Decide(OnePlayerParam row, SaveData save)
    {
        if (row.grade == 0) return OFFER.CLOSEONLY;
        bool run = false;
        for (int i = 0; i < GlobalValue.NumOfCharacter && !run; i++) run = save.m_RunNumForSave[i].GetNum(row.grade) != 0;
        if (!run) return OFFER.NOTCLEARED;
        return save.m_Gold >= row.chip ? OFFER.BUY : OFFER.NOTENOUGHCOINS;
    }

    public void Init(int id, GradeSelectScene? scene)
    {
        m_scene = scene;
        m_id = id;
        var rows = PlayerParamData.m_Data;
        var save = MasterGameManager.s?.m_SaveData;
        if ((uint)id >= (uint)rows.Count || save == null)
        {
            Log.Warn($"BuyCharacterDialog: no character row {id} or no save record; only closing is offered");
            Offer(OFFER.CLOSEONLY);
            return;
        }
        var row = rows[id];
        if (m_NameText != null) m_NameText.Text = row.name;
        m_Price = row.chip;
        if (m_PriceText != null) m_PriceText.Text = m_Price.ToString(CultureInfo.InvariantCulture);
        Offer(Decide(row, save));
    }

    void Offer(OFFER offer)
    {
        m_Offer = offer;
        bool buy = offer == OFFER.BUY;
        m_OKButton?.SetActive(buy);
        m_NOButton?.SetActive(buy);
        m_CloseButton?.SetActive(!buy);
        if (offer is OFFER.NOTCLEARED or OFFER.NOTENOUGHCOINS && m_BuyMoji != null)
        {
            m_BuyMoji.Text = GameText.Get(offer == OFFER.NOTCLEARED ? "menus.buy.notCleared" : "menus.buy.noCoins");
            m_BuyMoji.Color = Refused;
        }
        var cursor = Node.Get<MenuCursor>();
        if (cursor == null) return;
        cursor.m_Items.Clear();
        if (buy)
        {
            if (m_OKButton != null) cursor.m_Items.Add(m_OKButton);
            if (m_NOButton != null) cursor.m_Items.Add(m_NOButton);
            cursor.m_BackItem = m_NOButton;
        }
        else
        {
            if (m_CloseButton != null) cursor.m_Items.Add(m_CloseButton);
            cursor.m_BackItem = m_CloseButton;
        }
        cursor.m_Index = 0;
    }

    public void OnClickOKButton()
    {
        if (m_Offer != OFFER.BUY || !Answer()) return;
        var master = MasterGameManager.s;
        if (master != null)
        {
            var save = master.m_SaveData;
            save.m_Gold -= m_Price;
            save.m_CharaChip[m_id] = m_Price;
            master.SaveData();
        }
        m_scene?.CharacterBuyed(m_id);
        MenuSFXManager.s?.PlayOneShot(m_BuyClip);
        World.Destroy(Node);
    }

    public void OnClickNOButton()
    {
        if (!Answer()) return;
        MenuSFXManager.s?.PlayCancel();
        World.Destroy(Node);
    }

    public void OnClickCloseButton()
    {
        if (!Answer()) return;
        MenuSFXManager.s?.PlayClose();
        World.Destroy(Node);
    }

    /// <summary>The first press is taken; a second one in the same frame finds the dialog already answered.</summary>
    bool Answer()
    {
        if (_answered) return false;
        _answered = true;
        return true;
    }
}
