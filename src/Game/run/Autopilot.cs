using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Game;

/// <summary>
/// Plays the game through the same buttons a player presses. On the ground it reads the blocks and walls
/// ahead (with where the sliding blocks will have moved to; vanishing blocks count as gaps) and plays the
/// runner's motion forward frame by frame: running on, and a jump for each length of hold. It keeps running
/// while that is safe; otherwise it takes the jump that lands with the most room and still leaves a way on,
/// as late as that jump still works. Near the goal it times the whole hold so the runner crosses the line
/// as high as it can. Outside a run it confirms the title, goes through the grade select screen as a player
/// does (GradeSelectPilot), lets the result's tally play out before it confirms, and taps the way back to the
/// run scene; a house advertisement it watches to its end and then closes.
/// </summary>
public sealed class Autopilot : IWorldSystem
{
    /// <summary>Seconds of flight a jump is followed for before it counts as lost.</summary>
    public const float FlightHorizon = 3.0f;
    /// <summary>Seconds a jump is put off while the same jump still works that much later: the jump starts late, but never at the last frame.</summary>
    public const float PutOff = 0.1f;
    /// <summary>Seconds a landing must carry on running safely to count.</summary>
    public const float SettleTime = 0.12f;
    /// <summary>
    /// How far along the ground a plan looks, in metres: at a landing the autopilot plays running on this far,
    /// finds the frame its jump is due, and reads the course this much further ahead so that frame sees as far as now.
    /// </summary>
    public const float PlanReach = 30f;
    /// <summary>Metres the runner may stray from the planned path before the plan is made again (a push, a wall, a skill).</summary>
    const float PlanDrift = 0.05f;
    /// <summary>The most frames a plan plays ahead: a runner held still (no speed, a wall) never covers the reach.</summary>
    const int PlanFrames = 600;
    /// <summary>Within this distance of the goal line the autopilot times its last, full jump.</summary>
    public const float GoalApproach = 70f;
    /// <summary>Seconds of reaction at a screen before the autopilot presses on.</summary>
    public const float ScreenPause = 1.2f;
    /// <summary>Where the stand-in screens keep their first exit, in canvas units.</summary>
    public static readonly Vector2 FirstExit = new(0, 200);

    const float Step = GameTime.PhysicsStep;
    const float Radius = PlayerTuning.ColliderRadius;
    const float JumpHoldTime = Player.JumpHoldTime;
    /// <summary>The runner's lift at take-off and the share of its extra speed it keeps each frame.</summary>
    const float LaunchLift = 0.14f, ExtraSpeedKeep = 0.988f;
    /// <summary>A running runner follows a floor this far down without leaving the ground (the probe's reach for a sunk top).</summary>
    const float StepDown = 0.2f;
    /// <summary>Metres of block before and after a landing beyond which more room does not count.</summary>
    const float EnoughRoom = 4f;
    /// <summary>How far below a block's top the feet may be and still stand on it rather than run into it.</summary>
    const float StepUp = 0.05f;
    /// <summary>Seconds before harm at which the autopilot stops waiting for a safe jump and takes the best it has.</summary>
    const float LastMoment = 0.2f;
    /// <summary>A head that meets a block's underside this close to its front edge catches the edge and is thrown back.</summary>
    const float CornerClearance = 0.5f;
    /// <summary>A landing this far below the take-off still keeps the runner's level.</summary>
    const float LevelKept = 1f;
    /// <summary>Metres a played-forward runner must keep from a block's face or underside to count as clear of it.</summary>
    const float FaceClearance = 0.15f;

    readonly List<Box> _boxes = new(64);
    readonly List<Box> _walls = new(8);
    /// <summary>The stretch of course each wall read can reach with its motion (nearest, furthest), worked out once at the reading.</summary>
    readonly List<Vector2> _wallReach = new(8);
    readonly List<StartCube> _starts = new(1);
    /// <summary>The blocks read, by the stretch of course each can touch: a played-forward frame meets only those near it.</summary>
    readonly AutopilotReach _reach = new();
    /// <summary>The sway of each moving block read at the moments played forward.</summary>
    readonly AutopilotWaves _waves = new();
    /// <summary>The lowest any block or wall read reaches down to with its motion.</summary>
    float _lowest = float.PositiveInfinity;
    /// <summary>Metres a block's stretch is widened by so that rounding never leaves out one the runner touches.</summary>
    const float ReachSlack = 0.01f;
    /// <summary>The stretches already played forward against the course as read: a plan asks many of them more than once.</summary>
    readonly AutopilotMemo<Question, Outcome> _played = new(MemoSize);
    const int MemoSize = 4096;
    /// <summary>Frames the jump button is still to be held.</summary>
    int _holdFramesLeft;
    /// <summary>The planned run from the last landing: the runner frame by frame until the jump is due.</summary>
    readonly List<Runner> _path = new(PlanFrames + 1);
    int _planStep = -1, _takeOff;
    float _planHold;
    bool _holding;
    float _screenTime;
    int _sceneLoads = -1;
    bool _tapUp;
    Player? _player;
    GradeSelectScene? _menu;
    readonly GradeSelectPilot _menus = new();

    /// <summary>Skill uses the autopilot allows itself in one run.</summary>
    public const int SkillUsesPerRun = 1;
    /// <summary>How far below the runner the rescue looks for ground before it fires an air skill.</summary>
    public const float RescueDepth = 40f;

    public int Order => -100;
    public int Jumps { get; private set; }
    /// <summary>Plans made: one at each landing, and again only when the runner strays from the plan.</summary>
    public int Plans { get; private set; }

    /// <summary>How well it plays: the seconds it plays ahead to trust running on, the holds it tries at every step (in seconds; the height grows evenly with the hold) and the goal line height it may give away.</summary>
    readonly AutopilotSkill _skill;
    float KeepRunningHorizon => _skill.KeepRunningHorizon;
    /// <summary>How far ahead of the runner blocks and walls are read, in metres.</summary>
    float ReadAhead => _skill.ReadAhead;
    float[] Holds => _skill.Holds;
    /// <summary>The slips of a sloppy hand, from a source of their own so that the course the game lays stays the same.</summary>
    readonly Rng _slips = new(SlipSeed);
    const ulong SlipSeed = 0x51195;
    /// <summary>Frames until the meant jump is pressed (-1: none meant) and the frames it will be held.</summary>
    int _pressIn = -1, _pressSteps;

