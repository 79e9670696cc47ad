using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>The kit scene's buttons: each form of the message box, the mask tour and what the heart meter offers.</summary>
public sealed class KitControls : Component
{
    /// <summary>How far "skip the clock" moves the game's clock, as if the game had been closed that long.</summary>
    public static readonly TimeSpan SkipTime = TimeSpan.FromMinutes(15);
    /// <summary>The tall form of the box is this high; the template's is <see cref="SimpleDialogTemplate.BaseSize"/>.</summary>
    public const float TallHeight = 640f;
    public const int PictureSize = 150;

    public TimeHeart? m_Heart;
    public KitMaskTour? m_Tour;
    public Label? m_Pressed;
    public Label? m_HeartState;
    (int Heart, int Over) _shown = (-1, -1);

    protected override void OnFrame()
    {
        if (m_Heart == null || m_HeartState == null) return;
        var now = (m_Heart.GetHeartNum(), m_Heart.GetHeartOverNum());
        if (now == _shown) return;
        _shown = now;
        m_HeartState.Text = string.Format(GameText.Get("kit.heartState"), now.Item1, m_Heart.m_heartmax, now.Item2);
    }

    public void OpenSingle()
    {
        var d = Open(SimpleDialog.ButtonType.Single, "kit.singleText", "kit.singleSub");
        d?.SetCallBack(t => Report(d, t));
    }

    public void OpenTwoButtons()
    {
        var d = Open(SimpleDialog.ButtonType.TwoButtons, "kit.twoText", "kit.twoSub");
        d?.SetCallBack(t => Report(d, t));
    }

    /// <summary>A picture instead of a main text, and no callback: the box goes by itself.</summary>
    public void OpenPicture()
    {
        var d = Open(SimpleDialog.ButtonType.Single, null, "kit.pictureSub");
        if (d == null) return;
        d.SetMainImage(UiSprites.Get("heart_full"));
        d.SetMainImageSize(PictureSize, PictureSize);
        d.SetMainImagePosition(0, 40);
        if (m_Pressed != null) m_Pressed.Text = "";
    }

    public void OpenTall()
    {
        var d = Open(SimpleDialog.ButtonType.TwoButtons, "kit.tallText", "kit.tallSub");
        if (d == null) return;
        d.SetSizeDelta(SimpleDialogTemplate.BaseSize.X, TallHeight);
        d.SetCallBack(t => Report(d, t));
    }

    public void StartTour() => m_Tour?.Begin();

    /// <summary>Spends a heart; with none left a box says so.</summary>
    public void Spend()
    {
        if (m_Heart == null) return;
        if (m_Heart.GetHeartNum() + m_Heart.GetHeartOverNum() == 0)
        {
            var d = Open(SimpleDialog.ButtonType.Single, "kit.noHeart", "kit.noHeartSub");
            d?.SetCallBack(_ => d.DestroyAfterClose());
            return;
        }
        m_Heart.UseHeart();
        MenuSFXManager.s?.PlaySelect();
    }

    public void Grant()
    {
        m_Heart?.AddHeart();
        MenuSFXManager.s?.PlaySelect();
    }

    public void GrantOver()
    {
        m_Heart?.AddHeartwithOver();
        MenuSFXManager.s?.PlaySelect();
    }

    /// <summary>As if the game were closed now and started again a quarter of an hour later.</summary>
    public void SkipClock()
    {
        if (m_Heart == null) return;
        m_Heart.GetSaveInfo(out int hearts, out int over, out float remain);
        var saved = World.Clock.Now;
        World.Clock.Advance(SkipTime);
        m_Heart.InitializeOnBoot(hearts, over, remain, saved);
        MenuSFXManager.s?.PlaySelect();
    }

    /// <summary>The meter's plus button: a box offers one more heart, over the maximum if need be.</summary>
    public void OfferHeart()
    {
        var d = Open(SimpleDialog.ButtonType.TwoButtons, "kit.getHeart", "kit.getHeartSub");
        d?.SetCallBack(t =>
        {
            if (t == SimpleDialog.CBType.CB_OK) m_Heart?.AddHeartwithOver();
            Report(d, t);
        });
    }

    static SimpleDialog? Open(SimpleDialog.ButtonType type, string? mainKey, string? subKey)
    {
        var d = SimpleDialog.Create();
        if (d == null) return null;
        d.SetButtonType(type);
        d.SetMainText(mainKey == null ? null : GameText.Get(mainKey));
        d.SetSubText(subKey == null ? null : GameText.Get(subKey));
        MenuSFXManager.s?.PlaySelect2();
        return d;
    }

    void Report(SimpleDialog d, SimpleDialog.CBType type)
    {
        string key = type switch
        {
            SimpleDialog.CBType.CB_OK => "dialog.ok",
            SimpleDialog.CBType.CB_CANCEL => "dialog.cancel",
            _ => "dialog.close",
        };
        if (m_Pressed != null) m_Pressed.Text = string.Format(GameText.Get("kit.pressed"), GameText.Get(key));
        if (type == SimpleDialog.CBType.CB_OK) MenuSFXManager.s?.PlayOK();
        else if (type == SimpleDialog.CBType.CB_CANCEL) MenuSFXManager.s?.PlayCancel();
        else MenuSFXManager.s?.PlayClose();
        d.DestroyAfterClose();
    }
}
