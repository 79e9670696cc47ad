using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The overlay of a run that reached the goal: the height reached on the goal flag, the finish caption that
/// comes in a little later, and the picture of the moment, captured with the overlays on it, for the result
/// screen.
/// </summary>
public sealed class GoalScene : Component
{
    /// <summary>Seconds after the goal at which the finish caption comes in, and at which the picture is taken.</summary>
    public const float FinishShowTime = 1.8f;
    public const float CaptureTime = 3.33f;
    /// <summary>The picture is taken at the screen's size divided by this.</summary>
    public const int Multiplier = 1;
    /// <summary>Frames the capture waits for one that is drawn, before it gives up on the picture.</summary>
    public const int MaxCaptureFrames = 10;

    public Node? m_Finish2;
    public Label? m_FlagHeightText;
    public UIOneShotAnim? m_Anim;
    public float m_FlagHeight;
    public float m_time;
    public bool m_SS;
    [NotCloned] public RenderTexture? m_ScreenShotRenderTexture;
    public Node? IngameUICanvas;
    Camera? _camera;
    /// <summary>Told when a frame is drawn, while the capture waits for one.</summary>
    [NotCloned] Action? _onDrawn;
    bool _drawn;

    protected override void OnStart()
    {
        m_time = 0;
        m_Anim = m_Finish2?.Get<UIOneShotAnim>();
        m_Finish2?.SetActive(false);
        m_SS = false;
        _camera = InGameScene.s?.RunCamera ?? Camera.MainOf(World);
        IngameUICanvas = World.Find("IngameUICanvas");
    }

    protected override void OnDestroy()
    {
        if (_onDrawn != null && World != null) UiSystem.Get(World).WillRenderCanvases -= _onDrawn;
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (m_time >= CaptureTime && !m_SS)
        {
            m_SS = true;
            StartRoutine(CaptureScreenShot());
        }
        if (m_Finish2 != null && !m_Finish2.ActiveSelf && m_time > FinishShowTime && m_Anim != null)
        {
            m_Finish2.SetActive(true);
            m_Anim.m_isWaiting = false;
        }
    }

    public void SetFlagHeight(float f)
    {
        m_FlagHeight = f;
        if (m_FlagHeightText != null) m_FlagHeightText.Text = f.ToString("F2", CultureInfo.InvariantCulture) + GameText.Get("run.metres");
    }

    /// <summary>One frame of the run camera, with every canvas on it, drawn into a render target handed to the run carrier.</summary>
    IEnumerator<object?> CaptureScreenShot()
    {
        var target = new RenderTexture(World.ScreenWidth / Multiplier, World.ScreenHeight / Multiplier, "GoalScreenShot");
        m_ScreenShotRenderTexture = target;
        yield return Wait.EndOfFrame;
        if (_camera != null && !_camera.IsDestroyed)
        {
            _camera.Target = target;
            _camera.DrawsCanvases = true;
        }
        else Log.Warn("GoalScene: no run camera to take the goal picture with");
        SetReferenceResolution(Canvas.DefaultReferenceWidth * Multiplier, Canvas.DefaultReferenceHeight * Multiplier);
        // a window frame that catches up on several steps draws only the last: the camera keeps the target
        // until a step has drawn into it, else the picture would stay blank
        _drawn = false;
        _onDrawn ??= () => _drawn = true;
        UiSystem.Get(World).WillRenderCanvases += _onDrawn;
        for (int i = 0; i < MaxCaptureFrames && !_drawn; i++) yield return Wait.EndOfFrame;
        UiSystem.Get(World).WillRenderCanvases -= _onDrawn;
        if (!_drawn) Log.Warn("GoalScene: no frame was drawn to take the goal picture in");
        if (_camera != null && !_camera.IsDestroyed)
        {
            _camera.Target = null;
            _camera.DrawsCanvases = false;
        }
        SetReferenceResolution(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);
        yield return Wait.EndOfFrame;
        if (GameManager.s != null) GameManager.s.m_ScreenShotRenderTexture = target;
    }

    void SetReferenceResolution(float width, float height)
    {
        foreach (var canvas in new[] { Node.Get<Canvas>(), IngameUICanvas?.Get<Canvas>() })
        {
            if (canvas == null) continue;
            canvas.ReferenceWidth = width;
            canvas.ReferenceHeight = height;
        }
    }
}
