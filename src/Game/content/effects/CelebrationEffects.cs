/*
 * Builds the node trees of five celebratory particle effects out of emitters with fixed settings.
 * A builder sets up its first emitter and passes it to Root, which puts it on the root node and
 * marks that node to be destroyed once the whole effect has played out; further emitters are then
 * hung below with Child. Burst emitters fire once, while Stream emitters run for a set time, or
 * until stopped when looping. Materials come from the FxKit passed in, which caches them by
 * picture and blend mode, so altering one here would alter the other effects that use the same
 * pair.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using static Leapline.Game.Content.FxKit;

namespace Leapline.Game.Content;

/// <summary>Effects of the good moments: the goal's confetti and sparkles, the chip reveal's magic source, the big jump's feathers.</summary>
public static class CelebrationEffects
{
    /// <summary>
    /// Both confetti effects draw on these six. Party gives each an equal sixth of the gradient, so
    /// the second covers about 0.167 to 0.333 and a random pick gives a pure colour; another entry
    /// would narrow the bands.
    /// </summary>
    static readonly Color[] ConfettiColors =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.78f, 0.2f), new(0.35f, 0.85f, 0.4f), new(0.3f, 0.65f, 1f), new(0.8f, 0.45f, 1f), new(1f, 0.55f, 0.8f),
    ];

    /// <summary>A bright pop of coloured stars round a soft flash.</summary>
    public static Node MagicPoof(FxKit kit)
    {
        // Burst also sets the particle cap to this count, so a burst added later would need a
        // higher cap as well.
        var flash = Burst(2);
        flash.Shape = EmitterShape.Point;
        flash.StartLifetime = 0.35f;
        flash.StartSpeed = 0f;
        flash.StartSize = R(2.2f, 2.8f);
        flash.StartColor = new Color(1f, 0.6f, 0.95f, 0.7f);
        // The curve scales the start size, so a disc born at 2.5 swells from 1.0 to 3.0 as it
        // fades.
        flash.SizeOverLifetime = Grow(0.4f, 1.2f);
        flash.ColorOverLifetime = FadeOut(0.1f);
        flash.Material = kit.Mat("softdisc");
        var root = Root("MagicPoof", flash);

        // The stars live up to 0.8 seconds against the flash's 0.35. Being below the root, they
        // are waited for before the effect is removed.
        var stars = Burst(14);
        stars.Shape = EmitterShape.Sphere(0.3f);
        stars.StartLifetime = R(0.5f, 0.8f);
        stars.StartSpeed = R(3f, 6f);
        stars.Drag = 3f;
        stars.StartSize = R(0.6f, 1f);
        stars.StartRotation = R(0f, 360f);
        stars.RotationSpeed = R(-180f, 180f);
        stars.StartColor = ParticleColor.FromGradient(Party(new(1f, 0.5f, 0.9f), new(0.6f, 0.7f, 1f), new(1f, 0.9f, 0.4f), new(0.5f, 1f, 0.8f)));
        stars.ColorOverLifetime = FadeOut(0.5f);
        stars.SizeOverLifetime = Grow(1f, 0.4f);
        stars.Material = kit.Mat("star", BlendMode.Alpha);
        Child(root, "Stars", stars);
        return root;
    }

    /// <summary>Confetti raining down for a few seconds from a sheet above the runner.</summary>
    public static Node ConfettiShowerVestral(FxKit kit)
    {
        // 45 a second for 3.5 seconds is about 158 pieces, and the opening burst of 30 makes about
        // 188, so the cap of 200 holds none back. Raise it along with the rate or the duration.
        var rain = Stream(45f, 3.5f, 200);
        rain.Shape = EmitterShape.Box(new Vector3(6f, 0.4f, 6f));
        rain.Bursts.Add(new ParticleBurst(0f, 30));
        rain.StartLifetime = R(2.2f, 3f);
        rain.StartSpeed = R(0f, 0.3f);
        rain.GravityModifier = 0.12f;
        rain.Drag = 0.6f;
        rain.StartSize = R(0.18f, 0.3f);
        rain.StartRotation = R(0f, 360f);
        rain.RotationSpeed = R(-400f, 400f);
        rain.StartColor = ParticleColor.FromGradient(Party(ConfettiColors));
        // Pieces stay opaque for 80% of their life, so one that lives 3 seconds fades only in its
        // last 0.6.
        rain.ColorOverLifetime = FadeOut(0.8f);
        rain.Material = kit.Mat("confetti", BlendMode.Alpha);
        var glitter = Stream(10f, 3.5f, 40);
        glitter.Shape = EmitterShape.Box(new Vector3(4f, 3f, 4f));
        glitter.StartLifetime = R(0.6f, 1f);
        glitter.StartSpeed = 0f;
        glitter.GravityModifier = 0.05f;
        glitter.StartSize = R(0.25f, 0.45f);
        glitter.StartColor = new Color(1f, 0.95f, 0.7f);
        glitter.SizeOverLifetime = Pop();
        glitter.ColorOverLifetime = FadeOut(0.4f);
        glitter.Material = kit.Mat("star");
        // The glitter is over by 4.5 seconds (3.5 of emission plus a life of 1), but the rain can
        // last until 6.5; the root stays until the rain below it has finished too.
        var root = Root("ConfettiShowerVestral", glitter);
        // the confetti falls from a flat sheet above the runner's head
        Child(root, "Rain", rain, new Vector3(0f, 2.5f, 0f));
        return root;
    }

    /// <summary>A burst of confetti thrown up and out, fluttering down.</summary>
    public static Node ConfettiBlastVestral(FxKit kit)
    {
        var sparkle = Burst(10);
        sparkle.Shape = EmitterShape.Sphere(0.3f);
        sparkle.StartLifetime = R(0.3f, 0.5f);
        sparkle.StartSpeed = R(2f, 5f);
        sparkle.StartSize = R(0.3f, 0.6f);
        sparkle.StartColor = new Color(1f, 0.95f, 0.7f);
        sparkle.ColorOverLifetime = FadeOut(0.3f);
        sparkle.Material = kit.Mat("spark");
        var root = Root("ConfettiBlastVestral", sparkle);

        var paper = Burst(60);
        paper.Shape = EmitterShape.Cone(40f, 0.3f);
        paper.StartLifetime = R(1.4f, 2.2f);
        paper.StartSpeed = R(4f, 8f);
        paper.GravityModifier = 0.45f;
        // Drag soon eats the launch speed of 4 to 8, after which the reduced gravity brings the
        // paper down slowly.
        paper.Drag = 2f;
        paper.StartSize = R(0.12f, 0.22f);
        paper.StartRotation = R(0f, 360f);
        paper.RotationSpeed = R(-500f, 500f);
        paper.StartColor = ParticleColor.FromGradient(Party(ConfettiColors));
        paper.ColorOverLifetime = FadeOut(0.7f);
        paper.Material = kit.Mat("confetti", BlendMode.Alpha);
        // The cone opens along +z, so without this turn the paper would shoot out sideways.
        Child(root, "Paper", paper, rotation: Upwards);
        return root;
    }

    /// <summary>A fountain of magic that keeps welling up until whoever owns it takes it away.</summary>
    public static Node MagicalSourceLoop(FxKit kit)
    {
        // All three emitters loop, so the root's self-removal cannot come about until they are
        // stopped. Six discs a second living 0.8 seconds keep about five overlapping, which blends
        // them into a steady glow under the cap of 8.
        var glow = Stream(6f, 1f, 8, looping: true);
        glow.Shape = EmitterShape.Point;
        glow.StartLifetime = 0.8f;
        glow.StartSpeed = 0f;
        glow.StartSize = R(1.6f, 2.1f);
        glow.StartColor = new Color(0.55f, 0.45f, 1f, 0.45f);
        glow.ColorOverLifetime = FadeInOut(0.3f, 0.5f);
        glow.Material = kit.Mat("softdisc", BlendMode.Alpha);
        var root = Root("MagicalSourceLoop", glow);

        var motes = Stream(36f, 1f, 70, looping: true);
        motes.Shape = EmitterShape.Cone(12f, 0.5f);
        motes.StartLifetime = R(0.9f, 1.4f);
        motes.StartSpeed = R(1.2f, 2.4f);
        motes.StartSize = R(0.25f, 0.45f);
        motes.StartColor = ParticleColor.TwoColors(new Color(0.4f, 0.6f, 1f), new Color(0.85f, 0.4f, 1f));
        motes.ColorOverLifetime = FadeInOut(0.1f, 0.6f);
        motes.SizeOverLifetime = Grow(1f, 0.3f);
        motes.Material = kit.Mat("star", BlendMode.Alpha);
        Child(root, "Motes", motes, rotation: Upwards);

        // A ring starts about every 0.67 seconds and lives 1.2, so one is still spreading as the
        // next appears; the cap of 3 leaves room for that overlap.
        var ring = Stream(1.5f, 1f, 3, looping: true);
        ring.Shape = EmitterShape.Point;
        ring.StartLifetime = 1.2f;
        ring.StartSpeed = 0f;
        ring.StartSize = 1.6f;
        ring.StartColor = new Color(0.6f, 0.5f, 1f, 0.8f);
        ring.SizeOverLifetime = Grow(0.4f, 1.4f);
        ring.ColorOverLifetime = FadeOut(0.2f);
        ring.Material = kit.Mat("ring", BlendMode.Alpha);
        Child(root, "Ring", ring);
        return root;
    }

    /// <summary>White feathers flung up from the runner's jump, floating down (the effect is played pointing up).</summary>
    public static Node FeatherShower(FxKit kit)
    {
        var feathers = Burst(26);
        feathers.Shape = EmitterShape.Cone(45f, 0.4f);
        feathers.StartLifetime = R(1.1f, 1.7f);
        feathers.StartSpeed = R(3f, 7f);
        feathers.GravityModifier = 0.15f;
        feathers.Drag = 2.5f;
        feathers.StartSize = R(0.35f, 0.6f);
        feathers.StartRotation = R(0f, 360f);
        feathers.RotationSpeed = R(-160f, 160f);
        feathers.StartColor = ParticleColor.TwoColors(Color.White, new Color(0.85f, 0.92f, 1f));
        feathers.ColorOverLifetime = FadeOut(0.6f);
        // In world space the feathers stay where they were flung while the runner moves on.
        feathers.SimulationSpace = SimulationSpace.World;
        feathers.Material = kit.Mat("feather", BlendMode.Alpha);
        var root = Root("FeatherShower", feathers);

        var gust = Burst(1);
        gust.Shape = EmitterShape.Point;
        gust.StartLifetime = 0.4f;
        gust.StartSpeed = 0f;
        gust.StartSize = 2f;
        gust.StartColor = new Color(0.8f, 0.9f, 1f, 0.6f);
        gust.SizeOverLifetime = Grow(0.3f, 1.3f);
        gust.ColorOverLifetime = FadeOut(0.1f);
        gust.Material = kit.Mat("ring");
        Child(root, "Gust", gust);
        return root;
    }
}
