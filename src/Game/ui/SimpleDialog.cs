using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// A general message box: a framed base with an optional main text, sub text and main image, a title image,
/// a background and two decorations, and either one close button or OK and cancel. The opener fills it through
/// the setters before it starts, may give it a callback for the buttons and a function to run every frame.
/// Presses in the first half second are dropped, so a tap meant for the screen below cannot answer it; the
/// first press that counts shrinks the dialog away and is reported once. Enter (or the pad's A) presses OK or
/// the close button, Esc (or B) cancel or close; only the newest open dialog listens to the keys. A part left
/// without a text or a sprite is switched off rather than shown as an empty box.
/// </summary>
public sealed class SimpleDialog : Component
{
    public enum ButtonType { Single = 0, TwoButtons = 1 }
    public enum CBType { CB_OK = 0, CB_CANCEL = 1, CB_CLOSE = 2 }

    public const string TemplatePath = "prefab/SimpleDialog";
    /// <summary>Seconds after the dialog starts during which its buttons are ignored.</summary>
    public const float InputDelay = 0.5f;
    /// <summary>Seconds from a press to the destruction of a dialog that has no callback.</summary>
    public const float DestroyDelay = 0.5f;
    /// <summary>The close shrinks the base from 1 by this much per second.</summary>
    public const float CloseSpeed = 4f;
    /// <summary>The alpha of the dimmed screen behind a fully open dialog.</summary>
    public const float DimAlpha = 0.55f;

    /// <summary>Open dialogs, oldest first: the keys go to the last one.</summary>
    static readonly List<SimpleDialog> s_open = new();

    public bool m_maintext = true;
    public bool m_subtext = true;
    public bool m_mainimage = true;
    public bool m_2button = true;
    public bool m_inputok;
    public bool m_inputed;
    public float m_time;

    public Canvas? m_Canvas;
    public UiImage? m_Dim;
    public UiImage? m_DialogBase;
    public UiImage? m_BGImage;
    public UiImage? m_BGEffect1;
    public UiImage? m_BGEffect2;
    public Label? m_MainText;
    public Label? m_SubText;
    public UiImage? m_MainImage;
    public UiImage? m_MainTitleImage;
    public Button? m_ButtonOK;
    public Button? m_ButtonCancel;
    public Button? m_ButtonClose;
    /// <summary>The opening, set up in the template on the base; stopped when the close begins.</summary>
    public UIOneShotAnim? m_OpenAnim;
    public UIOneShotAnim? m_CloseAnim;
    [NotCloned] public SimpleDialogCallback? m_CallbackFunc;
    [NotCloned] public SimpleDialogUpdateFunc? m_UpdateFunc;

    /// <summary>A new dialog from its template, at the top level of the scene; null (and a log line) when the template is missing.</summary>
    public static SimpleDialog? Create()
    {
        var world = World.Current;
        var node = world?.Instantiate(TemplatePath);
        var dialog = node?.Get<SimpleDialog>();
        if (node != null && dialog == null)
        {
            Log.Error($"the template {TemplatePath} has no SimpleDialog");
            world!.Destroy(node);
        }
        return dialog;
    }

    protected override void OnStart()
    {
        if (m_DialogBase != null) m_DialogBase.Node.LocalScale = Vector3.Zero;
        m_inputok = false;
        m_inputed = false;
        m_time = 0;
        if (m_MainImage != null && m_MainImage.Sprite == null) m_mainimage = false;
        if (!m_maintext) m_MainText?.Node.SetActive(false);
        if (!m_mainimage) m_MainImage?.Node.SetActive(false);
        ShowButtons();
        if (m_DialogBase != null)
        {
            m_CloseAnim = m_DialogBase.Node.Add(new UIOneShotAnim
            {
                m_type = UIOneShotAnim.TYPE.Contract,
                m_idling_fwk1 = CloseSpeed,
                m_idling_fwk4 = 1f,
                m_isWaiting = true,
            }) as UIOneShotAnim;
        }
        s_open.RemoveAll(d => d.IsDestroyed || d.Node.World != World);
        s_open.Add(this);
        UpdateDim();
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (!m_inputed && m_time > InputDelay && !m_inputok) m_inputok = true;
        m_MainText?.Node.SetActive(m_maintext);
        m_MainImage?.Node.SetActive(m_mainimage);
        m_UpdateFunc?.Invoke();
        if (IsNewestOpen()) ReadKeys();
        UpdateDim();
    }

    protected override void OnDestroy() => s_open.Remove(this);

    // ---------- setters ----------

    public void SetMainText(string? text)
    {
        m_maintext = !string.IsNullOrEmpty(text);
        if (m_maintext && m_MainText != null) m_MainText.Text = text!;
    }

    /// <summary>The sub label is never hidden: an empty text only shows nothing.</summary>
    public void SetSubText(string? text)
    {
        m_subtext = !string.IsNullOrEmpty(text);
        if (m_SubText != null) m_SubText.Text = text ?? "";
    }

    public void SetMainImage(Sprite? sprite)
    {
        m_mainimage = sprite != null;
        if (sprite != null) PutSprite(m_MainImage, sprite);
    }

