using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// One short fixed animation of any object, canvas element or 3D object: the interface version's six and a
/// spin about the vertical axis and a squash-and-stretch warp. It remembers the object's colour when created so
/// that a reset puts it back, and fades the object's materials when it has no image or text.
/// </summary>
public sealed class OneShotAnim : Component
{
    public const int ScaleAndFadeoutType = 0, UpwardAndFadeoutType = 1, ExpandType = 2, ContractType = 3;
    public const int RotateType = 4, BlinkType = 5, RotateYType = 6, WarpType = 7;

    public float m_time;
    public int m_type;
    [NotCloned] public Action? m_OneShotAnim;
    public float m_idling_fwk1;
    public float m_idling_fwk2;
    public float m_idling_fwk3;
    public float m_idling_fwk4;
    public bool m_isWaiting;
    public bool m_autoDestroy;
    public bool m_bwork;
    public float m_fwork;
    public float m_deltatime;
    public Color m_DefaultColor;

    protected override void OnCreate()
    {
        m_time = 0;
        m_bwork = false;
        m_DefaultColor = GetDefaultColor();
    }

    protected override void OnStart()
    {
        m_OneShotAnim = m_type switch
        {
            ScaleAndFadeoutType => ScaleAndFadeout,
            UpwardAndFadeoutType => UpwardAndFadeout,
            ExpandType => Expand,
            ContractType => Contract,
            RotateType => Rotate,
            BlinkType => Blink,
            RotateYType => RotateY,
            WarpType => Warp,
            _ => null,
        };
    }

    protected override void OnFrame()
    {
        if (m_isWaiting) return;
        m_deltatime = World.Time.Delta;
        m_time += m_deltatime;
        m_OneShotAnim?.Invoke();
    }

    public void Reset()
    {
        m_time = 0;
        m_bwork = false;
        m_fwork = 0;
        SetColor(m_DefaultColor);
    }

    public void ScaleReset(Vector3 s) => Node.LocalScale = s;

    public void PositionReset(Vector3 pos) => Node.Position = pos;

    /// <summary>The colour of the object's image, else its raw image, else its text, else its materials.</summary>
    public Color GetDefaultColor()
    {
        var element = FirstElement();
        return element != null ? element.Color : GOUtil.GetMaterialColor(Node);
    }

    public void SetColor(Color color)
    {
        var element = FirstElement();
        if (element != null) element.Color = color;
        else GOUtil.ChangeMaterialColor(Node, color, savealpha: false);
    }

    /// <summary>Fades from full at <paramref name="start"/> to nothing at <paramref name="end"/>; equal ends cut straight to nothing.</summary>
    public void CalcFadeOut(float start, float end)
    {
        if (end - start < 0 || m_time < start) return;
        float alpha = end == start ? 0f : MathF.Max(0f, 1f - (m_time - start) / (end - start));
        SetAlpha(alpha);
    }

    public void ScaleAndFadeout()
    {
        Scale(m_idling_fwk1 + m_time * m_idling_fwk2);
        CalcFadeOut(m_idling_fwk3, m_idling_fwk4);
        if (m_autoDestroy && m_time >= m_idling_fwk4) World.Destroy(Node);
    }

    public void UpwardAndFadeout()
    {
        Node.Position += new Vector3(0f, m_idling_fwk1 * m_deltatime, 0f);
        CalcFadeOut(m_idling_fwk3, m_idling_fwk4);
        if (m_autoDestroy && m_time >= m_idling_fwk4) World.Destroy(Node);
    }

    public void Expand()
    {
        Scale(OneShotScale.Step(m_idling_fwk4, m_idling_fwk1, m_idling_fwk2, m_idling_fwk3, m_time, growing: true, ref m_bwork, ref m_fwork, out bool settled));
        if (settled && m_autoDestroy) World.Destroy(Node);
    }

    /// <summary>Shrinks to the lowest scale and springs back to the final one; it stays there, never destroyed.</summary>
    public void Contract() =>
        Scale(OneShotScale.Step(m_idling_fwk4, m_idling_fwk1, m_idling_fwk2, m_idling_fwk3, m_time, growing: false, ref m_bwork, ref m_fwork, out _));

    public void Rotate() => Spin(Vector3.UnitZ);

    public void RotateY() => Spin(Vector3.UnitY);

    public void Blink()
    {
        if (m_time >= m_idling_fwk2)
        {
            SetAlpha(1f);
            return;
        }
        int period = (int)(m_idling_fwk1 * 1000f);
        int quotient = period < 1 ? 0 : (int)(m_time * 1000f) / period;
        SetAlpha(quotient % 2 == 1 ? 0f : 1f);
    }

    /// <summary>Squashes flat while sinking, then shoots up, tall and thin, until it vanishes.</summary>
    public void Warp()
    {
        float size = m_idling_fwk3;
        if (!m_bwork)
        {
            float h = 1f - m_idling_fwk1 * m_time;
            if (h <= 0.1f)
            {
                h = 0.1f;
                m_bwork = true;
                m_fwork = m_time;
            }
            Node.LocalScale = new Vector3(size, h * size, size);
            Node.Position -= new Vector3(0f, 2f * h * size * m_deltatime, 0f);
            return;
        }
        float d = m_time - m_fwork;
        float w = 1f - m_idling_fwk2 * d;
        if (w < 0.02f)
        {
            w = 0f;
            if (m_autoDestroy) World.Destroy(Node);
        }
        float tall = 5f * m_idling_fwk2 * d + 0.1f;
        Node.LocalScale = new Vector3(w * size, tall * size, size);
        Node.Position += new Vector3(0f, 4.6f * tall * size * m_deltatime, 0f);
    }

    void Spin(Vector3 axis)
    {
        if (m_time < m_idling_fwk2)
        {
            Node.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, m_idling_fwk1 * m_deltatime * MathUtil.Deg2Rad);
            return;
        }
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(axis, m_idling_fwk3 * MathUtil.Deg2Rad);
        if (m_autoDestroy) World.Destroy(Node);
    }

    void Scale(float s) => Node.LocalScale = new Vector3(s, s, s);

    void SetAlpha(float alpha)
    {
        var element = FirstElement();
        if (element != null) element.Color = element.Color.WithAlpha(alpha);
        else GOUtil.ChangeMaterialAlpha(Node, alpha);
    }

    /// <summary>The first of the object's image, raw image and text.</summary>
    UiElement? FirstElement() => (UiElement?)Node.Get<UiImage>() ?? (UiElement?)Node.Get<RawImage>() ?? Node.Get<Label>();
}
