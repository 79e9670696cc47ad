using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// One treasure being revealed: the closed special coin shows first, a second later it opens with a puff into
/// the face chip of the character it pays (or the coin treasure picture), and a chip keeps a sparkle on it.
/// </summary>
public sealed class ResultTreasure : Component
{
    public enum STATE { INIT = 0, EFFECT = 1, CHIP = 2 }

    /// <summary>Seconds the closed coin shows before it opens.</summary>
    public const float OpenTime = 1.0f;
    /// <summary>Ids up to this one are character chips; above it the icon keeps its coin look.</summary>
    public const int LastChipID = 18;
    public const int OpenEffect = 3;
    public const int ChipEffect = 8;
    /// <summary>The open puff and the chip sparkle, in multiples of the icon's own scale.</summary>
    public const float OpenEffectScale = 2f, ChipEffectScale = 0.25f;
    /// <summary>
    /// Effects are drawn in the world behind the canvas: this far in front of the camera, under the icon's place
    /// on the screen, at this size per unit of effect scale.
    /// </summary>
    public const float EffectDepth = 4f, EffectWorldScale = 0.12f;

    public float m_time;
    public STATE m_state;
    public bool m_statefirst;
    public int m_ID;
    public int m_amount;
    public Node? m_SpecialCoin;
    public Node? m_Treasure;
    public AudioClip? m_AppearSE;
    public Node? m_CoinNumText;
    [NotCloned] public Node? m_ChipEffect;

    protected override void OnCreate() => SetState(STATE.INIT);

    public void Init(int id) => m_ID = id;

    public void SetState(STATE s)
    {
        m_time = 0;
        m_state = s;
        m_statefirst = true;
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        switch (m_state)
        {
            case STATE.INIT:
                m_SpecialCoin?.SetActive(true);
                m_Treasure?.SetActive(false);
                m_amount = 0;
                MenuSFXManager.s?.PlayOneShot(m_AppearSE);
                SetState(STATE.EFFECT);
                break;
            case STATE.EFFECT:
                if (m_time > OpenTime) Open();
                break;
            case STATE.CHIP:
                if (!m_statefirst) break;
                m_statefirst = false;
                if (IsChip && EffectPoint() is { } at)
                    m_ChipEffect = EffectManager.s?.InstantPlay(ChipEffect, at, Quaternion.Identity, ChipEffectScale * ScaleLength * EffectWorldScale);
                break;
        }
    }

    protected override void OnDestroy() => EffectManager.s?.DestroyEffect(m_ChipEffect);

    bool IsChip => m_ID <= LastChipID;
    float ScaleLength => Node.LocalScale.Length();

    void Open()
    {
        m_SpecialCoin?.SetActive(false);
        if (m_Treasure != null)
        {
            m_Treasure.SetActive(true);
            var anim = m_Treasure.Get<UIOneShotAnim>();
            if (anim != null) anim.m_isWaiting = false;
            if (IsChip)
            {
                var image = m_Treasure.Get<UiImage>();
                var faces = GlobalValue.FaceSprite;
                if (image != null && (uint)m_ID < (uint)faces.Count && faces[m_ID] != null) image.Sprite = faces[m_ID];
                m_CoinNumText?.SetActive(false);
            }
        }
        if (EffectPoint() is { } at) EffectManager.s?.InstantPlay(OpenEffect, at, Quaternion.Identity, OpenEffectScale * ScaleLength * EffectWorldScale);
        Node.Get<AudioSource>()?.Play();
        SetState(STATE.CHIP);
    }

    /// <summary>The world point under the icon's centre on the screen, or none without a camera or a layout yet.</summary>
    Vector3? EffectPoint()
    {
        var camera = Camera.MainOf(World);
        var rect = Node.Get<UiRect>();
        if (camera == null || rect == null) return null;
        var centre = Vector2.Transform((rect.LocalMin + rect.LocalMax) * 0.5f, rect.LocalToScreen);
        return camera.ScreenPointToRay(centre).GetPoint(EffectDepth);
    }
}
