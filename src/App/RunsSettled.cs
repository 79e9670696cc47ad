using Leapline.Engine.Core;
using Leapline.Game;

namespace Leapline.App;

/// <summary>
/// --runs N: the game stops once N runs have ended and the last has been settled, that is once the game is
/// back in the run scene after its result and any advertisement interlude, or a while after it ended at the latest.
/// </summary>
public sealed class RunsSettled
{
    /// <summary>Seconds of game time after the last run's end after which the game stops wherever it is.</summary>
    public const float MaxSettleSeconds = 60f;

    int _loadsAtEnd = -1;
    double _endedAt;

    public bool Settled(World world, int runs)
    {
        if (GameReport.Runs.Count < runs) return false;
        if (_loadsAtEnd < 0)
        {
            _loadsAtEnd = world.SceneHistory.Count;
            _endedAt = world.Time.SinceStart;
        }
        bool back = world.SceneHistory.Count > _loadsAtEnd && world.ActiveScene == SceneNames.InGame;
        return back || world.Time.SinceStart - _endedAt > MaxSettleSeconds;
    }
}
