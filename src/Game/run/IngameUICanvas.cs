using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The run's HUD and its two controls: the grade, the coins and treasures picked up, the time left as a number
/// and a draining clock, the distance bar with the runner's marker, the speed and jump meters, and the jump
/// (press and hold) and skill buttons, which it turns into the runner's calls.
/// </summary>
public sealed class IngameUICanvas : Component
{
    /// <summary>The speed that fills the speed meter, in km/h.</summary>
    public const float FullSpeedKmh = 132f;
    /// <summary>Holding jump keeps the runner rising for this long into a jump, unless it flies.</summary>
    public const float JumpHoldTime = 0.5f;
    /// <summary>A charge above this fraction counts as full.</summary>
    public const float SkillFull = 0.999f;
    public static readonly Color SkillCharging = new(0.745f, 0.745f, 0.745f, 1f);
    /// <summary>The distance bar runs from x = -209 to 291 at y = 566.</summary>
    public const float BarLeft = -209f;
    public const float BarLength = 500f;
    public const float BarY = 566f;
    /// <summary>The footer shows the grade's colour at this opacity.</summary>
    public const float FooterAlpha = 0.6f;

    public Node? m_TimeLimit;
    public Node? m_TimeIcon;
    public Node? m_TimeIconFrame;
    public Node? m_DistanceBar;
    public Node? m_DistanceBarFrame;
    public Node? m_Runner;
    public Node? m_SkillButton;
    public Node? m_SkillButtonBlight;
    public Node? m_GradeText;
    public Node? m_SpeedMeter;
    public Node? m_JumpMeter;
    public Node? m_SpeedText;
    public Node? m_CoinText;
    public Node? m_TreasureText;
    public Node? m_Footer;
    public Node? m_TimeIconVestral;
    public Node? m_DistanceBarVestral;
    public Node? m_FooterVestral;
    [NotCloned] public IRunPlayer? m_Player;
    [NotCloned] public IRunCourse? m_Course;
    public float spd_old1;
    public float spd_old2;
    public float spd_old3;
    public float m_skillpower;
    public UiImage? m_JumpMeterImage;
    public UiImage? m_SpeedMeterImage;
    public UiImage? m_TimeIconImage;
    public UiImage? m_DistanceBarImage;
    public UiImage? m_SkillButtonBlightImage;
    public DText? m_TimeLimitDText;
    public bool m_InputJumping;

    protected override void OnStart()
    {
        m_Player = World.Find("Player")?.Get<IRunPlayer>();
        m_Course = World.Find("Course")?.Get<IRunCourse>();
        int grade = Math.Clamp(GameManager.s?.m_Grade ?? 0, 0, GlobalValue.NumOfGrade - 1);
        if (grade < GradeParamData.m_Data.Count) Dress(GradeParamData.m_Data[grade]);
        if (m_GradeText?.Get<Label>() is { } gradeLabel) gradeLabel.Text = ((InGameScene.GRADE)grade).ToString();
        m_JumpMeterImage = m_JumpMeter?.Get<UiImage>();
        m_SpeedMeterImage = m_SpeedMeter?.Get<UiImage>();
        m_TimeIconImage = m_TimeIcon?.Get<UiImage>();
        m_DistanceBarImage = m_DistanceBar?.Get<UiImage>();
        m_SkillButtonBlightImage = m_SkillButtonBlight?.Get<UiImage>();
        m_TimeLimitDText = m_TimeLimit?.Get<DText>();
        bool vestral = grade == (int)InGameScene.GRADE.VESTRAL;
        m_TimeIconVestral?.SetActive(vestral);
        m_DistanceBarVestral?.SetActive(vestral);
        m_FooterVestral?.SetActive(vestral);
        m_Footer?.SetActive(!vestral);
    }

    /// <summary>The grade's colours: its background on the frames and the footer, its text colour on the texts.</summary>
    void Dress(OneGradeParam row)
    {
        var bg = Color.FromBytes((byte)row.bg_r, (byte)row.bg_g, (byte)row.bg_b);
        var text = Color.FromBytes((byte)row.txt_r, (byte)row.txt_g, (byte)row.txt_b);
        var outline = Color.FromBytes((byte)row.out_r, (byte)row.out_g, (byte)row.out_b);
        if (m_DistanceBarFrame != null) GOUtil.ChangeSpriteColor(m_DistanceBarFrame, bg, savealpha: false);
        if (m_TimeIconFrame != null) GOUtil.ChangeSpriteColor(m_TimeIconFrame, bg, savealpha: false);
        if (m_Footer != null) GOUtil.ChangeSpriteColor(m_Footer, bg.WithAlpha(FooterAlpha), savealpha: false);
        foreach (var node in new[] { m_GradeText, m_CoinText, m_TreasureText })
        {
            var label = node?.Get<Label>();
            if (label == null) continue;
            label.Color = text;
            label.OutlineColor = outline;
        }
    }

