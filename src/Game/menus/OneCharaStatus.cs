using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// One character's card on the statistics screen: face, name, best goal height, longest jump trail and stars
/// earned, each with a gauge. The most valuable character's card is highlighted, and the gauges in which it is
/// best (by the ranking's reason) start their idling; filled again at each opening, a card that is no longer
/// the best one's stops them. A tap opens the character's detail dialog.
/// </summary>
public sealed class OneCharaStatus : Component
{
    public UiImage? m_CharaIcon;
    public Label? m_NameText;
    public UiImage? m_BlossomImage, m_HeightImage, m_VestralImage;
    public Label? m_BlossomText, m_HeightText, m_VestralText;
    public Node? m_MVP;
    public Node? m_CharacterDetailDialog;
    public int m_id;
    /// <summary>Metres that fill the height and the trail gauges.</summary>
    public float m_BaseHeight = 160f, m_BaseVestral = 250f;
    public bool m_isMVP;
    /// <summary>How far the ranking went for this MVP: 0 stars, 1 height, 2 trail; below 0 the highlight alone.</summary>
    public int m_MVPreason = -1;

    public void Initialize(int id, Node? detailDialog)
    {
        m_id = id;
        m_CharacterDetailDialog = detailDialog;
        m_BaseHeight = 160f;
        m_BaseVestral = 250f;
        var faces = GlobalValue.FaceSprite;
        if ((uint)id < (uint)faces.Count && faces[id] != null && m_CharaIcon != null) GOUtil.ChangeSpriteTexture(m_CharaIcon.Node, faces[id]);
        var rows = PlayerParamData.m_Data;
        if (m_NameText != null) m_NameText.Text = (uint)id < (uint)rows.Count ? rows[id].name : "";
        var save = MasterGameManager.s?.m_SaveData;
        if (save == null || (uint)id >= (uint)GlobalValue.NumOfCharacter) return;

        float height = CharacterTotals.BestHeight(save, id);
        if (m_HeightText != null) m_HeightText.Text = CharacterTotals.Metres(height);
        if (m_HeightImage != null) m_HeightImage.FillAmount = MathF.Min(height / m_BaseHeight, 1f);
        float vestral = CharacterTotals.BestVestral(save, id);
        if (m_VestralText != null) m_VestralText.Text = CharacterTotals.Metres(vestral);
        if (m_VestralImage != null) m_VestralImage.FillAmount = MathF.Min(vestral / m_BaseVestral, 1f);
        int stars = CharacterTotals.Stars(save, id);
        if (m_BlossomText != null) m_BlossomText.Text = CharacterTotals.Integer(stars);
        if (m_BlossomImage != null) m_BlossomImage.FillAmount = stars / (float)(GlobalValue.NumOfGrade * 3);
    }

    protected override void OnStart() => ShowMvp();

    /// <summary>Makes the card the best character's, for the ranking's reason, or an ordinary one; a card is filled again at each opening.</summary>
    public void SetMvp(bool isMvp, int reason)
    {
        m_isMVP = isMvp;
        m_MVPreason = isMvp ? reason : -1;
        ShowMvp();
    }

    void ShowMvp()
    {
        m_MVP?.SetActive(m_isMVP);
        Idle(m_BlossomImage, m_isMVP && m_MVPreason >= 0);
        Idle(m_HeightImage, m_isMVP && m_MVPreason >= 1);
        Idle(m_VestralImage, m_isMVP && m_MVPreason >= 2);
    }

    /// <summary>Starts a gauge's pulse from the start of its cycle, or stops it at the gauge's own size.</summary>
    static void Idle(UiImage? gauge, bool pulse)
    {
        var idling = gauge?.Node.Get<UIIdlingDelegate>();
        if (idling == null || idling.m_Pause != pulse) return;
        idling.m_Pause = !pulse;
        idling.m_time = 0;
        if (!pulse) gauge!.Node.LocalScale = Vector3.One;
    }

    public void OnClickButton()
    {
        MenuSFXManager.s?.PlayOK();
        if (m_CharacterDetailDialog == null) return;
        m_CharacterDetailDialog.SetActive(true);
        m_CharacterDetailDialog.Get<CharacterDetailDialog>()?.Initialize(m_id);
    }
}
