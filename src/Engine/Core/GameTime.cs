namespace Leapline.Engine.Core;

/// <summary>Frame and physics time as the frame loop publishes it.</summary>
public sealed class GameTime
{
    public const float PhysicsStep = 1f / 60f;
    public const float MaxFrameStep = 0.1f;
    public const int MaxPhysicsStepsPerFrame = 5;

    /// <summary>When true every frame lasts exactly 1/60 s, whatever the wall clock says.</summary>
    public bool Deterministic { get; set; }

    /// <summary>This frame's step in seconds (clamped to 0.1 s); inside a physics step, the physics step.</summary>
    public float Delta { get; internal set; }
    public float FrameDelta { get; internal set; }
    public float FixedDelta => PhysicsStep;
    public double SinceStart { get; internal set; }
    public double RealSinceStart { get; internal set; }
    public float RealDelta { get; internal set; }
    public long FrameCount { get; internal set; }
    public int PhysicsStepsThisFrame { get; internal set; }
    public bool InPhysicsStep { get; internal set; }
    /// <summary>The frame rate the game asks the host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal double Accumulator;
}
