using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The runner's skill: the gauge that charge items fill, and the start that the skill button asks for. The
/// skill behaviours come with the skills themselves; until a character's behaviour is bound every start is
/// refused, which leaves the gauge full, as a skill whose condition fails does.
/// </summary>
public sealed class PlayerSkill : Component
{
    public float m_time;
    public int m_id;
    public Player? m_Player;
    [NotCloned] public OneSkillParam? m_param;
    public int m_power;
    public int m_powermax;
    public bool m_initialized;
    public PlayerSound? m_PlayerSound;

    /// <summary>The gauge is full (the HUD lets the skill button through).</summary>
    public bool IsFull => m_powermax > 0 && m_power / (float)m_powermax > 0.999f;

    public void Initialize(int id, Player player)
    {
        m_id = id;
        var rows = SkillParamData.m_Data;
        m_param = (uint)id < (uint)rows.Count ? rows[id] : null;
        if (m_param == null) Log.Warn($"PlayerSkill: no skill {id} in the skill table");
        m_Player = player;
        m_PlayerSound = Node.Get<PlayerSound>();
        m_power = 0;
        m_powermax = m_param?.power ?? 0;
        m_initialized = true;
    }

    /// <summary>The skill button: the behaviour's start decides; none is bound yet, so nothing fires.</summary>
    public void SkillStart() => m_time = 0;

    /// <summary>A charge item: 6 for the large one, 4 for the medium one, 1 for anything else.</summary>
    public void GetItem(int id, int num)
    {
        int charge = id == 2 ? 6 : id == 1 ? 4 : 1;
        if (m_power < m_powermax && m_power + charge >= m_powermax) m_PlayerSound?.PlaySE(PlayerSound.SE_ID.SKILLFULL);
        m_power = Math.Min(m_power + charge, m_powermax);
    }

    protected override void OnPhysicsStep()
    {
        if (m_initialized && m_Player != null) m_time += m_Player.m_GameDeltaTime;
    }
}
