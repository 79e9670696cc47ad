using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// A stamina meter of hearts that refill over real time: up to five, one more every ten minutes while below
/// the maximum, and over hearts held above it, which are spent first. It keeps its own count and timer, shows
/// the hearts, the time to the next one (or the over hearts), and offers spending, granting, its state for
/// saving and, at start-up, the credit of the time the game was closed. One meter lives per process; it is a
/// top-level object that survives scene loads.
/// </summary>
public sealed class TimeHeart : Component
{
    public const string TemplatePath = "prefab/TimeHeart";
    /// <summary>The child of a heart slot that is the filled heart.</summary>
    public const string FilledIconName = "timehearticon";
    /// <summary>Depth of the icon row, in front of the frame.</summary>
    const float IconDepth = -75f;

    public static TimeHeart? s;

    public float m_time;
    public float m_hearttime;
    public float m_interval = 600f;
    public float m_remaintime;
    public int m_heart = 5;
    public int m_heartmax = 5;
    public int m_heartover;
    public int m_hearticonsize;
    public int m_heartoffsetx;
    [NotCloned] public TimeHeartPlusButtonCallback? m_callbackfunc;
    public bool m_show = true;
    /// <summary>The meter's own canvas, on this object: the icons are created under it.</summary>
    public Canvas? m_Canvas;
    public UiImage? m_HeartFrame;
    public Node? m_timehearticonsP;
    public List<Node> m_timehearticonsList = new();
    public Label? m_remaintimetext;
    public Label? m_heartovertext;

    [NotCloned] readonly List<Node?> _filled = new();
    int _shownSeconds = -1;
    int _shownOver = -1;