    public Autopilot(AutopilotSkill skill)
    {
        _skill = skill;
        _holdTried = new byte[skill.Holds.Length];
        _holdScores = new float[skill.Holds.Length];
        _holdEnds = new Runner[skill.Holds.Length];
    }

    /// <summary>The autopilot at the skill the launch asked for.</summary>
    public static Autopilot Install(World world) => world.GetSystem<Autopilot>() ?? world.AddSystem(new Autopilot(GameLaunch.Skill));

    /// <summary>Stopwatch ticks the autopilot's last frame took: the player's thinking, kept apart from the game's own time.</summary>
    public long LastFrameTicks { get; private set; }

    public void BeginFrame(World world)
    {
        long start = Stopwatch.GetTimestamp();
        Play(world);
        LastFrameTicks = Stopwatch.GetTimestamp() - start;
    }

    void Play(World world)
    {
        var input = world.Input;
        input.Synthetic = true;
        // a paused run is a person's doing: the autopilot keeps its hands still until it goes on
        if (world.Paused) return;
        if (_tapUp) { _tapUp = false; input.SetPointer(input.PointerPosition, false); }
        // a game over reloads the run scene under the same name: a new load is a new screen all the same
        if (_sceneLoads != world.SceneHistory.Count)
        {
            _sceneLoads = world.SceneHistory.Count;
            _screenTime = 0;
            _player = null;
            _menu = null;
            Release(input);
        }
        _screenTime += world.Time.FrameDelta;

        switch (world.ActiveScene)
        {
            case SceneNames.Title:
                if (_screenTime > ScreenPause) Press(input, GameButton.Confirm);
                break;
            case SceneNames.InGame:
                Run(world, input);
                break;
            case SceneNames.Result:
                // the tally plays to its end, then a moment to look at it before confirm leaves
                var result = ResultScene.s;
                if (result is { m_state: ResultScene.STATE.WAITING, m_time: > ScreenPause } || (result == null && _screenTime > ScreenPause))
                    Press(input, GameButton.Confirm);
                break;
            default:
                if (world.FindComponent<HouseAdCard>() is { } card) WatchCard(input, card);
                else if (_screenTime > ScreenPause) { Tap(world, FirstExit); _screenTime = -ScreenPause; }
                break;
        }
    }

    /// <summary>A card is watched until it has given all it has, and then closed with confirm.</summary>
    static void WatchCard(InputState input, HouseAdCard card)
    {
        if (card.IsWatched && card.CanClose) Press(input, GameButton.Confirm);
    }

    void Run(World world, InputState input)
    {
        _player ??= world.FindComponent<Player>();
        var scene = InGameScene.s;
        if (_player == null || scene == null) return;
        if (!_player.m_isGameStart)
        {
            _menu ??= world.FindComponent<GradeSelectScene>();
            if (_menu != null && !_menu.IsDestroyed) _menus.Drive(world, _menu, _screenTime, ScreenPause);
            return;
        }
        if (_player.m_isGoal || _player.m_isGameOver) { Release(input); return; }

        // the skill button goes down when the skill may fire: ground skills on the ground where running on is safe,
        // air skills in the air when the runner's fall, played forward, comes to harm. The aerial jump is played
        // forward too: it fires as a rescue that lands, or near the goal where it crosses the line higher.
        // A skill bends the runner's path away from what the look-ahead predicts, so one use a run is kept to.
        bool fire = scene.SkillUses < SkillUsesPerRun && !input.Held(GameButton.Skill) && SkillUseAdvisor.ShouldFire(_player)
            && (_player.m_OnGround ? SafeToRunOn(_player) : AirSkillPays(_player));
        input.SetButton(GameButton.Skill, fire);

        if (_holding)
        {
            if (--_holdFramesLeft <= 0) Release(input);
            return;
        }
        if (!_player.m_OnGround) { _planStep = -1; _pressIn = -1; return; }

        // a sloppy hand presses the jump a few frames after it meant to, and lets go a few frames off
        if (_pressIn < 0)
        {
            float hold = FollowPlan(world, _player);
            if (hold <= 0) return;
            _pressIn = _skill.LateSteps > 0 ? _slips.Range(0, _skill.LateSteps + 1) : 0;
            _pressSteps = Math.Max(1, HoldSteps(hold) + (_skill.HoldSlip > 0 ? _slips.Range(-_skill.HoldSlip, _skill.HoldSlip + 1) : 0));
        }
        if (_pressIn-- > 0) return;
        input.SetButton(GameButton.Jump, true);
        _holding = true;
        _holdFramesLeft = _pressSteps;
        Jumps++;
    }

    bool SafeToRunOn(Player player)
    {
        ReadCourse(player.World, player);
        float goal = Course.s?.m_GoalLength ?? float.MaxValue;
        var stay = Simulate(Runner.Of(player), -1, KeepRunningHorizon, goal);
        return stay.Safe && Viable(stay.End, goal);
    }

    /// <summary>Whether the air skill pays now: the aerial jump by its own play-forward, the others when the fall goes into the void.</summary>
    bool AirSkillPays(Player player)
    {
        bool airJump = player.m_PlayerSkill?.m_type == PlayerSkill.TYPE.AEROJUMP && !player.m_isTripple;
        // with ground somewhere below, the other air skills wait: one ray down is cheaper than playing the fall out
        if (!airJump && !NothingBelow(player)) return false;
        ReadCourse(player.World, player);
        float goal = Course.s?.m_GoalLength ?? float.MaxValue;
        var now = InFlight(player, out float push);
        return airJump ? AirJumpPays(player, now, push, goal) : !Lands(now, push, goal);
    }

