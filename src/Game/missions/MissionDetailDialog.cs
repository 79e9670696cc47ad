using System.Globalization;
using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The dialog a mission row opens: the mission's text, its target and the player's current value, the bonus,
/// and one button. On an achieved mission the stamp slams down with a confetti sound and burst, and the button
/// collects: coins are paid, or treasures drawn, applied and revealed. Either way the mission is marked
/// collected and the record saved before anything is shown, and a mission is paid at most once.
/// </summary>
public sealed class MissionDetailDialog : Component
{
    public delegate void OnCloseMissionDetailDialogCallback();

    /// <summary>The stamp shows this long after the dialog opens, the confetti bursts this long after.</summary>
    public const float StampTime = 0.15f, ConfettiTime = 0.65f;
    /// <summary>The stamp's slam: rate, lowest scale, final scale and start scale.</summary>
    public const float StampRate = 8f, StampLowest = 0.4f, StampFinal = 1f, StampStart = 4.5f;
    public const int ConfettiEffect = 7;
    /// <summary>The burst rises this far above the dialog's place in the world.</summary>
    public const float ConfettiRise = 0.5f;

    public Node? m_Content;
    public Label? m_TitleText, m_ArgText, m_Text, m_NowText, m_AmountText, m_ButtonText;
    public UiImage? m_Bonus;
    public Node? m_TreasureOpenDialog;
    public Node? m_ClearStamp;
    public Node? m_Mask;
    public AudioClip? m_CoinClip, m_ConfettiClip;
    [NotCloned] public OnCloseMissionDetailDialogCallback? m_callback;
    public int m_id;
    [NotCloned] public MissionJudge? m_Judge;
    [NotCloned] public OneMissionData? m_param;
    public int m_clear;
    public bool m_treasureopen;
    public float m_time;
    public bool m_cleareffect, m_stamp;
    [NotCloned] public Node? m_ConfettiInstance;
    /// <summary>The treasures the collection drew, in order.</summary>
    public List<int> m_DrawnIDs = new();
    bool _closed;

    /// <summary>The mission was collected through this dialog.</summary>
    public bool Collected { get; private set; }

    public void Init(int clear, int id, MissionJudge judge)
    {
        m_id = id;
        m_clear = clear;
        m_Judge = judge;
        var rows = MissionData.m_MissionData;
        m_param = (uint)id < (uint)rows.Count ? rows[id] : null;
        // the title speaks the player's language, as the list does
        if (m_TitleText != null) m_TitleText.Text = m_param == null ? "" : MasterGameManager.IsJapanese() ? m_param.m_japanese : m_param.m_english;

        bool numbers = judge.GetArgAndNum(id, out int arg, out int num) && clear != 3;
        m_ArgText?.Node.SetActive(numbers);
        m_Text?.Node.SetActive(numbers);
        m_NowText?.Node.SetActive(numbers);
        if (numbers)
        {
            if (m_ArgText != null) m_ArgText.Text = arg.ToString(CultureInfo.InvariantCulture);
            if (m_NowText != null) m_NowText.Text = num.ToString(CultureInfo.InvariantCulture);
        }

        int amount = m_param?.m_bonusamount ?? 0;
        if (m_AmountText != null) m_AmountText.Text = "×" + amount.ToString(CultureInfo.InvariantCulture);
        var icon = m_param?.m_bonuskind switch { 1 => GlobalValue.SpecialCoinSprite, 0 => GlobalValue.CoinSprite, _ => null };
        if (m_Bonus != null && icon != null) m_Bonus.Sprite = icon;

        m_treasureopen = false;
        if (clear == 2)
        {
            SetButtonText("missions.collect");
            if (m_ClearStamp != null)
            {
                var anim = m_ClearStamp.Get<UIOneShotAnim>() ?? m_ClearStamp.Add<UIOneShotAnim>();
                anim.m_type = UIOneShotAnim.TYPE.Contract;
                anim.m_idling_fwk1 = StampRate;
                anim.m_idling_fwk2 = StampLowest;
                anim.m_idling_fwk3 = StampFinal;
                anim.m_idling_fwk4 = StampStart;
                anim.m_isWaiting = true;
                m_ClearStamp.LocalScale = new Vector3(StampStart);
                m_ClearStamp.SetActive(false);
            }
        }
        else
        {
            SetButtonText("missions.close");
            m_ClearStamp?.SetActive(clear == 3);
        }
        m_time = 0;
        m_cleareffect = false;
        m_stamp = false;
    }

    void SetButtonText(string key)
    {
        if (m_ButtonText != null) m_ButtonText.Text = GameText.Get(key);
    }

    public void SetCallback(OnCloseMissionDetailDialogCallback cb) => m_callback = cb;

