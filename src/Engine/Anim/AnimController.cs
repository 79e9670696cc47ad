using Leapline.Engine.Core;

namespace Leapline.Engine.Anim;

/// <summary>
/// The states of a rig and the triggers that move between them: shared data that many animators play.
/// The usual shape maps each trigger to a clip of the same name that can be reached from any state:
/// <code>controller.Map("WALK", walk).Map("DASH", dash).Map("JUMP", jump)</code>
/// The first state added is the entry state unless <see cref="EntryState"/> names another.
/// </summary>
public sealed class AnimController
{
    /// <summary>Seconds of cross-fade when a transition does not say.</summary>
    public const float DefaultFade = 0.15f;

    readonly List<AnimState> _states = new();
    readonly Dictionary<string, AnimState> _byName = new(StringComparer.Ordinal);
    readonly List<AnimTransition> _transitions = new();
    readonly Dictionary<string, int> _triggers = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly List<string> _joints = new();
    readonly Dictionary<string, int> _jointIndex = new(StringComparer.Ordinal);
    int _preparedVersion = -1;
    string? _entry;

    public string Name { get; }
    public IReadOnlyList<AnimState> States => _states;
    public IReadOnlyList<AnimTransition> Transitions => _transitions;
    /// <summary>Bumped by every change; animators bind again when it moves.</summary>
    public int Version { get; private set; }

    public AnimController(string name = "") { Name = name ?? ""; }

    public string? EntryState
    {
        get => _entry ?? (_states.Count > 0 ? _states[0].Name : null);
        set { _entry = value; Version++; }
    }

    public AnimState AddState(string name, AnimClip clip)
    {
        if (_byName.TryGetValue(name, out var old)) return old;
        var state = new AnimState(name, clip, _states.Count);
        _states.Add(state);
        _byName[name] = state;
        Version++;
        return state;
    }

    /// <summary>A transition on <paramref name="trigger"/> from the state <paramref name="from"/>, or from any state when null.</summary>
    public AnimTransition AddTransition(string? from, string trigger, string to, float fade = DefaultFade)
    {
        var t = new AnimTransition(from, trigger, to, fade);
        _transitions.Add(t);
        if (!_triggers.ContainsKey(trigger)) _triggers[trigger] = _triggers.Count;
        Version++;
        return t;
    }

    /// <summary>Adds a state named after the trigger, playing the clip, reached from any state by the trigger.</summary>
    public AnimController Map(string trigger, AnimClip clip, float fade = DefaultFade)
    {
        AddState(trigger, clip);
        AddTransition(null, trigger, trigger, fade);
        return this;
    }

    public AnimState? GetState(string name) => _byName.TryGetValue(name, out var s) ? s : null;

    public int TriggerCount => _triggers.Count;

    /// <summary>The trigger's slot, or −1 (and one log line per controller and name) when no transition uses it.</summary>
    internal int TriggerId(string trigger)
    {
        if (_triggers.TryGetValue(trigger, out int id)) return id;
        Report($"animation controller '{Name}' has no trigger '{trigger}'");
        return -1;
    }

    internal int StateIndex(string name) => _byName.TryGetValue(name, out var s) ? s.Index : -1;

    /// <summary>Every joint path any clip moves, in a fixed order; tracks refer to joints by this index.</summary>
    internal IReadOnlyList<string> JointPaths { get { Prepare(); return _joints; } }

    /// <summary>Resolves the names of transitions and collects the joints; runs again only after a change.</summary>
    internal void Prepare()
    {
        if (_preparedVersion == Version) return;
        _preparedVersion = Version;
        _joints.Clear();
        _jointIndex.Clear();
        foreach (var s in _states)
            foreach (var track in s.Clip.Tracks)
                if (!_jointIndex.ContainsKey(track.Path)) { _jointIndex[track.Path] = _joints.Count; _joints.Add(track.Path); }
        foreach (var s in _states)
        {
            var tracks = s.Clip.Tracks;
            s.TrackJoints = new int[tracks.Count];
            for (int k = 0; k < tracks.Count; k++) s.TrackJoints[k] = _jointIndex[tracks[k].Path];
        }
        foreach (var t in _transitions)
        {
            t.FromIndex = t.From == null ? -1 : StateIndex(t.From);
            t.ToIndex = StateIndex(t.To);
            t.TriggerId = _triggers[t.Trigger];
            if (t.From != null && t.FromIndex < 0) Report($"animation controller '{Name}': transition from unknown state '{t.From}'");
            if (t.ToIndex < 0) Report($"animation controller '{Name}': transition to unknown state '{t.To}'");
        }
        foreach (var s in _states)
            if (s.Next != null && StateIndex(s.Next) < 0) Report($"animation controller '{Name}': state '{s.Name}' goes on to unknown state '{s.Next}'");
    }

    /// <summary>Writes a warning once per controller and text, so a missing joint or trigger does not flood the log.</summary>
    internal void Report(string message)
    {
        if (_reported.Add(message)) Log.Warn(message);
    }

    public override string ToString() => $"AnimController({Name}, {_states.Count} states)";
}
