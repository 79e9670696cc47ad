/*
 * Builds the particle effects that the skills play, one static method to an effect. Each method
 * sets up a main emitter, makes it the effect's root node under the effect's own name, hangs
 * further emitters below it and returns the root for the caller to place, turn and scale. Emitters
 * start from FxKit's static helpers, while materials are asked of the kit passed in, by name. The
 * class keeps no state, so the methods can be called in any order.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using static Leapline.Game.Content.FxKit;

namespace Leapline.Game.Content;

/// <summary>
/// The skills' effects. Most are played turned over (+z pointing back from the runner) or pointing up, and
/// several are scaled up or stretched along z by the skill, so their own sizes are small.
/// </summary>
public static class SkillEffects
{
    /// <summary>A jet flame streaming back; the skill stretches it long along z.</summary>
    public static Node Boost(FxKit kit)
    {
        // With no drag, speed times lifetime gives the flame's reach before any scaling: from 1.4
        // × 0.25 = 0.35 to 2 × 0.4 = 0.8 units. The skill's stretch works on that short length, so
        // a change here is magnified in play.
        var flame = Stream(220f, 2.8f, 120);
        flame.Shape = EmitterShape.Cone(6f, 0.6f);
        flame.StartLifetime = R(0.25f, 0.4f);
        flame.StartSpeed = R(1.4f, 2f);
        flame.StartSize = R(0.5f, 0.8f);
        flame.StartColor = new Color(1f, 0.75f, 0.3f);
        // Shrinking to a fifth while the colour runs from pale yellow to red gives the flame a
        // tapering, cooling tail.
        flame.SizeOverLifetime = Grow(1f, 0.2f);
        flame.ColorOverLifetime = Shade(new Color(1f, 1f, 0.85f), new Color(1f, 0.25f, 0.05f), 0.3f);
        flame.Material = kit.Mat("softdisc");
        // The flame is the root itself, so moving, turning or stretching the returned node carries
        // the sparks with it.
        var root = Root("Boost", flame);

        // The 2.8 matches the flame's, so change both together. The sparks reach 1.5 × 0.3 = 0.45
        // to 2.5 × 0.5 = 1.25 units, which lets the fastest fly out beyond the flame's 0.8.
        var sparks = Stream(30f, 2.8f, 20);
        sparks.Shape = EmitterShape.Cone(12f, 0.5f);
        sparks.StartLifetime = R(0.3f, 0.5f);
        sparks.StartSpeed = R(1.5f, 2.5f);
        sparks.StartSize = R(0.1f, 0.2f);
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.ColorOverLifetime = FadeOut(0.4f);
        sparks.Material = kit.Mat("spark");
        Child(root, "Sparks", sparks);
        return root;
    }

    /// <summary>White-blue speed streaks rushing back past the runner; played five times its size.</summary>
    public static Node Accel(FxKit kit)
    {
        // Very short lives at high speed make the rush: a streak covers 4 × 0.12 = 0.48 to 6 × 0.2
        // = 1.2 units before scaling. The sizes stay tiny because the skill enlarges them as well.
        var streaks = Stream(260f, 1.8f, 80);
        streaks.Shape = EmitterShape.Cone(0f, 0.3f, 0.3f);
        streaks.StartLifetime = R(0.12f, 0.2f);
        streaks.StartSpeed = R(4f, 6f);
        streaks.StartSize = R(0.04f, 0.07f);
        streaks.StartColor = ParticleColor.TwoColors(Color.White, new Color(0.55f, 0.85f, 1f));
        streaks.ColorOverLifetime = FadeInOut(0.2f, 0.5f);
        streaks.Material = kit.Mat("spark");
        var root = Root("Accel", streaks);

        // A single particle with no speed, born at a point, stays at the node's origin. Only its
        // size changes, from 0.5 × 0.5 = 0.25 to 0.5 × 1.2 = 0.6.
        var glow = Burst(1, 0.5f);
        glow.Shape = EmitterShape.Point;
        glow.StartLifetime = 0.5f;
        glow.StartSpeed = 0f;
        glow.StartSize = 0.5f;
        glow.StartColor = new Color(0.6f, 0.9f, 1f, 0.6f);
        glow.SizeOverLifetime = Grow(0.5f, 1.2f);
        glow.ColorOverLifetime = FadeOut(0.1f);
        glow.Material = kit.Mat("softdisc");
        Child(root, "Glow", glow);
        return root;
    }

    /// <summary>A ring of air kicked out flat under the runner's jump in the air (played pointing up).</summary>
    public static Node AerialJump(FxKit kit)
    {
        // The spreading ring is one still particle with a ring picture, growing from 1.4 × 0.3 =
        // 0.42 to 1.4 × 1.3 = 1.82, so its speed is the growth over the 0.45 lifetime.
        var ring = Burst(1);
        ring.Shape = EmitterShape.Point;
        ring.StartLifetime = 0.45f;
        ring.StartSpeed = 0f;
        ring.StartSize = 1.4f;
        ring.StartColor = new Color(0.55f, 0.85f, 1f, 0.95f);
        ring.SizeOverLifetime = Grow(0.3f, 1.3f);
        ring.ColorOverLifetime = FadeOut(0.2f);
        // Alpha blending is asked for by name here, while the puffs below take the kit's default
        // blend.
        ring.Material = kit.Mat("ring", BlendMode.Alpha);
        var root = Root("AerialJump", ring);

        var puffs = Burst(16);
        puffs.Shape = EmitterShape.Ring(0.2f);
        puffs.StartLifetime = R(0.3f, 0.45f);
        puffs.StartSpeed = R(3f, 4.5f);
        // Drag turns the fast start into a quick puff that settles. Without it the puffs would
        // travel from 3 × 0.3 = 0.9 to 4.5 × 0.45 = about 2 units, well outside the ring.
        puffs.Drag = 4f;
        puffs.StartSize = R(0.15f, 0.25f);
        puffs.StartColor = new Color(1f, 1f, 1f, 0.85f);
        puffs.ColorOverLifetime = FadeOut(0.3f);
        puffs.Material = kit.Mat("softdisc");
        Child(root, "Puffs", puffs);
        return root;
    }

    /// <summary>A wedge of fiery energy ahead of the runner that smashes walls; the skill sets how long it burns.</summary>
    public static Node WallBreaker(FxKit kit)
    {
        // These particles drift at most 0.5 × 0.4 = 0.2 units, so the wedge gets its form from the
        // emitter's cone and the large particle sizes, not from movement.
        var wedge = Stream(90f, 8f, 60);
        wedge.Shape = EmitterShape.Cone(25f, 1.5f);
        wedge.StartLifetime = R(0.25f, 0.4f);
        wedge.StartSpeed = R(0.3f, 0.5f);
        wedge.StartSize = R(0.8f, 1.2f);
        wedge.StartColor = new Color(1f, 0.5f, 0.15f);
        wedge.SizeOverLifetime = Grow(1f, 0.3f);
        wedge.ColorOverLifetime = Shade(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.2f, 0.1f), 0.3f);
        wedge.Material = kit.Mat("softdisc");
        var root = Root("WallBreaker", wedge);

        // The tip's particles sit still on one point and overlap. Their varied sizes and the fade
        // in and out make it flicker instead of showing each one appear. The 8 matches the
        // wedge's, so keep the two equal.
        var tip = Stream(20f, 8f, 10);
        tip.Shape = EmitterShape.Point;
        tip.StartLifetime = 0.25f;
        tip.StartSpeed = 0f;
        tip.StartSize = R(1.4f, 1.8f);
        tip.StartColor = new Color(1f, 0.7f, 0.3f, 0.7f);
        tip.ColorOverLifetime = FadeInOut(0.2f, 0.5f);
        tip.Material = kit.Mat("spark");
        Child(root, "Tip", tip);
        return root;
    }

    /// <summary>A crackle of lightning bolts and sparks where the runner comes back out of the light; played seven times its size.</summary>
    public static Node LightningBurst(FxKit kit)
    {
        // A bolt moves at most 0.5 × 0.45 = 0.225 units, so the crackle comes from popping in size
        // and fading, not from flight.
        var bolts = Burst(7);
        bolts.Shape = EmitterShape.Sphere(0.1f);
        bolts.StartLifetime = R(0.25f, 0.45f);
        bolts.StartSpeed = R(0.2f, 0.5f);
        bolts.StartSize = R(0.14f, 0.22f);
        // All seven bolts share one picture; a random turn over the full circle keeps them from
        // looking alike.
        bolts.StartRotation = R(0f, 360f);
        bolts.StartColor = new Color(1f, 0.95f, 0.5f);
        bolts.SizeOverLifetime = Pop();
        bolts.ColorOverLifetime = FadeOut(0.4f);
        bolts.Material = kit.Mat("lightning");
        var root = Root("LightningBurst", bolts);

        // The sparks carry the outward motion that the bolts lack, and drag holds them below the
        // 1.2 × 0.5 = 0.6 units the fastest would otherwise cover.
        var sparks = Burst(18);
        sparks.Shape = EmitterShape.Sphere(0.05f);
        sparks.StartLifetime = R(0.3f, 0.5f);
        sparks.StartSpeed = R(0.6f, 1.2f);
        sparks.Drag = 3f;
        sparks.StartSize = R(0.03f, 0.06f);
        sparks.StartColor = new Color(0.8f, 0.95f, 1f);
        sparks.ColorOverLifetime = FadeOut(0.5f);
        sparks.Material = kit.Mat("spark");
        Child(root, "Sparks", sparks);

        // The flash ends at 0.3, before the longest-lived bolts (0.45) and sparks (0.5), so it
        // lights the start and leaves them to finish alone.
        var flash = Burst(1);
        flash.Shape = EmitterShape.Point;
        flash.StartLifetime = 0.3f;
        flash.StartSpeed = 0f;
        flash.StartSize = 0.5f;
        flash.StartColor = new Color(1f, 1f, 0.8f, 0.8f);
        flash.SizeOverLifetime = Grow(0.5f, 1.3f);
        flash.ColorOverLifetime = FadeOut(0.1f);
        flash.Material = kit.Mat("softdisc");
        Child(root, "Flash", flash);
        return root;
    }

    /// <summary>A column of fire and smoke shooting up with a ring of dust at its foot (played pointing up).</summary>
    public static Node NukeVerticalExplosion(FxKit kit)
    {
        // The wide spread of speeds is what draws out a column: slow puffs stay near the foot
        // while fast ones climb, and drag slows them all towards the top.
        var column = Burst(18);
        column.Shape = EmitterShape.Cone(6f, 0.4f);
        column.StartLifetime = R(0.7f, 1.1f);
        column.StartSpeed = R(5f, 13f);
        column.Drag = 2f;
        column.StartSize = R(1.2f, 2f);
        column.StartRotation = R(0f, 360f);
        column.StartColor = new Color(1f, 0.7f, 0.3f);
        column.SizeOverLifetime = Grow(0.6f, 1.4f);
        column.ColorOverLifetime = Shade(new Color(1f, 0.85f, 0.55f), new Color(0.45f, 0.4f, 0.4f), 0.35f);
        // In world space, particles already born stay where they are if the node moves. All three
        // layers use it; changing just one would let the layers drift apart.
        column.SimulationSpace = SimulationSpace.World;
        column.Material = kit.Mat("smoke", BlendMode.Alpha);
        var root = Root("NukeVerticalExplosion", column);

        // The fire lives 0.5 at most and the smoke 0.7 at least, so the flames from the blast die
        // inside smoke that is still rising.
        var fire = Burst(10);
        fire.Shape = EmitterShape.Cone(10f, 0.3f);
        fire.StartLifetime = R(0.3f, 0.5f);
        fire.StartSpeed = R(3f, 8f);
        fire.StartSize = R(1f, 1.6f);
        fire.StartColor = new Color(1f, 0.55f, 0.15f);
        fire.ColorOverLifetime = FadeOut(0.3f);
        fire.SimulationSpace = SimulationSpace.World;
        fire.Material = kit.Mat("softdisc");
        Child(root, "Fire", fire);

        // The dust starts on a small ring and slows under drag while each puff swells from 0.6 to
        // 1.5 times its size, so the ring thickens as it spreads.
        var ring = Burst(20);
        ring.Shape = EmitterShape.Ring(0.3f);
        ring.StartLifetime = R(0.6f, 0.9f);
        ring.StartSpeed = R(4f, 6f);
        ring.Drag = 3f;
        ring.StartSize = R(0.8f, 1.2f);
        ring.StartRotation = R(0f, 360f);
        ring.StartColor = new Color(0.9f, 0.85f, 0.8f, 0.8f);
        ring.SizeOverLifetime = Grow(0.6f, 1.5f);
        ring.ColorOverLifetime = FadeOut(0.3f);
        ring.SimulationSpace = SimulationSpace.World;
        ring.Material = kit.Mat("smoke", BlendMode.Alpha);
        Child(root, "Ring", ring);
        return root;
    }
}
