/*
 * Builds the particle node trees for the magic effects, in two kinds. MagicSphereLite, Bubble and
 * WaterRipple use bursts or timed streams and run out by themselves, whereas MagicSphere and
 * MagicSphereBlossom are made of looping streams and last until stopped. Root marks both kinds to
 * be destroyed when finished, so a looping effect goes away only after its emitters have been
 * stopped and their last particles have died. Stream caps are chosen above the number alive at
 * once, which is roughly rate times lifetime, so check them when changing either.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using static Leapline.Game.Content.FxKit;

namespace Leapline.Game.Content;

/// <summary>Spheres of magic round the runner: the special floors' quick flash, the bloom's and the flight's orbs, bubbles and the time-stop ripple.</summary>
public static class MagicEffects
{
    /// <summary>A quick white sphere of sparks closing in on the runner; the floors tint it blue or green.</summary>
    public static Node MagicSphereLite(FxKit kit)
    {
        var shell = Burst(26);
        shell.Shape = EmitterShape.Sphere(1.1f, 0f);
        shell.StartLifetime = R(0.35f, 0.55f);
        // Negative speed sends the sparks from the sphere towards its centre. They cover between
        // 0.56 metres (1.6 for 0.35 seconds) and 1.32 (2.4 for 0.55) against a radius of 1.1, so
        // most of the closing in shows before they fade.
        shell.StartSpeed = R(-2.4f, -1.6f);
        shell.StartSize = R(0.3f, 0.55f);
        // White start colours leave the sparks neutral, so a tint given from outside shows as its
        // own hue.
        shell.StartColor = Color.White;
        shell.ColorOverLifetime = FadeInOut(0.2f, 0.6f);
        shell.Material = kit.Mat("spark");
        var root = Root("MagicSphereLite", shell);

        var core = Burst(2);
        core.Shape = EmitterShape.Point;
        core.StartLifetime = 0.45f;
        core.StartSpeed = 0f;
        core.StartSize = R(1.6f, 2f);
        core.StartColor = new Color(1f, 1f, 1f, 0.7f);
        // The core shrinks from 1.2 to 0.5 of its size, in step with the sparks drawing in.
        core.SizeOverLifetime = Grow(1.2f, 0.5f);
        core.ColorOverLifetime = FadeOut(0.3f);
        core.Material = kit.Mat("softdisc");
        Child(root, "Core", core);
        return root;
    }

    /// <summary>A pink glowing orb with sparkles drawn into it, held in the runner's hand until stopped.</summary>
    public static Node MagicSphere(FxKit kit)
    {
        // Ten discs a second living 0.6 seconds keep about six alive. Their fades in and out
        // overlap, so the orb looks steady instead of blinking.
        var orb = Stream(10f, 1f, 10, looping: true);
        orb.Shape = EmitterShape.Point;
        orb.StartLifetime = 0.6f;
        orb.StartSpeed = 0f;
        orb.StartSize = R(0.8f, 1f);
        orb.StartColor = new Color(1f, 0.45f, 0.75f, 0.85f);
        orb.ColorOverLifetime = FadeInOut(0.3f, 0.6f);
        orb.Material = kit.Mat("softdisc", BlendMode.Alpha);
        var root = Root("MagicSphere", orb);

        var drawn = Stream(24f, 1f, 30, looping: true);
        drawn.Shape = EmitterShape.Sphere(0.55f, 0f);
        drawn.StartLifetime = R(0.35f, 0.5f);
        // As in the quick sphere, negative speed pulls the sparkles inwards: at most 0.7 metres
        // (1.4 for 0.5 seconds) from a radius of 0.55.
        drawn.StartSpeed = R(-1.4f, -1f);
        drawn.StartSize = R(0.08f, 0.16f);
        drawn.StartColor = ParticleColor.TwoColors(new Color(1f, 0.8f, 0.95f), new Color(1f, 0.95f, 0.6f));
        drawn.ColorOverLifetime = FadeInOut(0.2f, 0.7f);
        drawn.Material = kit.Mat("spark");
        Child(root, "Drawn", drawn);

        var petals = Stream(8f, 1f, 20, looping: true);
        petals.Shape = EmitterShape.Sphere(0.2f);
        petals.StartLifetime = R(0.8f, 1.2f);
        petals.StartSpeed = R(0.5f, 1.2f);
        petals.GravityModifier = 0.1f;
        petals.StartSize = R(0.18f, 0.28f);
        petals.StartRotation = R(0f, 360f);
        petals.RotationSpeed = R(-180f, 180f);
        petals.ColorOverLifetime = FadeOut(0.5f);
        // Petals are left in world space, so they trail behind as the hand moves.
        petals.SimulationSpace = SimulationSpace.World;
        petals.Material = kit.Mat("petal", BlendMode.Alpha);
        Child(root, "Petals", petals);
        return root;
    }

    /// <summary>A blossom orb streaming petals behind the flying runner, until stopped.</summary>
    public static Node MagicSphereBlossom(FxKit kit)
    {
        var orb = Stream(10f, 1f, 10, looping: true);
        orb.Shape = EmitterShape.Point;
        orb.StartLifetime = 0.6f;
        orb.StartSpeed = 0f;
        orb.StartSize = R(0.8f, 1f);
        orb.StartColor = new Color(1f, 0.6f, 0.8f, 0.85f);
        orb.ColorOverLifetime = FadeInOut(0.3f, 0.6f);
        orb.Material = kit.Mat("softdisc", BlendMode.Alpha);
        var root = Root("MagicSphereBlossom", orb);

        // More than four times the petal rate of the hand-held orb, for a thick stream behind a
        // fast runner. 36 a second living up to 1.4 seconds gives about 50 alive, below the cap of
        // 70.
        var petals = Stream(36f, 1f, 70, looping: true);
        petals.Shape = EmitterShape.Sphere(0.35f);
        petals.StartLifetime = R(0.9f, 1.4f);
        petals.StartSpeed = R(0.6f, 1.6f);
        petals.GravityModifier = 0.12f;
        petals.Drag = 1f;
        petals.StartSize = R(0.22f, 0.36f);
        petals.StartRotation = R(0f, 360f);
        petals.RotationSpeed = R(-240f, 240f);
        petals.ColorOverLifetime = FadeOut(0.55f);
        petals.SimulationSpace = SimulationSpace.World;
        petals.Material = kit.Mat("petal", BlendMode.Alpha);
        Child(root, "Petals", petals);

        var sparkle = Stream(12f, 1f, 20, looping: true);
        sparkle.Shape = EmitterShape.Sphere(0.5f, 0f);
        sparkle.StartLifetime = R(0.3f, 0.5f);
        sparkle.StartSpeed = R(0.2f, 0.6f);
        sparkle.StartSize = R(0.15f, 0.3f);
        sparkle.StartColor = new Color(1f, 0.95f, 0.8f);
        sparkle.SizeOverLifetime = Pop();
        sparkle.ColorOverLifetime = FadeOut(0.4f);
        sparkle.Material = kit.Mat("star");
        Child(root, "Sparkle", sparkle);
        return root;
    }

    /// <summary>Soap bubbles rising round the gliding runner and left drifting behind.</summary>
    public static Node Bubble(FxKit kit)
    {
        // 26 a second for 3.8 seconds is just under 99 bubbles in all, so the cap of 100 is never
        // reached; a longer glide or a higher rate needs a higher cap. The last bubble can live
        // until 5.6 seconds.
        var bubbles = Stream(26f, 3.8f, 100);
        bubbles.Shape = EmitterShape.Sphere(0.7f);
        bubbles.StartLifetime = R(1f, 1.8f);
        bubbles.StartSpeed = R(0.4f, 1.2f);
        // Slightly negative gravity makes the bubbles rise.
        bubbles.GravityModifier = -0.05f;
        bubbles.Drag = 0.5f;
        bubbles.StartSize = R(0.3f, 0.6f);
        bubbles.StartColor = ParticleColor.TwoColors(new Color(0.75f, 0.95f, 1f, 0.9f), new Color(1f, 0.85f, 1f, 0.9f));
        // A bubble inflates to full size in the first fifth of its life, holds nearly steady, then
        // jumps from 1.1 to 1.4 in the last tenth while its alpha runs out, which looks like a
        // pop.
        bubbles.SizeOverLifetime = new FloatCurve((0f, 0.3f), (0.2f, 1f), (0.9f, 1.1f), (1f, 1.4f));
        bubbles.ColorOverLifetime = FadeInOut(0.1f, 0.85f);
        bubbles.SimulationSpace = SimulationSpace.World;
        bubbles.Material = kit.Mat("bubble", BlendMode.Alpha);
        return Root("Bubble", bubbles);
    }

    /// <summary>Rings of water spreading from the runner while time stands still, with a few drops.</summary>
    public static Node WaterRipple(FxKit kit)
    {
        // At 1.6 a second and a life of 1.8 seconds about three rings spread at once, within the
        // cap of 6.
        var rings = Stream(1.6f, 4.6f, 6);
        rings.Shape = EmitterShape.Point;
        rings.StartLifetime = 1.8f;
        rings.StartSpeed = 0f;
        rings.StartSize = 4f;
        rings.StartColor = new Color(0.3f, 0.7f, 1f, 0.9f);
        // One ring appears at once, so the ripple does not have to wait on the stream, whose rings
        // are 0.625 seconds apart.
        rings.Bursts.Add(new ParticleBurst(0f, 1));
        // Each ring widens from 0.4 to its full 4 metres.
        rings.SizeOverLifetime = Grow(0.1f, 1f);
        rings.ColorOverLifetime = FadeInOut(0.05f, 0.4f);
        rings.Material = kit.Mat("ring", BlendMode.Alpha);
        var root = Root("WaterRipple", rings);

        // The drops stream for the same 4.6 seconds as the rings, so both stop together; the last
        // ring then outlives the last drop by up to about a second.
        var drops = Stream(10f, 4.6f, 20);
        drops.Shape = EmitterShape.Sphere(0.9f, 0f);
        drops.StartLifetime = R(0.5f, 0.9f);
        drops.StartSpeed = R(0.2f, 0.6f);
        drops.StartSize = R(0.12f, 0.24f);
        drops.StartColor = new Color(0.7f, 0.95f, 1f, 0.9f);
        drops.ColorOverLifetime = FadeInOut(0.2f, 0.6f);
        drops.Material = kit.Mat("bubble", BlendMode.Alpha);
        Child(root, "Drops", drops);
        return root;
    }
}
