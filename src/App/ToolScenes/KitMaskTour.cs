using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>
/// Walks the screen mask over the kit's buttons in turn: the window glides from one button to the next,
/// zooms in onto it, holds, and after the last one the mask goes away. While it is up only the button in the
/// window can be pressed.
/// </summary>
public sealed class KitMaskTour : Component
{
    public const float GlideTime = 0.35f;
    public const float HoldTime = 1.2f;
    public const float ZoomScale = 3f;
    public const float ZoomSpeed = 0.08f;
    /// <summary>Room around a button inside the window, in canvas units on each side.</summary>
    public const float Margin = 14f;

    public Canvas? m_Canvas;
    public List<UiRect> m_Targets = new();
    [NotCloned] ScreenMask? _mask;
    int _index = -1;
    float _time;
    bool _zoomed;
    Vector2 _from, _fromSize;

    /// <summary>Starts the tour again from the first button.</summary>
    public void Begin()
    {
        if (m_Targets.Count == 0) return;
        if (_mask == null || _mask.IsDestroyed) _mask = ScreenMask.Create();
        if (_mask == null) return;
        _mask.Node.SetActive(true);
        _index = 0;
        _time = GlideTime;
        _zoomed = false;
    }

    protected override void OnFrame()
    {
        if (_index < 0 || _mask == null || _mask.IsDestroyed) return;
        _time += World.Time.Delta;
        var (at, size) = Window(m_Targets[_index]);
        if (_time < GlideTime)
        {
            float k = MathUtil.SmoothStep(0f, 1f, _time / GlideTime);
            var to = Vector2.Lerp(_from, at, k);
            _mask.TranslateMask(to.X - _mask.m_maskX, to.Y - _mask.m_maskY);
            var wh = Vector2.Lerp(_fromSize, size, k);
            _mask.SetMaskWH(wh.X, wh.Y);
            return;
        }
        if (!_zoomed)
        {
            _zoomed = true;
            _mask.SetMaskRect(at.X, at.Y, size.X, size.Y);
            _mask.SetScaling(ZoomScale, ZoomSpeed);
        }
        if (_time < GlideTime + HoldTime) return;
        _index++;
        _time = 0;
        _zoomed = false;
        if (_index >= m_Targets.Count)
        {
            _index = -1;
            _mask.Node.SetActive(false);
            return;
        }
        _from = new Vector2(_mask.m_maskX, _mask.m_maskY);
        _fromSize = new Vector2(_mask.m_maskWidth, _mask.m_maskHeight);
    }

    /// <summary>Where a button is, in the mask's units (canvas units from the middle of the screen), with a margin.</summary>
    (Vector2 At, Vector2 Size) Window(UiRect target)
    {
        if (m_Canvas == null || !target.IsLaidOut) return (target.AnchoredPosition, target.Size + new Vector2(2 * Margin));
        var b = target.ScreenBounds;
        float scale = m_Canvas.Scale;
        var centre = m_Canvas.ScreenToCanvas(new Vector2(b.X + b.Z * 0.5f, b.Y + b.W * 0.5f));
        return (centre, new Vector2(b.Z, b.W) / scale + new Vector2(2 * Margin));
    }
}