    public void SetCoinText() => Show(m_CoinText, GameManager.s?.m_GetCoin ?? 0);

    public void SetTreasureText() => Show(m_TreasureText, GameManager.s?.m_GetTreasure ?? 0);

    static void Show(Node? text, int value)
    {
        var label = text?.Get<Label>();
        if (label != null) label.Text = NumberText.Of(value);
    }

    protected override void OnFrame()
    {
        var player = m_Player;
        if (player == null) return;

        spd_old3 = spd_old2;
        spd_old2 = spd_old1;
        spd_old1 = (player.Velocity + player.AdditionalVelocity) * 60f * 60f * 0.001f;
        ShowReadouts(player);

        if (m_InputJumping)
            player.JumpPush = !player.IsGoal && !player.IsDamagedOrOver && (player.JumpTime < JumpHoldTime || player.IsFly);
    }

    /// <summary>Shown again at the start of the run: the readouts are brought up to date before the first frame is drawn, not a frame later.</summary>
    protected override void OnEnable()
    {
        if (m_Player != null) ShowReadouts(m_Player);
    }

    void ShowReadouts(IRunPlayer player)
    {
        float gauge = MathF.Abs(2f * player.JumpPushGauge);
        if (gauge <= 1f && m_JumpMeterImage != null) m_JumpMeterImage.FillAmount = gauge;

        int speed = Math.Max(0, (int)((spd_old1 + spd_old2 + spd_old3) / 3f));
        if (m_SpeedMeterImage != null) m_SpeedMeterImage.FillAmount = MathF.Min(speed / FullSpeedKmh, 1f);
        if (m_SpeedText?.Get<Label>() is { } speedLabel) speedLabel.Text = NumberText.Of(speed);

        m_TimeLimitDText?.SetText(NumberText.Of(TimeShown(player.TimeLimit)));
        if (m_TimeIconImage != null) m_TimeIconImage.FillAmount = player.MaxTimeLimit > 0 ? player.TimeLimit / player.MaxTimeLimit : 0f;

        float goal = m_Course?.GoalLength ?? 0f;
        float done = goal > 0 ? MathF.Min(player.Node.Position.Z / goal, 1f) : 0f;
        if (m_DistanceBarImage != null) m_DistanceBarImage.FillAmount = done;
        if (m_Runner != null) m_Runner.LocalPosition = OnPixel(MarkerPosition(done));

        m_skillpower = player.SkillPowerMax > 0 ? player.SkillPower / player.SkillPowerMax : 0f;
        if (m_SkillButtonBlightImage != null)
        {
            m_SkillButtonBlightImage.FillAmount = player.IsTripple ? 1f : m_skillpower;
            m_SkillButtonBlightImage.Color = m_skillpower > SkillFull ? Color.White : SkillCharging;
        }
    }

    /// <summary>Whole seconds left, rounded up; nothing below 0.</summary>
    public static int TimeShown(float timeLimit) => (int)MathF.Floor(MathF.Max(timeLimit, 0f) + 0.999f);

    /// <summary>
    /// The marker on the window pixel nearest its place along the bar: it creeps a fraction of a pixel a frame,
    /// and moving it lays the canvas out again, so it moves when the picture would.
    /// </summary>
    Vector3 OnPixel(Vector3 at)
    {
        float scale = Node.Get<Canvas>()?.Scale ?? 0f;
        return scale > 0f ? at with { X = MathF.Round(at.X * scale) / scale } : at;
    }

    /// <summary>Where the runner's marker sits on the distance bar for a fraction of the way to the goal.</summary>
    public static Vector3 MarkerPosition(float fraction) => new(BarLength * fraction + BarLeft, BarY, 0f);

    public void OnPointerDownJumpButton()
    {
        var input = World.Input;
        if (input.PointerPressed && input.PointerSecondary) return;
        if (m_Player == null) return;
        ReplayRecorder.s?.NoteHud(Replay.INPUT.HUDJUMPDOWN);
        m_InputJumping = true;
        m_Player.OnClickJumpButton();
    }

    public void OnPointerUpJumpButton()
    {
        if (m_Player == null) return;
        ReplayRecorder.s?.NoteHud(Replay.INPUT.HUDJUMPUP);
        m_InputJumping = false;
        m_Player.JumpInput = false;
        m_Player.JumpPush = false;
    }

    public void OnClickSkillButton()
    {
        if (m_Player == null) return;
        ReplayRecorder.s?.NoteHud(Replay.INPUT.HUDSKILL);
        if (m_skillpower > SkillFull || m_Player.IsTripple) m_Player.OnClickSkillButton();
    }
}
