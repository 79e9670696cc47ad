using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Game;

/// <summary>
/// Plays the game through the same buttons a player presses. It reads the course ahead with ray casts
/// (the ground's height at each metre ahead, walls, the goal line) and holds the jump button for as long
/// as the obstacle needs: a tap for one level, longer for two, the whole hold at the goal. Outside a run it
/// presses confirm to start and taps the way back to the run scene.
/// </summary>
public sealed class Autopilot : IWorldSystem
{
    /// <summary>How far ahead the ground is read, in metres, one ray a metre.</summary>
    public const int LookAhead = 48;
    /// <summary>Seconds of reaction: a jump starts this long before the runner reaches what it jumps onto or over.</summary>
    public const float Lead = 0.3f;
    /// <summary>A climb of two levels starts earlier: the runner needs longer to rise that far.</summary>
    public const float TwoLevelLead = 0.5f;
    public const float TapHold = 0.06f;
    public const float TwoLevelHold = 0.24f;
    public const float GoalHold = 0.6f;
    public const float RayTop = 80f;
    /// <summary>Seconds a screen is left alone before the autopilot presses on.</summary>
    public const float ScreenPause = 1.2f;
    /// <summary>Where the stand-in screens keep their first exit, in canvas units.</summary>
    public static readonly Vector2 FirstExit = new(0, 200);

    readonly float[] _ground = new float[LookAhead + 1];
    readonly List<RayHit> _hits = new(16);
    int _groundMask;
    float _holdLeft;
    bool _holding;
    float _screenTime;
    string _scene = "";
    bool _tapUp;
    Player? _player;

    public int Order => -100;
    public int Jumps { get; private set; }

    public static Autopilot Install(World world) => world.GetSystem<Autopilot>() ?? world.AddSystem(new Autopilot());

    public void BeginFrame(World world)
    {
        var input = world.Input;
        input.Synthetic = true;
        if (_tapUp) { _tapUp = false; input.SetPointer(input.PointerPosition, false); }
        if (_scene != world.ActiveScene) { _scene = world.ActiveScene; _screenTime = 0; _player = null; Release(input); }
        _screenTime += world.Time.FrameDelta;
        if (_groundMask == 0) _groundMask = Layers.Mask("Ground", "GroundTR");

        switch (_scene)
        {
            case SceneNames.Title:
                ChooseRun();
                if (_screenTime > ScreenPause) Press(input, GameButton.Confirm);
                break;
            case SceneNames.InGame:
                Run(world, input);
                break;
            default:
                if (_screenTime > ScreenPause) { Tap(world, FirstExit); _screenTime = -ScreenPause; }
                break;
        }
    }

    static void ChooseRun()
    {
        var gm = GameManager.s;
        if (gm == null) return;
        if (GameLaunch.Grade is int g) gm.m_Grade = Math.Clamp(g, 0, GlobalValue.NumOfGrade - 1);
        if (GameLaunch.Character is int c && IsOwned(c)) gm.m_CharacterID = c;
    }

    /// <summary>A character is owned when its chips reach the table's price; without a record every one is.</summary>
    public static bool IsOwned(int id)
    {
        var save = MasterGameManager.s?.m_SaveData;
        if ((uint)id >= GlobalValue.NumOfCharacter) return false;
        if (save == null || id >= PlayerParamData.m_Data.Count) return true;
        return save.m_CharaChip[id] >= PlayerParamData.m_Data[id].chip;
    }