    /// <summary>
    /// The aerial jump pays as a rescue when the fall played on goes into the void and the jump lands instead
    /// (a fall onto a block or against its face is left to the runner), or near the goal when it crosses the line
    /// higher now than the runner would without it and than it would a frame later.
    /// </summary>
    bool AirJumpPays(Player player, Runner now, float push, float goal)
    {
        float skillPush = MathF.Max(push, player.m_PlayerSkill?.m_param?.skilltime ?? 0f);
        if (goal > now.Z && goal - now.Z < GoalApproach)
        {
            float lifted = AirJumpCrossing(now, skillPush, goal);
            if (lifted <= WithoutAirJump(now, push, goal)) return false;
            var next = now;
            bool grounded = false;
            if (Advance(ref next, ref grounded, push > 0, out _) != Event.None) return true;
            return lifted >= AirJumpCrossing(next, skillPush, goal);
        }
        return Simulate(now, push, FlightHorizon, goal, airborne: true).FellOut && Lands(AirJump(now), skillPush, goal);
    }

    /// <summary>
    /// The height at the goal line without the aerial jump: the flight's own crossing, or after its landing
    /// the best of the goal jumps taken then or a little later.
    /// </summary>
    float WithoutAirJump(Runner now, float push, float goal)
    {
        var flight = Simulate(now, push, FlightHorizon, goal, toGoal: true, airborne: true);
        if (flight.CrossedGoal && !flight.Landed) return flight.GoalHeight;
        var landing = Simulate(now, push, FlightHorizon, goal, airborne: true);
        if (!landing.Safe) return float.NegativeInfinity;
        float best = float.NegativeInfinity;
        var r = landing.End;
        for (bool fine = true; fine && r.Z < goal; r = RunOn(r, (int)(PutOff / Step), out fine))
            best = MathF.Max(best, GoalCrossing(r, JumpHoldTime, goal));
        return best;
    }

    float AirJumpCrossing(Runner from, float push, float goal)
    {
        var r = Simulate(AirJump(from), push, FlightHorizon, goal, toGoal: true, airborne: true);
        return r.CrossedGoal && !r.Landed ? r.GoalHeight : float.NegativeInfinity;
    }

    /// <summary>The runner just after an aerial jump: its fall is stopped and a fresh launch lifts it.</summary>
    static Runner AirJump(Runner from)
    {
        var r = from;
        r.Vy = 0;
        Launch(ref r);
        return r;
    }

    /// <summary>The runner in the air as it is now; <paramref name="push"/> is how much longer the jump hold goes on lifting it.</summary>
    Runner InFlight(Player player, out float push)
    {
        var now = Runner.Of(player);
        now.Vy = player.m_RigidBody?.Velocity.Y ?? 0f;
        now.JumpTime = 0;
        push = _holding && player.m_JumpPush ? MathF.Max(MathF.Min(_holdFramesLeft * Step, JumpHoldTime - player.m_JumpTime), 0f) : 0f;
        return now;
    }

    /// <summary>Whether a runner in the air, played on with the given hold, lands and can go on from there.</summary>
    bool Lands(Runner from, float push, float goal)
    {
        var r = Simulate(from, push, FlightHorizon, goal, airborne: true);
        return r.Safe && Viable(r.End, goal);
    }

    /// <summary>Nothing at all below the runner: the fall goes into the void.</summary>
    static bool NothingBelow(Player player)
    {
        var physics = PhysicsWorld.Get(player.World);
        return !physics.Raycast(player.Node.Position + Vector3.UnitY, -Vector3.UnitY, RescueDepth, Layers.Mask("Ground", "GroundTR"), out _);
    }

    /// <summary>
    /// The hold to jump with this frame (0: keep running), from the plan made at the landing; a new plan when
    /// there is none, when the runner has strayed from it, or when it has run its course without a jump.
    /// </summary>
    float FollowPlan(World world, Player player)
    {
        if (_planStep >= 0) _planStep++;
        if (_planStep < 0 || _planStep >= _path.Count || Strayed(Runner.Of(player), _path[_planStep])) Plan(world, player);
        if (_planStep != _takeOff) return 0;
        _planStep = -1;
        return _planHold;
    }

    static bool Strayed(Runner actual, Runner planned) =>
        MathF.Abs(actual.Z - planned.Z) > PlanDrift || MathF.Abs(actual.Y - planned.Y) > PlanDrift;

