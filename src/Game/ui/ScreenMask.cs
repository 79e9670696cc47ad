using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// Darkens the whole screen but one rectangular window, to point the player at something: four panels (left,
/// right, top, bottom) fill everything outside it. The window can be placed, resized and moved, and it can
/// close in from a larger size onto its target, slowing as it goes. Lengths are canvas units from the centre
/// of the screen, y up. The covered area follows the canvas, so a wide window, where the canvas is wider than
/// its reference, is covered to its edges too.
/// </summary>
public sealed class ScreenMask : Component
{
    public const string TemplatePath = "prefab/ScreenMask";
    /// <summary>The zoom's factor shrinks by its speed once per frame of this length, whatever the frame rate.</summary>
    public const float NominalFrame = 0.01666f;
    /// <summary>Each panel is this much larger than its gap, so no hairline shows between panels.</summary>
    const float Overlap = 0.01f;

    public float m_time;
    public float m_width = Canvas.DefaultReferenceWidth;
    public float m_height = Canvas.DefaultReferenceHeight;
    public float m_maskleft;
    public float m_masktop;
    public float m_maskright;
    public float m_maskbottom;
    /// <summary>The panels: left, right, top, bottom.</summary>
    public UiImage?[] m_Image = new UiImage?[4];
    public float m_maskX;
    public float m_maskY;
    public float m_maskWidth;
    public float m_maskHeight;
    public bool m_scaling;
    public float m_originW;
    public float m_originH;
    public float m_scalemax;
    public float m_scalingspeed;

    /// <summary>A new mask from its template, at the top level of the scene; null (and a log line) when the template is missing.</summary>
    public static ScreenMask? Create() => World.Current?.Instantiate(TemplatePath)?.Get<ScreenMask>();

    protected override void OnStart()
    {
        m_time = 0;
        CalcRectFromXYWH();
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (!m_scaling) return;
        m_scalemax *= 1f - m_scalingspeed * World.Time.Delta / NominalFrame;
        if (m_scalemax < 1f)
        {
            m_maskWidth = m_originW;
            m_maskHeight = m_originH;
            m_scaling = false;
        }
        else
        {
            m_maskWidth = m_originW * m_scalemax;
            m_maskHeight = m_originH * m_scalemax;
        }
        CalcRectFromXYWH();
    }

    protected override void OnAfterFrame() => UpdateImageforMask();

    public void SetMaskRect(float x, float y, float width, float height)
    {
        m_maskX = x;
        m_maskY = y;
        m_maskWidth = width;
        m_maskHeight = height;
        CalcRectFromXYWH();
    }

    public void SetMaskXY(float x, float y)
    {
        m_maskX = x;
        m_maskY = y;
        CalcRectFromXYWH();
    }

    public void SetMaskWH(float w, float h)
    {
        m_maskWidth = w;
        m_maskHeight = h;
        CalcRectFromXYWH();
    }

    public void TranslateMask(float vx, float vy)
    {
        m_maskX += vx;
        m_maskY += vy;
        CalcRectFromXYWH();
    }

    public void CalcRectFromXYWH()
    {
        m_maskleft = m_maskX - m_maskWidth / 2f;
        m_maskright = m_maskX + m_maskWidth / 2f;
        m_masktop = m_maskY + m_maskHeight / 2f;
        m_maskbottom = m_maskY - m_maskHeight / 2f;
        UpdateImageforMask();
    }

    /// <summary>Opens the window at <paramref name="maxscale"/> times its size and closes it back onto its size; 1 or less starts nothing.</summary>
    public void SetScaling(float maxscale, float speed)
    {
        m_scalemax = maxscale;
        m_scaling = true;
        if (maxscale <= 1f)
        {
            m_scaling = false;
            return;
        }
        m_scalingspeed = Math.Clamp(speed, 0f, 1f);
        m_originW = m_maskWidth;
        m_originH = m_maskHeight;
        m_maskWidth = m_originW * maxscale;
        m_maskHeight = m_originH * maxscale;
        CalcRectFromXYWH();
    }

    public bool IsScaling() => m_scaling;

    public void UpdateImageforMask()
    {
        FollowCanvas();
        float w = m_width, h = m_height;
        float left = m_maskleft, right = m_maskright, top = m_masktop, bottom = m_maskbottom;
        Place(0, new Vector2(left + w / 2f + Overlap, h + Overlap), new Vector2(left - (left + w / 2f) / 2f, 0f));
        Place(1, new Vector2(w / 2f - right + Overlap, h + Overlap), new Vector2(right + (w / 2f - right) / 2f, 0f));
        Place(2, new Vector2(right - left + Overlap, h / 2f - top + Overlap), new Vector2((left + right) / 2f, top + (h / 2f - top) / 2f));
        Place(3, new Vector2(right - left + Overlap, h / 2f + bottom + Overlap), new Vector2((left + right) / 2f, bottom - (h / 2f + bottom) / 2f));
    }

    /// <summary>The area to cover is the canvas the mask is drawn on, whatever the window's shape.</summary>
    void FollowCanvas()
    {
        if (Node == null) return;
        var canvas = Node.GetInParent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        m_width = size.X;
        m_height = size.Y;
    }

    void Place(int i, Vector2 size, Vector2 centre)
    {
        if (i >= m_Image.Length) return;
        var panel = m_Image[i];
        if (panel == null || panel.IsDestroyed) return;
        panel.Size = size;
        panel.AnchoredPosition = centre;
    }
}
