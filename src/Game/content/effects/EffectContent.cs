/*
 * Registers every entry of one table with the asset store under folder plus name, so an effect is
 * loaded by a path such as "prefab/effect/Poof". The table pairs each name with a static builder,
 * and Register wraps the pair in a function that the store can call to make the node. A new effect
 * needs only its builder and a row here.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Core;

namespace Leapline.Game.Content;

/// <summary>The game's particle effects, registered as templates under "prefab/effect/"; each is built on first load.</summary>
public static class EffectContent
{
    public const string Folder = "prefab/effect/";

    /// <summary>Every effect by its resource name.</summary>
    public static readonly (string Name, Func<FxKit, Node> Build)[] All =
    [
        ("ExplosionBSmokeText", ImpactEffects.ExplosionBSmokeText),
        ("RockHit", ImpactEffects.RockHit),
        ("MagicPoof", CelebrationEffects.MagicPoof),
        ("HitSmokePuff", ImpactEffects.HitSmokePuff),
        ("Poof", ImpactEffects.Poof),
        ("MagicSphereLite", MagicEffects.MagicSphereLite),
        ("ConfettiShowerVestral", CelebrationEffects.ConfettiShowerVestral),
        ("ConfettiBlastVestral", CelebrationEffects.ConfettiBlastVestral),
        ("MagicalSourceLoop", CelebrationEffects.MagicalSourceLoop),
        ("FootPoof", ImpactEffects.FootPoof),
        ("Boost", SkillEffects.Boost),
        ("Accel", SkillEffects.Accel),
        ("Bubble", MagicEffects.Bubble),
        ("FeatherShower", CelebrationEffects.FeatherShower),
        ("AerialJump", SkillEffects.AerialJump),
        ("WallBreaker", SkillEffects.WallBreaker),
        ("LightningBurst", SkillEffects.LightningBurst),
        ("NukeVerticalExplosion", SkillEffects.NukeVerticalExplosion),
        ("MagicSphere", MagicEffects.MagicSphere),
        ("WaterRipple", MagicEffects.WaterRipple),
        ("MagicSphereBlossom", MagicEffects.MagicSphereBlossom),
    ];

    public static void Register(AssetStore store)
    {
        // The registered functions all capture this one kit, so effects share its cached
        // materials. No picture is loaded yet: that happens when a builder first asks the kit for
        // it.
        var kit = new FxKit(store);
        foreach (var (name, build) in All)
        {
            var b = build;
            store.RegisterTemplate(Folder + name, () => b(kit));
        }
    }
}