    void Run(World world, InputState input)
    {
        _player ??= world.FindComponent<Player>();
        var scene = InGameScene.s;
        if (_player == null || scene == null) return;
        if (!_player.m_isGameStart)
        {
            if (_screenTime > ScreenPause) Press(input, GameButton.Confirm);
            return;
        }
        if (_player.m_isGoal || _player.m_isGameOver) { Release(input); return; }

        if (_holding)
        {
            _holdLeft -= world.Time.FrameDelta;
            if (_holdLeft <= 0) Release(input);
            return;
        }
        if (_player.Node.Position.Z is > 35 and < 80) Console.Error.WriteLine($"TRACE f{world.Time.FrameCount} z {_player.Node.Position.Z:0.0} y {_player.Node.Position.Y:0.00} v {_player.m_Velocity:0.0} ground {_player.m_OnGround} state {_player.m_state}");
        if (!_player.m_OnGround) return;

        float hold = Decide(world, _player);
        if (Environment.GetEnvironmentVariable("AP_TEST") is string t && _player.Node.Position.Z is > 40 and < 41) hold = float.Parse(t);
        if (hold > 0)
        {
            Console.Error.WriteLine($"TRACE JUMP {hold} at z {_player.Node.Position.Z:0.0} y {_player.Node.Position.Y:0.0} ahead " + string.Join(",", _ground.Skip(1).Take(30).Select(g => float.IsNegativeInfinity(g) ? "-" : g.ToString("0"))));
            input.SetButton(GameButton.Jump, true);
            _holding = true;
            _holdLeft = hold;
            Jumps++;
        }
        Press(input, GameButton.Skill);
    }

    /// <summary>How long to hold the jump now (0: keep running).</summary>
    float Decide(World world, Player player)
    {
        var physics = PhysicsWorld.Get(world);
        var at = player.Node.Position;
        float speed = MathF.Max(player.m_Velocity, 4f);
        int reach = Math.Min(LookAhead, (int)MathF.Ceiling(speed * Lead + 1.5f));
        int reachHigh = Math.Min(LookAhead, (int)MathF.Ceiling(speed * TwoLevelLead + 2f));
        float here = at.Y;

        var goalLine = Course.s?.m_GoalLength ?? float.MaxValue;
        if (goalLine - at.Z < speed * 0.9f + 4f && goalLine > at.Z) return GoalHold;

        for (int d = 1; d <= LookAhead; d++) _ground[d] = GroundAt(physics, new Vector3(at.X, RayTop, at.Z + d));

        for (int d = 1; d <= reachHigh; d++)
        {
            float h = _ground[d];
            if (h > here + 5.5f) return TwoLevelHold;
            if (h > here + 0.6f && d <= reach) return TapHold;
        }
        // the floor ends just ahead with nothing at this height or below to land on: jump the gap
        if (float.IsNegativeInfinity(_ground[Math.Min(reach, LookAhead)]))
        {
            for (int d = reach; d <= LookAhead; d++)
                if (!float.IsNegativeInfinity(_ground[d])) return _ground[d] > here + 0.6f ? TwoLevelHold : TapHold;
            return TwoLevelHold;
        }
        if (WallAhead(physics, at, reach)) return TapHold;
        return 0;
    }

    float GroundAt(PhysicsWorld physics, Vector3 from)
    {
        int n = physics.RaycastAll(from, -Vector3.UnitY, RayTop + 20f, _groundMask, _hits);
        return n == 0 ? float.NegativeInfinity : _hits[0].Point.Y;
    }

    bool WallAhead(PhysicsWorld physics, Vector3 at, int reach)
    {
        int n = physics.RaycastAll(at + new Vector3(0, 0.8f, 0.5f), Vector3.UnitZ, reach, Layers.All, _hits, hitTriggers: true);
        for (int i = 0; i < n; i++)
            if (_hits[i].Collider.Node.GetInParent<wall>() != null) return true;
        return false;
    }

    void Release(InputState input)
    {
        _holding = false;
        _holdLeft = 0;
        input.SetButton(GameButton.Jump, false);
        input.SetButton(GameButton.Skill, false);
        input.SetButton(GameButton.Confirm, false);
    }

    static void Press(InputState input, GameButton b)
    {
        input.SetButton(b, !input.Held(b));
    }

    void Tap(World world, Vector2 canvas)
    {
        world.Input.SetPointer(Leapline.Engine.Host.InputScript.ToScreen(canvas, world.ScreenWidth, world.ScreenHeight), true);
        _tapUp = true;
    }
}
