using TYPE = Leapline.Game.PlayerSkill.TYPE;

namespace Leapline.Game;

/// <summary>
/// Tells the autopilot when pressing the skill button pays: the gauge is full (or the triple jump's second
/// jump is armed), no skill is running yet, the runner is free to act, and the skill's place is right. Skills
/// that need the ground fire on the ground; skills that work in the air, the aerial jump and the boost among
/// them, fire once a jump has passed its top, so that they add to the height the jump has already gained.
/// </summary>
public static class SkillUseAdvisor
{
    public static bool ShouldFire(Player? p)
    {
        var skill = p?.m_PlayerSkill;
        if (p == null || skill == null || !skill.m_initialized) return false;
        if (!p.m_isGameStart || p.m_isGoal || p.m_isGameOver || p.m_statelock) return false;
        if (p.m_isTripple) return PastTheTop(p);
        if (!skill.IsFull || skill.m_continue) return false;
        return PlaceOf(skill.m_type) switch
        {
            PlayerSkill.PLACE.GROUND => p.m_OnGround && !p.m_Jumping,
            PlayerSkill.PLACE.AIR => PastTheTop(p),
            _ => true,
        };
    }

    /// <summary>Where a skill is best fired: where it must be, and in the air for the two that lift or level a jump.</summary>
    static PlayerSkill.PLACE PlaceOf(TYPE type) =>
        type is TYPE.AEROJUMP or TYPE.BOOST ? PlayerSkill.PLACE.AIR : PlayerSkill.PlaceOf(type);

    static bool PastTheTop(Player p) => !p.m_OnGround && (p.m_RigidBody?.Velocity.Y ?? 0f) <= 0f;
}
