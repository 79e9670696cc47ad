using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Platform;

namespace Leapline.Game.Tests.Support;

/// <summary>
/// The program's own set-up in a fresh world, as --autoplay has it: every engine layer from the start, the host
/// reading the input afresh each frame, the autopilot at the controls on the asked grade and character.
/// Disposing puts the launch options back.
/// </summary>
public sealed class Autoplay : IDisposable
{
    public World World { get; }
    public HeadlessHost Host { get; } = new();
    public Autopilot Pilot { get; }

    public Autoplay(ulong seed, PrefsStore? prefs = null, int grade = 0, int character = 0, AdsMode? ads = null)
    {
        World = TestWorld.Create(seed, prefs);
        EngineSetup.Install(World, Host);
        if (ads is { } mode) AdService.Install(World, mode);
        GameEntry.Install(World);
        GameLaunch.Autoplay = true;
        GameLaunch.Grade = grade;
        GameLaunch.Character = character;
        Pilot = Autopilot.Install(World);
    }

    /// <summary>One frame as the program steps it.</summary>
    public void Frame(float step = 1f / 60f)
    {
        Host.BeginFrame(World);
        World.Frame(step);
    }

    public void Dispose() => GameLaunch.Reset();
}
