using Leapline.Engine.Core;

namespace Leapline.Engine.Anim;

/// <summary>
/// Plays a controller on the rig under this node. The game fires named triggers (SetTrigger, ResetTrigger);
/// a set trigger stays set until a transition it fires consumes it, or until it is reset. Moving to another
/// state cross-fades the old pose into the new one. <see cref="Speed"/> scales playback (0 freezes the pose,
/// fades included). Stepped by <see cref="AnimSystem"/> after every frame update, so the pose is ready to draw.
/// </summary>
public sealed class Animator : Component
{
    AnimController? _controller;

    [NotCloned] RigBinding? _rig;
    [NotCloned] int _boundVersion = -1;
    [NotCloned] AnimPose? _pose;
    [NotCloned] AnimPose? _source;
    [NotCloned] AnimPose? _snapshot;
    [NotCloned] bool[] _triggers = [];
    [NotCloned] int _current = -1;
    [NotCloned] int _from = -1;
    [NotCloned] float _time;
    [NotCloned] float _fromTime;
    [NotCloned] float _fadeElapsed;
    [NotCloned] float _fadeLength;
    [NotCloned] bool _fading;
    [NotCloned] bool _fromSnapshot;
    [NotCloned] bool _posed;

    /// <summary>Reported for each clip event the current state passes.</summary>
    public event Action<AnimEvent>? EventReached;

