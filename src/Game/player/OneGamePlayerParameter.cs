namespace Leapline.Game;

/// <summary>This run's copy of the chosen character's row of the player table.</summary>
public sealed class OneGamePlayerParameter
{
    /// <summary>How fast the knock-back brakes the runner, per nominal frame.</summary>
    public const float KnockBackBrake = 0.06f;

    public float m_speed;
    public float m_accel;
    public float m_jumppower;
    public float m_jumpkeep;
    public float m_glide;
    public float m_damage;
    public int m_grade;
    public int m_chip;
    public int m_skill;
    public float m_break = KnockBackBrake;

    public static OneGamePlayerParameter From(OnePlayerParam row) => new()
    {
        m_speed = row.speed,
        m_accel = row.accel,
        m_jumppower = row.jumppower,
        m_jumpkeep = row.jumpkeep,
        m_glide = row.glide,
        m_damage = row.damage,
        m_grade = row.grade,
        m_chip = row.chip,
        m_skill = row.skill,
    };
}