    /// <summary>
    /// Plays running on from here until harm or the plan's reach, then finds the first frame on that path at
    /// which a jump is due, with a decision every put-off step and a halving search in the last one, rather
    /// than a decision every frame.
    /// </summary>
    void Plan(World world, Player player)
    {
        Plans++;
        ReadCourse(world, player, ReadAhead + PlanReach);
        float goal = Course.s?.m_GoalLength ?? float.MaxValue;
        var r = Runner.Of(player);
        _path.Clear();
        _path.Add(r);
        bool grounded = true;
        while (r.Z - _path[0].Z < PlanReach && _path.Count <= PlanFrames && Advance(ref r, ref grounded, false, out _) == Event.None && grounded) _path.Add(r);
        _planStep = 0;
        _takeOff = -1;
        // a decision every put-off step finds the stretch where the jump falls due, a halving search the frame in it
        int stride = (int)(PutOff / Step), last = _path.Count - 1, hi = -1;
        for (int k = 0; hi < 0 && k < last + stride; k += stride)
        {
            int at = Math.Min(k, last);
            float hold = Decide(at, goal);
            if (hold > 0) { hi = at; _planHold = hold; }
        }
        if (hi < 0) return;
        int lo = Math.Max(0, hi - stride + 1);
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            float hold = Decide(mid, goal);
            if (hold > 0) { hi = mid; _planHold = hold; }
            else lo = mid + 1;
        }
        _takeOff = lo;
    }

    /// <summary>How long to hold the jump from frame <paramref name="at"/> of the planned path (0: keep running), against the course as read.</summary>
    float Decide(int at, float goal)
    {
        var now = _path[at];
        if (goal > now.Z && goal - now.Z < GoalApproach)
        {
            float best = GoalCrossing(now, JumpHoldTime, goal);
            if (best > float.NegativeInfinity)
            {
                var later = RunOn(now, (int)(PutOff / Step), out bool fine);
                if (!fine || GoalCrossing(later, JumpHoldTime, goal) < best - _skill.GoalSlack) return JumpHoldTime;
                if (RunOnFrom(at, goal, out _).Safe) return 0;
            }
        }

        var stay = RunOnFrom(at, goal, out int stayEnd);
        if (stay.Safe && (stayEnd >= 0 ? ViableFrom(stayEnd, goal) : Viable(stay.End, goal)))
        {
            // the course ahead is laid at the level the runner was on: running off the end of a higher block
            // down to a lower one leaves it under blocks it can no longer climb, so a jump that keeps the level wins
            if (stay.End.Y >= now.Y - LevelKept) return 0;
            float keep = BestHold(now, goal, now.Y - LevelKept);
            if (keep <= 0) return 0;
            var soon = RunOn(now, (int)(PutOff / Step), out bool stillFine);
            return stillFine && BestHold(soon, goal, now.Y - LevelKept) > 0 ? 0 : keep;
        }

        float hold = BestHold(now, goal);
        if (hold > 0)
        {
            var later = RunOn(now, (int)(PutOff / Step), out bool fine);
            if (fine && BestHold(later, goal) > 0) return 0;
            return hold;
        }
        // nothing lands safely: run on while harm is still some way off, a jump may open up; then the jump that keeps the runner going longest
        if (stay.Time > LastMoment) return 0;
        float longest = stay.Time, pick = 0;
        var held = HeldJump(now, goal);
        foreach (var h in Holds)
        {
            var r = Jump(ref held, h);
            if (r.Time > longest) { longest = r.Time; pick = h; }
        }
        return pick;
    }

    /// <summary>
    /// The hold whose jump lands best from here and leaves a way on, or 0 when none does: the most room less the
    /// hold, the shorter hold on a tie. Whether a landing leaves a way on is dear to find out, so it is asked only
    /// of the best landing in hand; a landing that leaves none drops out and the next best is asked.
    /// </summary>
    float BestHold(Runner from, float goal, float lowest = float.NegativeInfinity)
    {
        var held = HeldJump(from, goal);
        var holds = Holds;
        Array.Fill(_holdTried, HoldUntried);
        while (true)
        {
            int leader = PlayHolds(ref held, goal, lowest);
            if (leader < 0) return 0;
            if (Viable(_holdEnds[leader], goal)) return holds[leader];
            _holdTried[leader] = HoldOut;
        }
    }

    const byte HoldUntried = 0, HoldLanded = 1, HoldOut = 2;
    /// <summary>Per hold of <see cref="Holds"/>, in a <see cref="BestHold"/>: whether its jump is played yet, and where it landed with what score.</summary>
    readonly byte[] _holdTried;
    readonly float[] _holdScores;
    readonly Runner[] _holdEnds;

    /// <summary>
    /// Plays, shortest first, every hold not yet played that could still beat or tie the best landing in hand (no
    /// landing has more room than enough), and returns the best landing in hand (-1: none).
    /// </summary>
    int PlayHolds(ref Flight held, float goal, float lowest)
    {
        var holds = Holds;
        int leader = -1;
        for (int i = 0; i < holds.Length; i++)
            if (_holdTried[i] == HoldLanded && Better(i, leader)) leader = i;
        for (int i = 0; i < holds.Length; i++)
        {
            if (_holdTried[i] != HoldUntried) continue;
            if (leader >= 0 && EnoughRoom - holds[i] < _holdScores[leader]) continue;
            var r = Jump(ref held, holds[i]);
            float s = r.Margin - holds[i];
            if (!r.Safe || r.End.Y < lowest || float.IsNaN(s)) { _holdTried[i] = HoldOut; continue; }
            _holdTried[i] = HoldLanded;
            _holdScores[i] = s;
            _holdEnds[i] = r.End;
            if (Better(i, leader)) leader = i;
        }
        return leader;
    }

    /// <summary>Whether hold <paramref name="i"/>'s landing beats the leader's: more room less the hold, or as much with a shorter hold.</summary>
    bool Better(int i, int leader) =>
        leader < 0 || _holdScores[i] > _holdScores[leader] || (_holdScores[i] == _holdScores[leader] && i < leader);

    /// <summary>
    /// Running on for the horizon from frame <paramref name="at"/> of the planned path: the path already holds
    /// those frames, so they are read off it as far as it goes (<paramref name="end"/>: the path frame the stretch
    /// ends on) and played only past its end (<paramref name="end"/> -1).
    /// </summary>
    Outcome RunOnFrom(int at, float goal, out int end)
    {
        int frames = (int)(KeepRunningHorizon / Step);
        end = -1;
        if (at + frames >= _path.Count) return Simulate(_path[at], -1, KeepRunningHorizon, goal);
        var from = _path[at];
        var result = new Outcome();
        for (int i = at + 1; i <= at + frames; i++)
        {
            var before = _path[i - 1];
            var r = _path[i];
            result.Time = r.Time - from.Time;
            if (before.Z < goal && r.Z >= goal)
            {
                result.CrossedGoal = true;
                result.GoalHeight = before.Y + (r.Y - before.Y) * (goal - before.Z) / MathF.Max(r.Z - before.Z, 1e-4f);
                result.Safe = true;
                result.Margin = EnoughRoom;
                result.End = r;
                end = i;
                return result;
            }
        }
        result.Safe = true;
        end = at + frames;
        result.End = _path[end];
        return result;
    }

    /// <summary><see cref="Viable"/> from frame <paramref name="at"/> of the planned path.</summary>
    bool ViableFrom(int at, float goal)
    {
        var r = _path[at];
        if (r.Z >= goal || RunOnFrom(at, goal, out _).Safe) return true;
        var held = HeldJump(r, goal);
        foreach (var h in Holds)
            if (Jump(ref held, h).Safe) return true;
        return false;
    }

    /// <summary>Whether the runner can go on from here: running on or some jump comes to no harm.</summary>
    bool Viable(Runner at, float goal)
    {
        if (at.Z >= goal || Simulate(at, -1, KeepRunningHorizon, goal).Safe) return true;
        var held = HeldJump(at, goal);
        foreach (var h in Holds)
            if (Jump(ref held, h).Safe) return true;
        return false;
    }

    /// <summary>The runner's height as it crosses the goal line on a jump with this hold, or -infinity when the jump fails first.</summary>
    float GoalCrossing(Runner from, float hold, float goal)
    {
        var r = Simulate(from, hold, FlightHorizon, goal, toGoal: true);
        return r.CrossedGoal ? r.GoalHeight : float.NegativeInfinity;
    }

    /// <summary>The runner after some frames of running on without jumping; <paramref name="fine"/> is false when it would come to harm.</summary>
    Runner RunOn(Runner from, int frames, out bool fine)
    {
        var r = from;
        bool grounded = true;
        fine = true;
        for (int i = 0; i < frames; i++)
            if (Advance(ref r, ref grounded, false, out _) != Event.None || !grounded) { fine = false; break; }
        return r;
    }

    /// <summary>
    /// Plays the runner forward frame by frame: a jump with the given hold (below 0: no jump), under gravity,
    /// drag and glide, against the blocks and walls as they will have moved by then. A runner already
    /// <paramref name="airborne"/> takes no new launch: the hold is what is left of the one it is in.
    /// </summary>
    Outcome Simulate(Runner from, float hold, float horizon, float goal, bool toGoal = false, bool airborne = false)
    {
        var question = new Question(from, hold, horizon, goal, toGoal, airborne);
        if (_played.TryGet(question, out var known)) return known;
        var outcome = PlayForward(from, hold, horizon, goal, toGoal, airborne);
        _played.Add(question, outcome);
        return outcome;
    }

    Outcome PlayForward(Runner from, float hold, float horizon, float goal, bool toGoal, bool airborne)
    {
        var flight = new Flight(from, hold >= 0, horizon, goal, toGoal, airborne);
        Fly(ref flight, hold >= 0 ? HoldSteps(hold) : 0, int.MaxValue);
        return flight.Result;
    }

    /// <summary>
    /// A jump from the ground played forward with the hold held on, shared by every hold tried from there: a
    /// longer hold plays the same frames as a shorter one until the shorter lets go, so each hold goes on from a
    /// copy of this flight at its own last held frame instead of from the take-off.
    /// </summary>
    Flight HeldJump(Runner from, float goal) => new(from, true, FlightHorizon, goal, toGoal: false, airborne: false);

    /// <summary>The jump with this hold from the shared held flight (which it carries on as far as the hold goes), as <see cref="Simulate"/> would play it.</summary>
    Outcome Jump(ref Flight held, float hold)
    {
        var question = new Question(held.From, hold, FlightHorizon, held.Goal, false, false);
        if (_played.TryGet(question, out var known)) return known;
        int steps = HoldSteps(hold);
        Outcome outcome;
        if (held.Frame > steps) outcome = PlayForward(held.From, hold, FlightHorizon, held.Goal, false, false);
        else
        {
            Fly(ref held, int.MaxValue, steps);
            var own = held;
            Fly(ref own, steps, int.MaxValue);
            outcome = own.Result;
        }
        _played.Add(question, outcome);
        return outcome;
    }

    /// <summary>
    /// Plays a flight on, the hold lifting it for its first <paramref name="holdSteps"/> frames, until it ends
    /// (harm, a settled landing, the goal line, its horizon) or has played <paramref name="untilFrame"/> frames.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Fly(ref Flight f, int holdSteps, int untilFrame)
    {
        while (!f.Over && f.Frame < untilFrame)
        {
            if (f.Frame >= f.Frames)
            {
                f.Result.Safe = !f.Jumped && f.Grounded;
                f.Result.End = f.R;
                f.Over = true;
                return;
            }
            int i = f.Frame++;
            float z0 = f.R.Z, y0 = f.R.Y;
            var e = Advance(ref f.R, ref f.Grounded, i < holdSteps, out var landing);
            f.Result.Time = f.R.Time - f.From.Time;
            if (!f.Result.CrossedGoal && z0 < f.Goal && f.R.Z >= f.Goal)
            {
                f.Result.CrossedGoal = true;
                f.Result.GoalHeight = y0 + (f.R.Y - y0) * (f.Goal - z0) / MathF.Max(f.R.Z - z0, 1e-4f);
                if (e == Event.None) { f.Result.Safe = true; f.Result.Margin = EnoughRoom; f.Result.End = f.R; f.Over = true; return; }
            }
            if (e is Event.Hit or Event.FellOut) { f.Result.FellOut = e == Event.FellOut; f.Over = true; return; }
            if (e == Event.Landed && f.LandedAt < 0)
            {
                f.LandedAt = f.R.Time;
                f.Result.Landed = true;
                f.Result.Margin = MathF.Min(MathF.Min(f.R.Z - landing.Min.Z, landing.Max.Z - f.R.Z), EnoughRoom);
            }
            if (f.Jumped && f.LandedAt >= 0 && f.R.Time - f.LandedAt >= SettleTime && !f.ToGoal) { f.Result.Safe = true; f.Result.End = f.R; f.Over = true; return; }
        }
    }

    /// <summary>A stretch being played forward: the runner as it is at its frame, what it has come to so far, and whether it is over.</summary>
    struct Flight
    {
        public readonly Runner From;
        public readonly bool Jumped, ToGoal;
        public readonly float Goal;
        public readonly int Frames;
        public Runner R;
        public bool Grounded, Over;
        public Outcome Result;
        public float LandedAt;
        public int Frame;

        public Flight(Runner from, bool jump, float horizon, float goal, bool toGoal, bool airborne)
        {
            From = from;
            Jumped = jump;
            ToGoal = toGoal;
            Goal = goal;
            Frames = (int)(horizon / Step);
            R = from;
            Grounded = !airborne;
            LandedAt = -1;
            if (jump && !airborne) { Launch(ref R); Grounded = false; }
        }
    }

    /// <summary>
    /// The physics steps a hold of this many seconds lifts: the button is held that many frames, and each
    /// frame it is held lifts the next step, up to the half second.
    /// </summary>
    static int HoldSteps(float hold) => (int)MathF.Round(MathF.Min(hold, JumpHoldTime) / Step);

    static void Launch(ref Runner r)
    {
        r.Y += LaunchLift;
        r.Vy = r.JumpPower / PlayerTuning.BodyMass;
        r.JumpTime = 0;
    }

    /// <summary>One frame of the runner's motion; tells a landing (and on what) or harm (a face, a wall, or the fall out into the void).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Event Advance(ref Runner r, ref bool grounded, bool pushing, out Box landing)
    {
        landing = default;
        float y0 = r.Y, z0 = r.Z;
        float t = r.Time + Step;
        if (grounded)
        {
            r.Vy = 0;
        }
        else
        {
            r.OnMovingBlock = false;
            if (pushing) r.Vy += r.HoldLift;
            r.Vy += PlayerTuning.Gravity.Y * Step;
            r.Vy /= 1f + PlayerTuning.BodyDrag * Step;
            r.Y += r.Vy * Step;
        }
        r.V = MathF.Min(r.V + r.Accel * Step, r.MaxV);
        r.Z += (Math.Clamp(r.V, -r.MaxV, r.MaxV) + r.A) * Step;
        r.A *= ExtraSpeedKeep;
        if (r.Vy < -Player.TerminalFallSpeed) r.Vy = -Player.TerminalFallSpeed;
        else if (r.Vy < -Player.GlideFallSpeed) r.Vy += r.GlideLift;
        r.JumpTime += Step;
        r.Time = t;
        // off a sliding block the runner is brought back to the centre line
        if (!(grounded && r.OnMovingBlock) && r.X != 0f)
        {
            float d = r.CentreSpeed * Step;
            r.X = MathF.Abs(r.X) <= d ? 0f : r.X - MathF.CopySign(d, r.X);
        }

        bool supported = false;
        // under the bottom of every block and wall read, wherever their motion takes them, the runner meets none
        bool underAll = MathF.Max(y0, r.Y) + 2 * Radius + FaceClearance + ReachSlack < _lowest;
        if (!underAll && MeetsAny(t, y0, z0, grounded, ref r, ref supported, ref landing)) return Event.Hit;
        if (r.Y < Player.FallOutHeight) return Event.FellOut;
        if (supported)
        {
            bool wasAir = !grounded;
            grounded = true;
            r.Vy = 0;
            return wasAir ? Event.Landed : Event.None;
        }
        grounded = false;
        return Event.None;
    }

    /// <summary>The walls and blocks near the runner's frame, in the order read; true when one harms it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool MeetsAny(float t, float y0, float z0, bool grounded, ref Runner r, ref bool supported, ref Box landing)
    {
        var walls = CollectionsMarshal.AsSpan(_walls);
        var wallReach = CollectionsMarshal.AsSpan(_wallReach);
        for (int i = 0; i < walls.Length; i++)
            if (r.Z + Radius + ReachSlack > wallReach[i].X && r.Z - Radius - ReachSlack < wallReach[i].Y && Touches(walls[i].At(t, _waves), in r, Radius)) return true;
        var boxes = CollectionsMarshal.AsSpan(_boxes);
        if (_reach.TryNear(MathF.Min(z0, r.Z), MathF.Max(z0, r.Z), out var near))
        {
            foreach (int i in near)
                if (Meets(in boxes[i], t, y0, z0, grounded, ref r, ref supported, ref landing, _waves)) return true;
            return false;
        }
        foreach (ref readonly var b in boxes)
            if (Meets(in b, t, y0, z0, grounded, ref r, ref supported, ref landing, _waves)) return true;
        return false;
    }

    /// <summary>
    /// What one block does to the runner's frame: it stands on it, catches its back edge, meets its underside, or runs
    /// into its face (true: harm). A block the frame does not reach leaves the runner as it was.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Meets(in Box raw, float t, float y0, float z0, bool grounded, ref Runner r, ref bool supported, ref Box landing, AutopilotWaves waves)
    {
        // a still block is read where it lies, without a copy; only a moving one is worked out afresh
        if (raw.MovesBy(t)) return MeetsAt(raw.Moved(t, waves), y0, z0, grounded, ref r, ref supported, ref landing);
        return MeetsAt(in raw, y0, z0, grounded, ref r, ref supported, ref landing);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool MeetsAt(in Box b, float y0, float z0, bool grounded, ref Runner r, ref bool supported, ref Box landing)
    {
        if (r.X < b.Min.X || r.X > b.Max.X) return false;
        // in the air the body falls in the physics step, before the frame moves it on: it lands where it was
        float zFall = grounded ? r.Z : z0;
        bool over = zFall >= b.Min.Z && zFall <= b.Max.Z;
        float top = b.Max.Y;
        if (over && y0 >= top - StepUp && r.Y <= top + (grounded ? StepDown : 0f))
        {
            if (!grounded && r.Vy > 0 && r.Y > top) return false;
            supported = true;
            if (!grounded) landing = b;
            r.Y = top;
            return false;
        }
        // falling past a block's back end, the sphere catches the top edge: the fall stops there and starts again
        if (!grounded && r.Vy <= 0 && zFall > b.Max.Z && zFall - Radius < b.Max.Z && y0 >= top && r.Y <= top)
        {
            r.Y = top;
            r.Vy = 0;
            return false;
        }
        if (r.Z + Radius + FaceClearance < b.Min.Z || r.Z - Radius > b.Max.Z) return false;
        if (r.Y + 2 * Radius + FaceClearance <= b.Min.Y || r.Y >= top - StepUp) return false;
        if (y0 + 2 * Radius <= b.Min.Y + 0.01f && z0 - Radius > b.Min.Z + CornerClearance)
        {
            // a block's underside: the head stops against it and the runner drops back
            r.Y = b.Min.Y - 2 * Radius;
            r.Vy = MathF.Min(r.Vy, 0);
            return false;
        }
        return z0 - Radius < b.Max.Z;
    }

    static bool Touches(in Box b, in Runner r, float radius) =>
        r.X + radius > b.Min.X && r.X - radius < b.Max.X &&
        r.Z + radius > b.Min.Z && r.Z - radius < b.Max.Z &&
        r.Y + 2 * radius > b.Min.Y && r.Y < b.Max.Y;

    /// <summary>Collects the blocks and walls ahead with their motion, leaving out blocks that vanish before the runner gets there.</summary>
    void ReadCourse(World world, Player player) => ReadCourse(world, player, ReadAhead);

    void ReadCourse(World world, Player player, float reach)
    {
        _waves.Forget();
        _boxes.Clear();
        _walls.Clear();
        _wallReach.Clear();
        float z = player.Node.Position.Z;
        var course = Course.s;
        if (course != null)
            for (int i = 0; i < course.m_CubeList.Count; i++)
            {
                var block = course.m_CubeList[i];
                if (block.IsDestroyed) continue;
                var cube = course.CubeAt(i);
                var collider = cube?.Node.Get<BoxCollider>();
                if (cube == null || collider == null || !cube.Node.ActiveInHierarchy) continue;
                if (cube.m_gtype == CourseCube.GimmickType.VANISH) continue;
                var box = Box.Of(collider, cube);
                if (box.Max.Z < z - 5 || box.Min.Z > z + reach) continue;
                _boxes.Add(box.InSlot(_waves));
                var w = block.GetInChildren<wall>();
                var trigger = w?.Node.Get<BoxCollider>();
                if (trigger == null) continue;
                var wallBox = Box.Of(trigger, cube).InSlot(_waves);
                _walls.Add(wallBox);
                _wallReach.Add(new Vector2(wallBox.NearZ, wallBox.FarZ));
            }
        if (z < StartCube.RemoveAfter + 10f)
        {
            world.FindComponents(_starts);
            foreach (var start in _starts)
                if (start.Node.Get<BoxCollider>() is { } c) _boxes.Add(Box.Of(c, null));
        }
        _played.Forget();
        _lowest = float.PositiveInfinity;
        foreach (var b in _boxes) _lowest = MathF.Min(_lowest, b.LowestY);
        foreach (var w in _walls) _lowest = MathF.Min(_lowest, w.LowestY);
        _reach.Clear();
        foreach (var b in _boxes) _reach.Add(b.NearZ - Radius - FaceClearance - ReachSlack, b.FarZ + Radius + ReachSlack);
        _reach.Build();
    }

    void Release(InputState input)
    {
        _holding = false;
        _pressIn = -1;
        _holdFramesLeft = 0;
        input.SetButton(GameButton.Jump, false);
        input.SetButton(GameButton.Confirm, false);
    }

    static void Press(InputState input, GameButton b)
    {
        input.SetButton(b, !input.Held(b));
    }

    void Tap(World world, Vector2 canvas)
    {
        world.Input.SetPointer(Leapline.Engine.UI.Canvas.ReferenceToScreen(canvas, world.ScreenWidth, world.ScreenHeight), true);
        _tapUp = true;
    }

    enum Event { None, Landed, Hit, FellOut }

    /// <summary>What a played-forward stretch came to.</summary>
    struct Outcome
    {
        public bool Safe;
        public float Time;
        public float Margin;
        public bool Landed;
        public bool FellOut;
        public bool CrossedGoal;
        public float GoalHeight;
        public Runner End;
    }

    /// <summary>A stretch to play forward: from where, with what hold, for how long, and what counts as its end.</summary>
    readonly struct Question : IEquatable<Question>
    {
        readonly Runner _from;
        readonly float _hold, _horizon, _goal;
        readonly bool _toGoal, _airborne;

        public Question(Runner from, float hold, float horizon, float goal, bool toGoal, bool airborne)
        {
            _from = from; _hold = hold; _horizon = horizon; _goal = goal; _toGoal = toGoal; _airborne = airborne;
        }

        public bool Equals(Question o) =>
            _from.Same(o._from) && Bits(_hold) == Bits(o._hold) && Bits(_horizon) == Bits(o._horizon) && Bits(_goal) == Bits(o._goal)
            && _toGoal == o._toGoal && _airborne == o._airborne;

        public override bool Equals(object? obj) => obj is Question q && Equals(q);

        public override int GetHashCode() =>
            HashCode.Combine(_from.Hash(), Bits(_hold), Bits(_horizon), Bits(_goal), _toGoal, _airborne);
    }

    /// <summary>A float's exact bits: two runners are the same only when every value is, to the last bit.</summary>
    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>The runner's motion values, copied so that a jump can be played forward without touching it.</summary>
    struct Runner
    {
        public float X, Y, Z, Vy, V, A, Time, JumpTime;
        public float MaxV, Accel, JumpPower;
        /// <summary>The rise a held jump and the glide add to the fall speed each frame, worked out once from the runner's tuning.</summary>
        public float HoldLift, GlideLift;
        /// <summary>Standing on a sliding block, which carries the runner; off it the runner returns to the centre line at this speed.</summary>
        public bool OnMovingBlock;
        public float CentreSpeed;

        public readonly bool Same(in Runner o) =>
            Bits(X) == Bits(o.X) && Bits(Y) == Bits(o.Y) && Bits(Z) == Bits(o.Z) && Bits(Vy) == Bits(o.Vy)
            && Bits(V) == Bits(o.V) && Bits(A) == Bits(o.A) && Bits(Time) == Bits(o.Time) && Bits(JumpTime) == Bits(o.JumpTime)
            && Bits(MaxV) == Bits(o.MaxV) && Bits(Accel) == Bits(o.Accel) && Bits(JumpPower) == Bits(o.JumpPower)
            && Bits(HoldLift) == Bits(o.HoldLift) && Bits(GlideLift) == Bits(o.GlideLift) && OnMovingBlock == o.OnMovingBlock
            && Bits(CentreSpeed) == Bits(o.CentreSpeed);

        /// <summary>A hash of the values that change from frame to frame; the runner's own tuning is the same all run.</summary>
        public readonly int Hash() => HashCode.Combine(Bits(X), Bits(Y), Bits(Z), Bits(Vy), Bits(V), Bits(A), Bits(Time), Bits(JumpTime));

        public static Runner Of(Player p) => new()
        {
            X = p.Node.Position.X, Y = p.Node.Position.Y, Z = p.Node.Position.Z,
            OnMovingBlock = p.StandsOnMovingBlock,
            CentreSpeed = MathF.Abs(p.Node.Position.X) / Player.CentreTime,
            V = p.m_Velocity, A = p.m_AdditionalVelocity, JumpTime = 1f,
            MaxV = p.m_MaxVelocity, Accel = p.m_Accel, JumpPower = p.m_JumpPower,
            HoldLift = p.m_JumpKeep * Step / Player.NominalFrame / PlayerTuning.BodyMass,
            GlideLift = p.m_GlidePower / Player.NominalFrame / PlayerTuning.BodyMass,
        };
    }

    /// <summary>A block's or wall's box in the world, with the block's motion to tell where it will be.</summary>
    readonly struct Box
    {
        public readonly Vector3 Min, Max;
        readonly CourseCube.GimmickType _motion;
        readonly float _clock;
        /// <summary>The motion's wave at the block's clock as read, worked out once rather than at every frame played forward.</summary>
        readonly float _wave;
        /// <summary>Where the sways of a moving box are kept (-1: not kept).</summary>
        readonly int _slot;
        /// <summary>Metres a block sliding to and fro swings each way of its middle; it moves at most twice that from where it is.</summary>
        const float SlideFbSway = 2f;

        /// <summary>Metres a block sliding up and down swings each way of its middle.</summary>
        const float SlideUdSway = 1.84f;

        /// <summary>The lowest the box ever reaches, wherever its block's motion takes it.</summary>
        public float LowestY => _motion == CourseCube.GimmickType.SLIDE_UD ? Min.Y - 2 * SlideUdSway : Min.Y;
        /// <summary>The nearest the box ever comes along the course, wherever its block's motion takes it.</summary>
        public float NearZ => _motion == CourseCube.GimmickType.SLIDE_FB ? Min.Z - 2 * SlideFbSway : Min.Z;
        /// <summary>The furthest the box ever reaches along the course.</summary>
        public float FarZ => _motion == CourseCube.GimmickType.SLIDE_FB ? Max.Z + 2 * SlideFbSway : Max.Z;

        Box(Vector3 min, Vector3 max, CourseCube.GimmickType motion, float clock, float wave, int slot = -1)
        {
            Min = min; Max = max; _motion = motion; _clock = clock; _wave = wave; _slot = slot;
        }

        /// <summary>The box with a slot for its sways when its block moves.</summary>
        public Box InSlot(AutopilotWaves waves) =>
            _motion == CourseCube.GimmickType.NONE ? this : new Box(Min, Max, _motion, _clock, _wave, waves.NewSlot());

        Box(Vector3 min, Vector3 max, CourseCube.GimmickType motion, float clock)
            : this(min, max, motion, clock, motion switch
            {
                CourseCube.GimmickType.SLIDE_UD => MathF.Cos(0.5f * clock),
                CourseCube.GimmickType.SLIDE_FB => MathF.Cos(0.8f * clock),
                CourseCube.GimmickType.SLIDE_LR => MathF.Sin(0.8f * clock),
                _ => 0f,
            })
        {
        }

        /// <summary>The collider's box in the world as it stands (worked out again only when its block has moved), with its block's motion.</summary>
        public static Box Of(BoxCollider collider, CourseCube? cube) =>
            new(collider.WorldMin, collider.WorldMax, cube?.m_gtype ?? CourseCube.GimmickType.NONE, cube?.m_time ?? 0);

        /// <summary>The box after <paramref name="t"/> more seconds of its block's motion.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Box At(float t, AutopilotWaves waves) => MovesBy(t) ? Moved(t, waves) : this;

        /// <summary>Whether <paramref name="t"/> more seconds take the box anywhere.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MovesBy(float t) => _motion != CourseCube.GimmickType.NONE && !(t <= 0);

        /// <summary>A moving block's box <paramref name="t"/> seconds on; kept out of line so that the still blocks' check stays small.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public Box Moved(float t, AutopilotWaves waves)
        {
            if (!waves.TryGet(_slot, t, out float sway))
            {
                sway = Sway(t);
                waves.Add(_slot, t, sway);
            }
            var d = _motion switch
            {
                CourseCube.GimmickType.SLIDE_UD => new Vector3(0, sway, 0),
                CourseCube.GimmickType.SLIDE_FB => new Vector3(0, 0, sway),
                CourseCube.GimmickType.SLIDE_LR => new Vector3(sway, 0, 0),
                _ => Vector3.Zero,
            };
            return new Box(Min + d, Max + d, _motion, _clock, _wave, _slot);
        }

        /// <summary>How far the block's motion has taken it from where it was read, <paramref name="t"/> seconds on, along its one axis.</summary>
        float Sway(float t)
        {
            float b = _clock + t;
            return _motion switch
            {
                CourseCube.GimmickType.SLIDE_UD => SlideUdSway * (_wave - MathF.Cos(0.5f * b)),
                CourseCube.GimmickType.SLIDE_FB => SlideFbSway * (_wave - MathF.Cos(0.8f * b)),
                CourseCube.GimmickType.SLIDE_LR => 3f * (MathF.Sin(0.8f * b) - _wave),
                _ => 0f,
            };
        }
    }
}
