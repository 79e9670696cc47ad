/*
 * Gives the game's clips one shared set of keys. AudioContent pairs each path with a recipe and
 * registers the clip under it; the same string then names the clip, finds its cache file and,
 * through FileName, becomes its export name. Changing a value therefore moves the clip in all of
 * those places at once. PlayerSE repeats the runner's paths as a list whose positions carry
 * meaning.
 */
namespace Leapline.Game.Content;

/// <summary>Resource paths of every sound and music track the game makes; load clips by these.</summary>
public static class AudioPaths
{
    // In-run music, one per grade's music number.
    public const string LetsGo = "BGM/Let's Go! v1";
    /// <summary>
    /// The loop ending in a path decides nothing: a track loops because its table entry is of the
    /// Music kind, as LetsGo does without that ending.
    /// </summary>
    public const string CrazyBreakDown = "BGM/Crazy_Break_Down_Loop";
    public const string DevilsCore = "BGM/Devils_Core_Loop";
    public const string Voltage = "BGM/Voltage_Loop";
    public const string Mission = "BGM/Mission_Loop";

    // Run jingles.
    public const string StartJingle = "sound/jingle/start";
    /// <summary>
    /// Listed as a jingle, so it is streamed when there is a cache; Goal, under the runner's
    /// sounds, is a separate clip held in memory.
    /// </summary>
    public const string GoalMusic = "sound/jingle/goal";
    public const string GameOverJingle = "sound/jingle/gameover";

    // The runner.
    public const string Jump = "sound/player/jump";
    public const string ItemGet = "sound/player/item_get";
    public const string CoinGet = "sound/player/coin_get";
    public const string Accel = "sound/player/accel";
    public const string Slow = "sound/player/slow";
    public const string Damage = "sound/player/damage";
    public const string Boost = "sound/player/boost";
    public const string SkillAccel = "sound/player/skill_accel";
    public const string SkillGlide = "sound/player/skill_glide";
    public const string BigJump = "sound/player/big_jump";
    public const string WallBreaker = "sound/player/wall_breaker";
    public const string AerialJump = "sound/player/aerial_jump";
    /// <summary>
    /// Stands at index 12 of PlayerSE, counting from Jump at 0.
    /// </summary>
    public const string SkillFull = "sound/player/skill_full";
    public const string Goal = "sound/player/goal";
    public const string TimeExtend = "sound/player/time_extend";
    public const string Stop = "sound/player/stop";
    public const string Nuke = "sound/player/nuke";
    public const string Bloom = "sound/player/bloom";
    /// <summary>
    /// Last in PlayerSE, at index 18; a path put in anywhere before it shifts the later ones.
    /// </summary>
    public const string Fly = "sound/player/fly";

    /// <summary>The runner's sounds in the order of the player's sound identifiers (jump first, fly last).</summary>
    public static readonly IReadOnlyList<string> PlayerSE =
    [
        Jump, ItemGet, CoinGet, Accel, Slow, Damage, Boost, SkillAccel, SkillGlide, BigJump,
        WallBreaker, AerialJump, SkillFull, Goal, TimeExtend, Stop, Nuke, Bloom, Fly,
    ];

    // Interface.
    public const string MenuOK = "sound/menu/ok";
    public const string MenuCancel = "sound/menu/cancel";
    public const string MenuClose = "sound/menu/close";
    public const string MenuSelect = "sound/menu/select";
    public const string MenuSelect2 = "sound/menu/select2";
    public const string Purchase = "sound/menu/purchase";
    public const string TutorialOffer = "sound/menu/tutorial_offer";

    // Rewards.
    public const string TreasureAppear = "sound/reward/treasure_appear";
    public const string TreasureReveal = "sound/reward/treasure_reveal";
    public const string CounterTick = "sound/reward/counter_tick";
    /// <summary>
    /// Not the coin picked up in a run, which is CoinGet with its own recipe.
    /// </summary>
    public const string MissionCoin = "sound/reward/coin";
    public const string Confetti = "sound/reward/confetti";
}
