using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.Fx;

/// <summary>
/// An emitter of billboard particles. It plays for <see cref="Duration"/> seconds (over and over when
/// <see cref="Looping"/>), emitting <see cref="RateOverTime"/> particles a second plus its bursts from its
/// <see cref="Shape"/>; each particle gets a lifetime, speed, size, rotation and colour drawn at birth, falls
/// with gravity times <see cref="GravityModifier"/>, and changes size and colour over its life. Particles live
/// in fixed storage of <see cref="MaxParticles"/>, so a steady effect allocates nothing. Stepped and drawn by
/// <see cref="FxSystem"/>, which also seeds this system's random draws at each play.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The shortest cycle an emitter may have.</summary>
    public const float MinDuration = 0.01f;
    /// <summary>Seconds per step of the warm-up simulation.</summary>
    const float PrewarmStep = 1f / 30f;
    /// <summary>Rounding slack when the rate's running count is turned into whole particles.</summary>
    const double CountTolerance = 1e-4;

    float _duration = 5f;
    int _maxParticles = 1000;

    [NotCloned] Particle[] _particles = [];
    [NotCloned] int _count;
    [NotCloned] readonly Rng _rng = new(1);
    [NotCloned] float _time;
    [NotCloned] float _delayLeft;
    [NotCloned] double _emitCarry;
    [NotCloned] bool _playing;
    [NotCloned] bool _paused;
    [NotCloned] bool _armed;
    [NotCloned] bool _prevValid;
    [NotCloned] Matrix4x4 _prevWorld;
    [NotCloned] Vector3 _gravityNow;
    [NotCloned] ParticleBillboards? _billboards;

    // ---------- main ----------

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(MinDuration, value); }
    public bool Looping { get; set; } = true;
    /// <summary>A looping system starts as if it had already played one cycle.</summary>
    public bool Prewarm { get; set; }
    /// <summary>Seconds between Play and the first emission.</summary>
    public MinMaxFloat StartDelay { get; set; }
    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public MinMaxFloat StartRotation { get; set; }
    /// <summary>Degrees a second each particle turns.</summary>
    public MinMaxFloat RotationSpeed { get; set; }
    public ParticleColor StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the world's gravity (that of the physics, or 9.81 down).</summary>
    public float GravityModifier { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    /// <summary>Multiplies the time this system sees.</summary>
    public float SimulationSpeed { get; set; } = 1f;
    public bool PlayOnAwake { get; set; } = true;
    public StopAction StopAction { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    // ---------- emission and shape ----------

    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public EmitterShape Shape { get; set; } = EmitterShape.Cone(25f, 1f);

    // ---------- over lifetime ----------

    /// <summary>Multiplies the start size over a particle's life; null keeps it.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }
    /// <summary>Multiplies the start colour over a particle's life; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Metres a second added to every particle's motion, in the simulation space.</summary>
    public Vector3 VelocityOverLifetime { get; set; }
    /// <summary>How fast particles lose speed: velocity × e^(−drag × seconds).</summary>
    public float Drag { get; set; }

    // ---------- drawing ----------

    /// <summary>A particle material (texture and alpha or additive blend); without one nothing is drawn.</summary>
    public Material? Material { get; set; }

    // ---------- state ----------

    /// <summary>Playing its cycles (not stopped, not finished, not paused).</summary>
    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Still playing or still showing particles; with children, also any other active system on this node or below it.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        return withChildren && Node != null && SubtreeAlive(Node);
    }

    // ---------- control ----------

    /// <summary>
    /// Starts (or resumes) playing; a playing system goes on as it is. With children (as for Stop, Clear and
    /// Pause) the other systems on this node and below it do the same.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForOthers(static ps => ps.PlaySelf());
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren)
        {
            if (behavior == ParticleStopBehavior.StopEmitting) ForOthers(static ps => ps.StopSelf(ParticleStopBehavior.StopEmitting));
            else ForOthers(static ps => ps.StopSelf(ParticleStopBehavior.StopEmittingAndClear));
        }
    }

    /// <summary>Removes the live particles; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForOthers(static ps => ps._count = 0);
    }

    /// <summary>Freezes emission and particles until the next Play.</summary>
    public void Pause(bool withChildren = true)
    {
        _paused = true;
        if (withChildren) ForOthers(static ps => ps._paused = true);
    }

    /// <summary>Emits particles now, at the emitter as it stands.</summary>
    public void Emit(int count)
    {
        var world = Node.WorldMatrix;
        for (int i = 0; i < count; i++) EmitOne(0f, world);
    }

    /// <summary>The world position of live particle <paramref name="index"/>.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = _particles[index].Position;
        return SimulationSpace == SimulationSpace.World ? p : Vector3.Transform(p, Node.WorldMatrix);
    }

    // ---------- hooks ----------

    protected internal override void OnCreate()
    {
        // a clone shares the template's gradients until here; tinting one instance must leave the others alone
        StartColor = StartColor.DeepCopy();
    }

    protected internal override void OnEnable()
    {
        FxSystem.Get(World).Add(this);
        if (PlayOnAwake && !IsAlive(false)) PlaySelf();
    }

    protected internal override void OnDisable() => FxSystem.Get(World).Remove(this);

    // ---------- simulation ----------

    /// <summary>One step: live particles age, move and die, new ones are born, and a finished system runs its stop action.</summary>
    internal void Simulate(float dt, Vector3 gravity)
    {
        if (_paused) return;
        dt *= MathF.Max(0f, SimulationSpeed);
        if (dt <= 0f) return;
        var world = Node.WorldMatrix;
        if (!_prevValid) { _prevWorld = world; _prevValid = true; }

        UpdateParticles(dt, gravity, world);
        if (_playing) EmitOverStep(dt, _prevWorld, world);
        _prevWorld = world;

        if (_armed && !IsAlive(true))
        {
            _armed = false;
            RunStopAction();
        }
    }

    void UpdateParticles(float dt, Vector3 gravity, in Matrix4x4 world)
    {
        var g = gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && g != Vector3.Zero && Matrix4x4.Invert(world, out var inverse))
            g = Vector3.TransformNormal(g, inverse);
        _gravityNow = g;
        if (_count == 0) return;
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var drift = VelocityOverLifetime;
        var ps = _particles;
        for (int i = 0; i < _count;)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = ps[--_count];
                continue;
            }
            Integrate(ref p, dt, g, keep, drift);
            i++;
        }
    }

    static void Integrate(ref Particle p, float dt, Vector3 gravity, float keep, Vector3 drift)
    {
        p.Velocity = (p.Velocity + gravity * dt) * keep;
        p.Position += (p.Velocity + drift) * dt;
        p.Rotation += p.RotationSpeed * dt;
    }

    /// <summary>Emission over one step, cycle by cycle: the start delay, the bursts and the rate.</summary>
    void EmitOverStep(float dt, in Matrix4x4 from, in Matrix4x4 to)
    {
        float remaining = dt;
        float into = 0f;
        if (_delayLeft > 0f)
        {
            if (_delayLeft >= remaining) { _delayLeft -= remaining; return; }
            into = _delayLeft;
            remaining -= _delayLeft;
            _delayLeft = 0f;
        }
        while (remaining > 0f && _playing)
        {
            float span = MathF.Min(remaining, _duration - _time);
            EmitSpan(_time, span, into, dt, from, to);
            _time += span;
            into += span;
            remaining -= span;
            if (_time < _duration - 1e-6f) continue;
            if (Looping) _time = 0f;
            else
            {
                _time = _duration;
                _playing = false;
            }
        }
    }

    /// <summary>Emits what falls in [t0, t0 + span) of the cycle; <paramref name="into"/> is how far into the step t0 lies.</summary>
    void EmitSpan(float t0, float span, float into, float dt, in Matrix4x4 from, in Matrix4x4 to)
    {
        float t1 = t0 + span;
        var bursts = Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = burst.Interval > 0f ? Math.Max(1, burst.Cycles) : 1;
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * burst.Interval;
                if (at < t0 || at >= t1) continue;
                float offset = into + (at - t0);
                var m = EmitterAt(offset / dt, from, to);
                for (int k = 0; k < burst.Count; k++) EmitOne(dt - offset, m);
            }
        }

        _emitCarry += RateOverTime * (double)span;
        int n = (int)Math.Floor(_emitCarry + CountTolerance);
        if (n <= 0) return;
        _emitCarry -= n;
        for (int k = 0; k < n; k++)
        {
            // spread the step's particles over it, so a fast emitter draws a line rather than clumps
            float offset = into + span * (k + 1) / n;
            EmitOne(dt - offset, EmitterAt(offset / dt, from, to));
        }
    }

    /// <summary>The emitter's transform a fraction of the way through the step (only its position moves).</summary>
    Matrix4x4 EmitterAt(float fraction, in Matrix4x4 from, in Matrix4x4 to)
    {
        var m = to;
        if (SimulationSpace == SimulationSpace.World) m.Translation = Vector3.Lerp(from.Translation, to.Translation, MathUtil.Clamp01(fraction));
        return m;
    }

    /// <summary>A new particle that has already lived <paramref name="age"/> seconds.</summary>
    void EmitOne(float age, in Matrix4x4 emitter)
    {
        EnsureStorage();
        if (_count >= _particles.Length) return;
        Shape.Sample(_rng, out var position, out var direction);
        float speed = StartSpeed.Sample(_rng);
        float lifetime = StartLifetime.Sample(_rng);
        float size = StartSize.Sample(_rng);
        float rotation = StartRotation.Sample(_rng);
        float spin = RotationSpeed.Sample(_rng);
        var color = StartColor.Evaluate(_rng, _time / _duration);
        if (lifetime <= age) return;

        var velocity = direction * speed;
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Vector3.Transform(position, emitter);
            velocity = Vector3.TransformNormal(velocity, emitter);
        }
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = velocity;
        p.Age = MathF.Max(0f, age);
        p.Lifetime = lifetime;
        p.Size = size;
        p.Rotation = rotation;
        p.RotationSpeed = spin;
        p.Color = color;
        // born part-way through the step: catch up with the time it has already lived
        if (p.Age > 0f) Integrate(ref p, p.Age, _gravityNow, Drag > 0f ? MathF.Exp(-Drag * p.Age) : 1f, VelocityOverLifetime);
    }

    void EnsureStorage()
    {
        if (_particles.Length == _maxParticles) return;
        var grown = new Particle[_maxParticles];
        _count = Math.Min(_count, grown.Length);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            if (_playing) return;
        }
        if (_playing) return;
        EnsureStorage();
        var world = Node?.World ?? World.Current;
        _rng.Seed(world == null ? 1UL : FxSystem.Get(world).NextSeed());
        _playing = true;
        _armed = true;
        _time = 0f;
        _emitCarry = 0;
        _prevValid = false;
        _delayLeft = MathF.Max(0f, StartDelay.Sample(_rng));
        if (Prewarm && Looping && Node != null) RunPrewarm();
    }

    void RunPrewarm()
    {
        var world = Node.WorldMatrix;
        _prevWorld = world;
        _prevValid = true;
        var gravity = FxSystem.GravityOf(Node.World);
        for (float t = 0f; t < _duration; t += PrewarmStep)
        {
            float step = MathF.Min(PrewarmStep, _duration - t);
            UpdateParticles(step, gravity, world);
            EmitOverStep(step, world, world);
        }
    }

    void StopSelf(ParticleStopBehavior behavior)
    {
        _playing = false;
        _paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    void RunStopAction()
    {
        switch (StopAction)
        {
            case StopAction.Destroy: World.Destroy(Node); break;
            case StopAction.Disable: Node.SetActive(false); break;
        }
    }

    // ---------- drawing ----------

    /// <summary>Builds this system's camera-facing quads, in world space, into its own mesh.</summary>
    public Mesh BuildMesh(Vector3 cameraRight, Vector3 cameraUp)
    {
        _billboards ??= new ParticleBillboards();
        return _billboards.Build(this, cameraRight, cameraUp);
    }

    // ---------- the subtree ----------

    void ForOthers(Action<ParticleSystem> act)
    {
        if (Node == null) return;
        ForSubtree(Node, this, act);
    }

    static void ForSubtree(Node node, ParticleSystem self, Action<ParticleSystem> act)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps && ps != self && !ps.IsDestroyed) act(ps);
        for (int i = 0; i < node.ChildCount; i++) ForSubtree(node.GetChild(i), self, act);
    }

    bool SubtreeAlive(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem ps && ps != this && ps.IsActiveAndEnabled && (ps._playing || ps._count > 0)) return true;
        for (int i = 0; i < node.ChildCount; i++)
            if (SubtreeAlive(node.GetChild(i))) return true;
        return false;
    }
}
