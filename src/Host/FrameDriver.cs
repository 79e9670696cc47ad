using Leapline.Engine.Core;

namespace Leapline.Engine.Host;

/// <summary>
/// One shown frame of the host: input in, as many logic steps of exactly 1/60 s as the real time since the
/// last frame owes (a few at most, so a stall slows the game down instead of snowballing), the picture from
/// the last of them, then present. Every step is a whole world frame, so a game played in a window at any
/// frame rate steps exactly as it does headless.
/// </summary>
public sealed class FrameDriver
{
    /// <summary>Logic steps one shown frame may run to catch up; time owed beyond them is dropped.</summary>
    public const int MaxCatchUpSteps = 4;
    /// <summary>A frame this much short of a step still runs it, so vsync's jitter around 1/60 s does not alternate zero and two steps.</summary>
    public const double StepSlack = 0.002;

    double _owed;

    /// <summary>Called before each logic step, after its input is in (scripted input joins here).</summary>
    public Action<World>? BeforeStep { get; set; }
    /// <summary>Called after each logic step.</summary>
    public Action<World>? AfterStep { get; set; }
    /// <summary>Called once the frame's picture is drawn, before it is presented (a screenshot reads it here).</summary>
    public Action<World>? BeforePresent { get; set; }

    /// <summary>How many logic steps the real seconds since the last frame owe.</summary>
    public int StepsFor(double realSeconds)
    {
        _owed += Math.Max(0.0, realSeconds);
        int steps = 0;
        while (_owed >= GameTime.PhysicsStep - StepSlack && steps < MaxCatchUpSteps)
        {
            _owed -= GameTime.PhysicsStep;
            steps++;
        }
        if (_owed > GameTime.PhysicsStep) _owed = 0;
        return steps;
    }

    /// <summary>Runs one shown frame on the host and returns the logic steps it ran.</summary>
    public int RunFrame(IHost host, World world)
    {
        float real = host.BeginFrame(world);
        int steps = host.IsHeadless ? 1 : StepsFor(real);
        if (steps == 0)
        {
            // the presses read this frame wait for the next step
            world.Input.Unseen = true;
            world.Redraw();
        }
        for (int i = 0; i < steps; i++)
        {
            if (i > 0) world.Input.BeginFrame();
            BeforeStep?.Invoke(world);
            world.Frame(GameTime.PhysicsStep, draw: i == steps - 1);
            AfterStep?.Invoke(world);
        }
        BeforePresent?.Invoke(world);
        host.EndFrame(world);
        return steps;
    }
}
