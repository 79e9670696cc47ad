using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// Every scene change goes through here: 0.4 s of covering with a white fade and the cover image, the load
/// behind the cover, the memory the last scene left handed back while the new one shows only the cover, then
/// 0.4 s of uncovering. Survives scene loads; idles uncovered between changes.
/// </summary>
public sealed class PlaySceneManager : Component
{
    public enum STATE { NEUTRAL = 0, SCENEOPENSTART = 1, SCENEOPENING = 2, SCENEOPENEND = 3, SCENECHANGESTART = 4, SCENECHANGING = 5, SCENECHANGEEND = 6 }

    public static PlaySceneManager? singleton;

    public string m_NextScene = "";
    public STATE m_State = STATE.NEUTRAL;
    public float m_time;
    public float m_deltatime;
    public bool m_statefirst = true;
    public float m_fadetime = 0.4f;
    public Color m_FadeColor = Color.White;
    public string m_Attribute = "_Range";
    public Canvas? m_Canvas;
    public UiImage? m_FadeImage;
    public UiImage? m_RawImage;
    bool _found;
    /// <summary>A scene was loaded behind the closed cover and is opening: the last one's memory is still to go back.</summary>
    bool _loaded;

    protected override void OnCreate()
    {
        if (Singletons.IsLive(singleton, World)) { World.DestroyNow(Node); return; }
        SetState(STATE.NEUTRAL);
        World.KeepAcrossScenes(Node);
        // it serves a paused run too (sound, fades, advertisements)
        Node.RunsWhilePaused = true;
        singleton = this;
    }

    /// <summary>A manager that stops running can lift no cover, so it leaves the buttons free.</summary>
    protected override void OnDisable()
    {
        if (singleton == this) World.Input.ButtonsBlocked = false;
    }

    protected override void OnDestroy() { if (singleton == this) singleton = null; }

    public void SceneChange(string nextscene)
    {
        m_NextScene = nextscene;
        SetState(STATE.SCENECHANGESTART);
    }

    public void SetState(STATE s)
    {
        m_State = s;
        m_time = 0;
        m_statefirst = true;
    }

    public void ForceClean() => SetState(STATE.SCENEOPENEND);

    protected override void OnFrame()
    {
        if (!_found)
        {
            _found = true;
            m_Canvas = Node.Find("FadeCanvas")?.Get<Canvas>();
            m_FadeImage = Node.Find("FadeCanvas/FadeImage")?.Get<UiImage>();
            m_RawImage = Node.Find("FadeCanvas/RawImage")?.Get<UiImage>();
            m_FadeColor = Color.White;
        }
        float dt = World.Time.Delta;
        m_time += dt;
        m_deltatime = dt;
        switch (m_State)
        {
            case STATE.NEUTRAL:
                Cover(1f, 0f);
                SetState(STATE.SCENEOPENSTART);
                // the new scene starts everything in it this frame; the closed cover stays on the screen as it
                // was, and the scene's first drawing waits for the next frame, still under the cover
                if (_loaded) World.HoldPicture();
                // the boot's leavings go back in the program's first shown frame, which is long anyway, once its
                // first drawing has warmed the renderer: what that leaves then costs the title's next frames nothing
                else World.ReleaseMemoryAfterDrawing();
                break;
            case STATE.SCENEOPENSTART:
                Cover(1f, 0f);
                // the new scene has started and the last one is gone: what it left goes back while nothing shows,
                // in a frame of its own, so the scene's first drawing follows in the next
                if (_loaded)
                {
                    World.ReleaseMemory();
                    World.HoldPicture();
                }
                _loaded = false;
                SetState(STATE.SCENEOPENING);
                break;
            case STATE.SCENEOPENING:
                if (m_time > m_fadetime)
                {
                    SetState(STATE.SCENEOPENEND);
                    Cover(0f, 1f);
                }
                else
                {
                    float a = (m_fadetime - m_time) / m_fadetime;
                    Cover(a * a, 1f - a);
                }
                break;
            case STATE.SCENEOPENEND:
                if (m_statefirst)
                {
                    m_statefirst = false;
                    SetImagesEnabled(false);
                    Cover(0f, 1f);
                }
                break;
            case STATE.SCENECHANGESTART:
                SetImagesEnabled(true);
                Cover(0f, 1f);
                SetState(STATE.SCENECHANGING);
                break;
            case STATE.SCENECHANGING:
                if (m_time > m_fadetime)
                {
                    SetState(STATE.SCENECHANGEEND);
                    Cover(1f, 0f);
                }
                else
                {
                    float a = 1f - (m_fadetime - m_time) / m_fadetime;
                    Cover(a * a, 1f - a);
                }
                break;
            case STATE.SCENECHANGEEND:
                // the last frame closed the cover; this one builds the next scene at its end and shows the
                // closed cover as it stands
                World.HoldPicture();
                World.LoadScene(m_NextScene);
                SetState(STATE.NEUTRAL);
                _loaded = true;
                break;
        }
        // the cover takes the pointer's presses; the keys and the pad wait for it too
        World.Input.ButtonsBlocked = m_State != STATE.SCENEOPENEND;
    }

    /// <summary>
    /// No change is in its held frames: the scene on the screen has started and the last one's memory is back,
    /// so work started now on a worker no longer overlaps the hand-back. True with no manager at all.
    /// </summary>
    public static bool SceneReady => singleton is not { } m || m.m_State is STATE.SCENEOPENING or STATE.SCENEOPENEND;

    /// <summary>The fade image's alpha and the cover material's "_Range".</summary>
    public float FadeAlpha => m_FadeImage?.Color.A ?? 0f;
    public float Range => m_RawImage?.Material?.GetFloat(m_Attribute) ?? 1f;

    void Cover(float alpha, float range)
    {
        if (m_FadeImage != null) m_FadeImage.Color = m_FadeColor.WithAlpha(alpha);
        m_RawImage?.Material?.SetFloat(m_Attribute, range);
    }

    void SetImagesEnabled(bool on)
    {
        if (m_FadeImage != null) m_FadeImage.Enabled = on;
        if (m_RawImage != null) m_RawImage.Enabled = on;
    }

    /// <summary>The manager's template: a canvas above every other with the fade image and the cover image.</summary>
    public static Node BuildTemplate()
    {
        var root = new Node("PlaySceneManager");
        root.Add<PlaySceneManager>();
        var canvasNode = new Node("FadeCanvas");
        canvasNode.SetParent(root);
        canvasNode.Add(new Canvas { SortingOrder = CoverSortingOrder });
        var fade = new Node("FadeImage");
        fade.SetParent(canvasNode);
        var fadeImage = new UiImage { Color = Color.White };
        fade.Add(fadeImage);
        fadeImage.Stretch();
        var raw = new Node("RawImage");
        raw.SetParent(canvasNode);
        var rawImage = new UiImage { Color = Color.White, Material = new Material(ShaderKind.CoverFade, "SceneCover", BlendMode.Alpha) };
        raw.Add(rawImage);
        rawImage.Stretch();
        return root;
    }

    /// <summary>The cover lies over every canvas of every scene.</summary>
    public const int CoverSortingOrder = 10000;
}