    /// <summary>The meter from its template, or the one that already runs.</summary>
    public static TimeHeart? Create()
    {
        var world = World.Current;
        if (world == null) return null;
        if (Singletons.IsLive(s, world)) return s;
        world.Instantiate(TemplatePath);
        return Singletons.IsLive(s, world) ? s : null;
    }

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node.Root); return; }
        s = this;
        World.KeepAcrossScenes(Node);
        m_remaintime = m_interval - m_hearttime;
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    protected override void OnStart()
    {
        var parent = m_Canvas?.Node ?? Node;
        float rowY = m_HeartFrame?.Node.LocalPosition.Y ?? 0f;
        for (int i = 0; i < m_heartmax; i++)
        {
            if (m_timehearticonsP == null) break;
            var slot = World.Instantiate(m_timehearticonsP, parent);
            slot.LocalPosition = new Vector3(m_heartoffsetx - 2 * m_hearticonsize + i * m_hearticonsize, rowY, IconDepth);
            m_timehearticonsList.Add(slot);
            _filled.Add(slot.Find(FilledIconName));
        }
        if (m_timehearticonsP == null) Log.Warn("[TimeHeart] no heart slot template: the meter shows no icons");
    }

    protected override void OnFrame()
    {
        TimeProgress(World.Time.Delta);
        UpdateRemainTimeText();
        UpdateHeartUI();
        Node.LocalScale = m_show ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Counts time towards the next heart while below the maximum; at most one heart per call.</summary>
    public void TimeProgress(float t)
    {
        m_time += t;
        if (m_heart < m_heartmax)
        {
            m_hearttime += t;
            if (m_hearttime >= m_interval)
            {
                m_hearttime -= m_interval;
                m_heart = Math.Min(m_heart + 1, m_heartmax);
            }
        }
        m_remaintime = m_interval - m_hearttime;
    }

    /// <summary>"mm:ss" to the next heart; a started second counts as a whole one, so a fresh meter shows 10:00.</summary>
    public void UpdateRemainTimeText()
    {
        float x = m_remaintime + 0.999f;
        int minutes = (int)MathF.Floor(x / 60f);
        int seconds = (int)MathF.Floor(x % 60f);
        int shown = minutes * 60 + seconds;
        if (m_remaintimetext == null || shown == _shownSeconds) return;
        _shownSeconds = shown;
        m_remaintimetext.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public void UpdateHeartUI()
    {
        for (int i = 0; i < m_heartmax && i < _filled.Count; i++)
            _filled[i]?.SetActive(i < m_heart);
        bool over = m_heartover > 0;
        m_remaintimetext?.Node.SetActive(!over);
        m_heartovertext?.Node.SetActive(over);
        if (over && m_heartovertext != null && m_heartover != _shownOver)
        {
            _shownOver = m_heartover;
            m_heartovertext.Text = "+" + m_heartover.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Restores a saved state and credits the time since <paramref name="lastsavedate"/>, read on the game's
    /// clock: the hearts regained while the game was closed, and the progress towards the next one. A date in
    /// the future (the clock was turned back) counts as no time away, and an unknown date
    /// (<see cref="DateTime.MinValue"/>, what an unreadable saved date loads as) credits nothing.
    /// </summary>
    public void InitializeOnBoot(int heartnum, int heartovernum, float remaintime, DateTime lastsavedate)
    {
        m_heart = Math.Clamp(heartnum, 0, m_heartmax);
        m_heartover = Math.Max(0, heartovernum);
        double elapsed = SecondsAway(lastsavedate);
        Log.Info("[TimeHeart]::TIME SA = " + elapsed.ToString(CultureInfo.InvariantCulture));
        float saved = float.IsFinite(remaintime) ? Math.Clamp(remaintime, 0f, m_interval) : m_interval;
        double remain = saved - elapsed;
        Log.Info("[TimeHeart]::TIME FOR HEART = " + remain.ToString(CultureInfo.InvariantCulture));
        double count = remain >= 0 ? 0 : Math.Ceiling(-remain / m_interval);
        remain = Math.Max(0, remain + count * m_interval);
        Log.Info("[TimeHeart]::DownTime = " + remain.ToString(CultureInfo.InvariantCulture));
        Log.Info("[TimeHeart]::RecoverFromDowntime = " + count.ToString(CultureInfo.InvariantCulture));
        bool filled = m_heart + count >= m_heartmax;
        m_heart = filled ? m_heartmax : m_heart + (int)count;
        m_hearttime = filled ? 0f : m_interval - (float)remain;
        m_remaintime = m_interval - m_hearttime;
    }

    public void GetSaveInfo(out int heartnum, out int heartovernum, out float remaintime)
    {
        heartnum = m_heart;
        heartovernum = m_heartover;
        remaintime = m_remaintime;
    }

    public void AddHeart(int n = 1) => m_heart = Math.Min(m_heart + n, m_heartmax);

    /// <summary>Grants exactly one heart: within the maximum while there is room, else as one more over heart.</summary>
    public void AddHeartwithOver()
    {
        if (m_heart < m_heartmax) m_heart++;
        else m_heartover++;
    }

    /// <summary>
    /// Spends one heart, an over heart first, and returns the hearts left within the maximum. With none to
    /// spend it returns 0, changes nothing and says so in the log; a caller that must know checks
    /// <see cref="GetHeartNum"/> and <see cref="GetHeartOverNum"/> first.
    /// </summary>
    public int UseHeart()
    {
        if (m_heartover >= 1)
        {
            m_heartover--;
            Log.Info("[TimeHeart]::HeartOver=" + m_heartover.ToString(CultureInfo.InvariantCulture));
            return m_heart;
        }
        if (m_heart >= 1) return --m_heart;
        Log.Info("[TimeHeart]::UseHeart no heart to spend");
        return 0;
    }

    public int GetHeartNum() => m_heart;
    public int GetHeartOverNum() => m_heartover;
    public float GetHeartRemainTime() => m_remaintime;

    /// <summary>The layout of heart slot <paramref name="heart"/> (0 first), for effects that fly to it; null when there is no such slot.</summary>
    public UiRect? GetHeartIconTransform(int heart) =>
        heart >= 0 && heart < m_timehearticonsList.Count ? m_timehearticonsList[heart].Get<UiRect>() : null;

    public void OnPlusButton()
    {
        Log.Info("[TimeHeart]::OnPlusButton");
        m_callbackfunc?.Invoke();
    }

    public void SetPlusButtonCallback(TimeHeartPlusButtonCallback? func)
    {
        Log.Info("[TimeHeart]::SetPlusButtonCallback");
        m_callbackfunc = func;
    }

    public void Show() => m_show = true;
    public void Hide() => m_show = false;

    double SecondsAway(DateTime lastsavedate)
    {
        if (lastsavedate == DateTime.MinValue)
        {
            Log.Info("[TimeHeart] no saved date: no time away is credited");
            return 0;
        }
        double elapsed = (World.Clock.Now - lastsavedate).TotalSeconds;
        if (elapsed >= 0) return elapsed;
        Log.Info("[TimeHeart] the saved date lies in the future: no time away is credited");
        return 0;
    }
}