    protected override void OnStart()
    {
        GameReport.ScreenOpened(nameof(MissionDetailDialog));
        m_TreasureOpenDialog?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (m_clear != 2) return;
        m_time += World.Time.Delta;
        if (!m_stamp && m_time > StampTime)
        {
            m_stamp = true;
            MenuSFXManager.s?.PlayOneShot(m_ConfettiClip);
            if (m_ClearStamp != null)
            {
                m_ClearStamp.SetActive(true);
                var anim = m_ClearStamp.Get<UIOneShotAnim>();
                if (anim != null) anim.m_isWaiting = false;
            }
        }
        if (!m_cleareffect && m_time > ConfettiTime)
        {
            m_cleareffect = true;
            if (EffectPoint() is { } at)
                m_ConfettiInstance = EffectManager.s?.InstantPlay(ConfettiEffect, at + Vector3.UnitY * ConfettiRise, Quaternion.Identity, 1f);
        }
    }

    protected override void OnDestroy() => EffectManager.s?.DestroyEffect(m_ConfettiInstance);

    /// <summary>The world point under the dialog's centre on the screen, in front of the camera (effects are drawn behind the canvas).</summary>
    Vector3? EffectPoint()
    {
        var camera = Camera.MainOf(World);
        var rect = Node.Get<UiRect>();
        if (camera == null || rect == null) return null;
        var centre = Vector2.Transform((rect.LocalMin + rect.LocalMax) * 0.5f, rect.LocalToScreen);
        return camera.ScreenPointToRay(centre).GetPoint(ResultTreasure.EffectDepth);
    }

    /// <summary>The dialog's one button: collects an achieved mission, else closes.</summary>
    public void OnClickBackButton()
    {
        if (_closed) return;
        var save = MasterGameManager.s?.m_SaveData;
        // a mission already collected (by an earlier press of this frame, or elsewhere) is never paid again
        bool collectable = m_clear == 2 && !Collected && m_param != null && save != null && save.m_MissionSave.IsClear(m_id) < 3;
        if (collectable && m_param!.m_bonuskind == 0)
        {
            PayCoins(save!, m_param.m_bonusamount);
            MenuSFXManager.s?.PlayOneShot(m_CoinClip);
            Close();
        }
        else if (collectable && m_param!.m_bonuskind == 1 && !m_treasureopen)
        {
            m_treasureopen = true;
            DrawTreasures(save!, m_param.m_bonusamount);
            MenuSFXManager.s?.PlayOK();
            ShowTreasures();
            // the bonus is taken: the next tap only closes
            SetButtonText("missions.close");
        }
        else
        {
            MenuSFXManager.s?.PlayClose();
            Close();
        }
    }

    /// <summary>Esc or the pad's B: the dialog closes without collecting.</summary>
    public void OnClickCloseKey()
    {
        if (_closed) return;
        MenuSFXManager.s?.PlayClose();
        Close();
    }

    void PayCoins(SaveData save, int amount)
    {
        Log.Info($"mission {m_id}: collecting {amount} coins");
        save.m_Gold += amount;
        save.m_GoldTotal += amount;
        MarkCollected(save);
    }

    /// <summary>The whole list is drawn before any of it is applied, so one collection may give a character more chips than it still needed.</summary>
    void DrawTreasures(SaveData save, int count)
    {
        Log.Info($"mission {m_id}: collecting {count} treasures");
        m_DrawnIDs = new List<int>(count);
        for (int i = 0; i < count; i++) m_DrawnIDs.Add(DecideTreasure.DecideTreasureID());
        foreach (int id in m_DrawnIDs)
        {
            if (id < DecideTreasure.TreasureCoinID && (uint)id < (uint)save.m_CharaChip.Length) save.m_CharaChip[id] += 1;
            else
            {
                save.m_Gold += DecideTreasure.TreasureCoinNum;
                save.m_GoldTotal += DecideTreasure.TreasureCoinNum;
            }
        }
        MarkCollected(save);
    }

    void MarkCollected(SaveData save)
    {
        Collected = true;
        save.m_MissionSave.SetClear(m_id, 3);
        MasterGameManager.s?.SaveData();
        Log.Info($"mission {m_id} collected and saved");
    }

    void ShowTreasures()
    {
        if (m_TreasureOpenDialog == null) return;
        var panel = m_TreasureOpenDialog.Get<TreasureOpenDialog>();
        if (panel != null) panel.m_IDs = new List<int>(m_DrawnIDs);
        m_TreasureOpenDialog.SetActive(true);
    }

    void Close()
    {
        _closed = true;
        m_callback?.Invoke();
        World.Destroy(Node);
    }
}