    public AnimController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            // the old controller's joints go back to rest; the new one binds on its first step
            _rig?.Apply(_rig.Rest);
            _rig = null;
            _controller = value;
            _current = -1;
            _fading = false;
            _posed = false;
            _triggers = [];
        }
    }

    /// <summary>Playback speed; 1 is normal, 0 freezes, below 0 counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now; during a cross-fade, the one being faded in.</summary>
    public string CurrentState => State?.Name ?? "";
    /// <summary>During a cross-fade, the state being faded out; otherwise null.</summary>
    public string? PreviousState => _fading && _controller != null && _from >= 0 ? _controller.States[_from].Name : null;
    public bool IsInTransition => _fading;
    /// <summary>Weight of the current state in the pose: rises from 0 to 1 over a cross-fade, 1 otherwise.</summary>
    public float TransitionWeight => _fading ? MathUtil.Clamp01(_fadeLength > 0 ? _fadeElapsed / _fadeLength : 1f) : 1f;
    /// <summary>Seconds the current state's clip lasts at speed 1; 0 without a controller.</summary>
    public float CurrentClipLength => State?.Clip.Length ?? 0f;
    /// <summary>Played time over the clip's length: 0.5 halfway, 2.5 halfway through the third loop.</summary>
    public float NormalizedTime
    {
        get
        {
            float len = CurrentClipLength;
            return len > 0 ? _time / len : State == null ? 0f : 1f;
        }
    }

    AnimState? State
    {
        get
        {
            var c = _controller;
            if (c == null || c.States.Count == 0) return null;
            return c.States[_current >= 0 ? _current : EntryIndex(c)];
        }
    }

    public void SetTrigger(string name) => WriteTrigger(name, true);
    public void ResetTrigger(string name) => WriteTrigger(name, false);

    public bool IsTriggerSet(string name)
    {
        var c = _controller;
        if (c == null) return false;
        int id = c.TriggerId(name);
        return id >= 0 && id < _triggers.Length && _triggers[id];
    }

    /// <summary>Starts a state at once (or cross-fading over <paramref name="fade"/> seconds), whatever the triggers say.</summary>
    public void Play(string state, float fade = 0f)
    {
        var c = _controller;
        if (c == null) return;
        int index = c.StateIndex(state);
        if (index < 0) { c.Report($"animation controller '{c.Name}' has no state '{state}'"); return; }
        StartTransition(index, fade);
    }

    protected internal override void OnEnable() => AnimSystem.Get(World).Add(this);
    protected internal override void OnDisable() => AnimSystem.Get(World).Remove(this);

    /// <summary>One step of <paramref name="dt"/> seconds: transitions, time, events, then the pose onto the joints.</summary>
    internal void Step(float dt)
    {
        var c = _controller;
        if (c == null || c.States.Count == 0) return;
        if (_rig == null || _boundVersion != c.Version) Bind(c);
        if (_current < 0) _current = EntryIndex(c);

        CheckTransitions(c);
        Advance(c, dt * MathF.Max(0f, Speed));
        Evaluate(c);
    }

    void Bind(AnimController c)
    {
        if (_rig != null) _rig.Apply(_rig.Rest);
        c.Prepare();
        _rig = RigBinding.Bind(Node, c);
        _boundVersion = c.Version;
        _pose = new AnimPose(_rig.Count);
        _source = new AnimPose(_rig.Count);
        _snapshot = new AnimPose(_rig.Count);
        _fading = false;
        _posed = false;
        if (_current >= c.States.Count) _current = -1;
        EnsureTriggers(c);
    }

    void CheckTransitions(AnimController c)
    {
        var list = c.Transitions;
        // transitions out of the current state come before those from any state
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.ToIndex < 0) continue;
                if (pass == 0 ? t.From == null || t.FromIndex != _current : t.From != null) continue;
                if (pass == 1 && !t.CanRestart && t.ToIndex == _current) continue;
                if (t.TriggerId >= _triggers.Length || !_triggers[t.TriggerId]) continue;
                _triggers[t.TriggerId] = false;
                StartTransition(t.ToIndex, t.Fade);
                return;
            }
        }
        var state = c.States[_current];
        if (state.Next != null && !state.Clip.Loop && _time >= state.Clip.Length)
        {
            int next = c.StateIndex(state.Next);
            if (next >= 0) StartTransition(next, state.NextFade);
        }
    }

    void StartTransition(int to, float fade)
    {
        if (fade <= 0f || !_posed)
        {
            _current = to;
            _time = 0f;
            _fading = false;
            return;
        }
        if (_fading)
        {
            // a fade cut short fades out of the blend it had reached
            _snapshot!.CopyFrom(_pose!);
            _fromSnapshot = true;
            _from = _current;
        }
        else
        {
            _from = _current;
            _fromTime = _time;
            _fromSnapshot = false;
        }
        _current = to;
        _time = 0f;
        _fadeElapsed = 0f;
        _fadeLength = fade;
        _fading = true;
    }

    void Advance(AnimController c, float dt)
    {
        var state = c.States[_current];
        float before = _time;
        _time += dt * MathF.Max(0f, state.Speed);
        if (_fading)
        {
            _fadeElapsed += dt;
            if (!_fromSnapshot) _fromTime += dt * MathF.Max(0f, c.States[_from].Speed);
        }
        if (EventReached != null && state.Clip.Events.Count > 0) FireEvents(state.Clip, before, _time);
    }

    /// <summary>Reports the events in [from, to) of clip time, across a loop's seam too.</summary>
    void FireEvents(AnimClip clip, float from, float to)
    {
        if (to <= from) return;
        float len = clip.Length;
        var events = clip.Events;
        if (!clip.Loop || len <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time >= from && events[i].Time < to) EventReached?.Invoke(events[i]);
            return;
        }
        float cycleStart = MathF.Floor(from / len) * len;
        float a = from - cycleStart, b = to - cycleStart;
        for (int i = 0; i < events.Count; i++)
        {
            float e = events[i].Time;
            if ((e >= a && e < b) || (e + len >= a && e + len < b)) EventReached?.Invoke(events[i]);
        }
    }

    void Evaluate(AnimController c)
    {
        var rig = _rig!;
        var pose = _pose!;
        pose.Sample(c.States[_current], _time, rig.Rest);
        if (_fading)
        {
            float w = _fadeLength > 0 ? _fadeElapsed / _fadeLength : 1f;
            if (w >= 1f) _fading = false;
            else
            {
                var from = _snapshot!;
                if (!_fromSnapshot)
                {
                    from = _source!;
                    from.Sample(c.States[_from], _fromTime, rig.Rest);
                }
                pose.BlendFrom(from, w);
            }
        }
        rig.Apply(pose);
        _posed = true;
    }

    void WriteTrigger(string name, bool value)
    {
        var c = _controller;
        if (c == null) return;
        int id = c.TriggerId(name);
        if (id < 0) return;
        EnsureTriggers(c);
        _triggers[id] = value;
    }

    void EnsureTriggers(AnimController c)
    {
        if (_triggers.Length < c.TriggerCount) Array.Resize(ref _triggers, c.TriggerCount);
    }

    static int EntryIndex(AnimController c)
    {
        var entry = c.EntryState;
        int i = entry == null ? 0 : c.StateIndex(entry);
        return i < 0 ? 0 : i;
    }
}