    public void SetMainImageSize(int width, int height)
    {
        if (m_MainImage != null) GOUtil.SetSpriteSize(m_MainImage.Node, width, height);
    }

    public void SetMainImagePosition(float x, float y)
    {
        if (m_MainImage != null) m_MainImage.Node.LocalPosition = new Vector3(x, y, 0f);
    }

    public void SetMainTitleImage(Sprite? sprite) => PutSprite(m_MainTitleImage, sprite);
    public void SetBGImage(Sprite? sprite) => PutSprite(m_BGImage, sprite);
    public void SetBGEffect1(Sprite? sprite) => PutSprite(m_BGEffect1, sprite);
    public void SetBGEffect2(Sprite? sprite) => PutSprite(m_BGEffect2, sprite);

    public void SetMainTitleSize(int width, int height)
    {
        if (m_MainTitleImage != null) GOUtil.SetSpriteSize(m_MainTitleImage.Node, width, height);
    }

    public void SetButtonType(ButtonType bt)
    {
        if (bt is ButtonType.Single or ButtonType.TwoButtons) m_2button = bt == ButtonType.TwoButtons;
        ShowButtons();
    }

    /// <summary>Resizes the base and keeps its contents against its edges: texts and image at the top, buttons and sub text at the bottom.</summary>
    public void SetSizeDelta(float width, float height)
    {
        if (m_DialogBase == null) return;
        float d = (height - m_DialogBase.Size.Y) * 0.5f;
        Move(m_MainText, d);
        Move(m_MainImage, d);
        Move(m_ButtonOK, -d);
        Move(m_ButtonCancel, -d);
        Move(m_ButtonClose, -d);
        Move(m_SubText, -d);
        m_DialogBase.Size = new Vector2(width, height);
    }

    public void SetCallBack(SimpleDialogCallback? func)
    {
        Log.Info("[SimpleDialog]::SetCallback");
        m_CallbackFunc = func;
    }

    public void SetUpdateFunc(SimpleDialogUpdateFunc? func) => m_UpdateFunc = func;

    /// <summary>For a callback that is done with the dialog: it goes once the close has played.</summary>
    public void DestroyAfterClose() => StartRoutine(DestroyLater());

    // ---------- buttons ----------

    public void OnOK() => Press("[SimpleDialog]::OnOK", CBType.CB_OK);
    public void OnCancel() => Press("[SimpleDialog]::OnCancel", CBType.CB_CANCEL);
    public void OnClose() => Press("[SimpleDialog]::OnClose", CBType.CB_CLOSE);

    /// <summary>
    /// A press that counts starts the close and is reported; a second one while the dialog shrinks is dropped,
    /// so a double tap cannot answer twice.
    /// </summary>
    void Press(string line, CBType type)
    {
        Log.Info(line);
        if (!m_inputok || m_inputed) return;
        m_inputed = true;
        if (m_OpenAnim != null) m_OpenAnim.m_isWaiting = true;
        if (m_CloseAnim != null) m_CloseAnim.m_isWaiting = false;
        if (m_CallbackFunc != null) m_CallbackFunc(type);
        else DestroyAfterClose();
    }

    void ReadKeys()
    {
        var input = World.Input;
        if (input.Pressed(GameButton.Confirm) || input.Pressed(GameButton.Jump))
        {
            if (m_2button) OnOK(); else OnClose();
        }
        else if (input.Pressed(GameButton.Back))
        {
            if (m_2button) OnCancel(); else OnClose();
        }
    }

    bool IsNewestOpen()
    {
        for (int i = s_open.Count - 1; i >= 0; i--)
        {
            var d = s_open[i];
            if (d.IsDestroyed || d.Node.World != World) continue;
            return d == this;
        }
        return false;
    }

    IEnumerator<object?> DestroyLater()
    {
        yield return Wait.Seconds(DestroyDelay);
        World.Destroy(Node);
    }

    void ShowButtons()
    {
        m_ButtonOK?.Node.SetActive(m_2button);
        m_ButtonCancel?.Node.SetActive(m_2button);
        m_ButtonClose?.Node.SetActive(!m_2button);
    }

    /// <summary>The screen behind darkens as the base grows and clears as it shrinks.</summary>
    void UpdateDim()
    {
        if (m_Dim == null || m_DialogBase == null) return;
        float open = Math.Clamp(m_DialogBase.Node.LocalScale.X, 0f, 1f);
        m_Dim.Color = m_Dim.Color.WithAlpha(DimAlpha * open);
    }

    /// <summary>A part without a sprite is switched off rather than drawn as a blank box.</summary>
    static void PutSprite(UiImage? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Node.SetActive(sprite != null);
        if (sprite == null) return;
        GOUtil.ChangeSpriteTexture(image.Node, sprite);
        GOUtil.ChangeSpriteColor(image.Node, Color.White);
    }

    static void Move(Component? part, float dy)
    {
        if (part == null) return;
        part.Node.LocalPosition += new Vector3(0f, dy, 0f);
    }
}
