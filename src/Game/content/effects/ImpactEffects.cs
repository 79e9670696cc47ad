/*
 * Builds the particle node trees for collisions and footsteps: a main emitter on the root and, in
 * the larger effects, others below it. The emitters are all single bursts, so each effect ends by
 * itself, and Root marks the node to be destroyed once the last particle anywhere in the tree is
 * gone. Smoke, dust and chips use alpha blending, while flashes and sparkles keep the kit's
 * additive default. Materials are shared through the kit's cache, so colours are set on the
 * emitters and not on the materials.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using static Leapline.Game.Content.FxKit;

namespace Leapline.Game.Content;

/// <summary>Effects of things hitting things: the broken wall's smoke and chips, puffs and the runner's foot dust.</summary>
public static class ImpactEffects
{
    static readonly Color SmokeGrey = new(0.86f, 0.84f, 0.82f, 0.9f);
    static readonly Color FlashOrange = new(1f, 0.62f, 0.18f, 1f);
    static readonly Color Dust = new(0.9f, 0.82f, 0.66f, 0.9f);

    /// <summary>A wall blows apart: an orange flash, a ring of grey smoke and a word card popping up out of it.</summary>
    public static Node ExplosionBSmokeText(FxKit kit)
    {
        var smoke = Burst(14);
        smoke.Shape = EmitterShape.Sphere(0.5f);
        smoke.StartLifetime = R(0.7f, 1.1f);
        smoke.StartSpeed = R(2f, 4.5f);
        // Drag brakes the smoke soon after it bursts out, so it hangs as a cloud and goes on
        // swelling from 0.6 to 1.5 of its start size.
        smoke.Drag = 3f;
        smoke.StartSize = R(1.2f, 2f);
        smoke.StartRotation = R(0f, 360f);
        smoke.RotationSpeed = R(-60f, 60f);
        smoke.StartColor = SmokeGrey;
        smoke.SizeOverLifetime = Grow(0.6f, 1.5f);
        smoke.ColorOverLifetime = FadeOut(0.35f);
        smoke.SimulationSpace = SimulationSpace.World;
        // Alpha blending lets the grey cover what is behind it; additive blending could only
        // brighten the scene.
        smoke.Material = kit.Mat("smoke", BlendMode.Alpha);
        var root = Root("ExplosionBSmokeText", smoke);

        var flash = Burst(6);
        flash.Shape = EmitterShape.Sphere(0.3f);
        flash.StartLifetime = R(0.25f, 0.4f);
        flash.StartSpeed = R(0.5f, 2f);
        flash.StartSize = R(1.5f, 2.5f);
        flash.StartColor = FlashOrange;
        flash.SizeOverLifetime = Grow(0.7f, 1.3f);
        // The gradient works on top of the orange start colour: white leaves it as it is at birth,
        // and the shift to red-orange deepens it while the alpha falls after the first fifth of
        // the life.
        flash.ColorOverLifetime = Shade(Color.White, new Color(1f, 0.3f, 0.1f), 0.2f);
        flash.Material = kit.Mat("softdisc");
        Child(root, "Flash", flash);

        var card = Burst(1);
        card.Shape = EmitterShape.Point;
        card.StartLifetime = 0.9f;
        card.StartSpeed = 0f;
        card.StartSize = 2.2f;
        card.StartRotation = R(-12f, 12f);
        // Over its life of 0.9 seconds the card climbs about 0.8 metres, from 0.6 above the root
        // to about 1.4.
        card.VelocityOverLifetime = new Vector3(0f, 0.9f, 0f);
        // The card is born at 0.2 of its size of 2.2 (0.44), overshoots to 2.53 after 0.135
        // seconds and settles at 2.2 by 0.27; it begins to fade at 0.63.
        card.SizeOverLifetime = Pop();
        card.ColorOverLifetime = FadeOut(0.7f);
        card.Material = kit.Mat("boom", BlendMode.Alpha);
        // The offset is about 0.67 long, which starts the card just outside the smoke's emission
        // sphere of radius 0.5.
        Child(root, "WordCard", card, new Vector3(0f, 0.6f, -0.3f));
        return root;
    }

    /// <summary>Chips of rock thrown out and falling back.</summary>
    public static Node RockHit(FxKit kit)
    {
        var chips = Burst(22);
        chips.Shape = EmitterShape.Sphere(0.4f);
        chips.StartLifetime = R(0.7f, 1.2f);
        chips.StartSpeed = R(3.5f, 7.5f);
        // Heavier than normal gravity and no drag setting make the chips fly in an arc and drop
        // like stone, unlike the smoke.
        chips.GravityModifier = 1.4f;
        chips.StartSize = R(0.25f, 0.5f);
        chips.StartRotation = R(0f, 360f);
        chips.RotationSpeed = R(-540f, 540f);
        chips.StartColor = ParticleColor.TwoColors(new Color(0.45f, 0.38f, 0.32f), new Color(0.72f, 0.66f, 0.58f));
        chips.ColorOverLifetime = FadeOut(0.75f);
        chips.SimulationSpace = SimulationSpace.World;
        // The confetti picture serves as the chip shape; the two brown start colours make it read
        // as rock.
        chips.Material = kit.Mat("confetti", BlendMode.Alpha);
        var root = Root("RockHit", chips);

        // The grit is smaller and faster than the chips and dies sooner, at 0.7 seconds at the
        // latest, so the chips on the root decide when the effect ends.
        var grit = Burst(16);
        grit.Shape = EmitterShape.Sphere(0.3f);
        grit.StartLifetime = R(0.4f, 0.7f);
        grit.StartSpeed = R(5f, 9f);
        grit.GravityModifier = 1f;
        grit.StartSize = R(0.06f, 0.14f);
        grit.StartColor = new Color(0.55f, 0.48f, 0.4f);
        grit.ColorOverLifetime = FadeOut(0.5f);
        grit.SimulationSpace = SimulationSpace.World;
        grit.Material = kit.Mat("softdisc", BlendMode.Alpha);
        Child(root, "Grit", grit);
        return root;
    }

    /// <summary>A round puff of white smoke with a few sparkles: a treasure box springing open.</summary>
    public static Node HitSmokePuff(FxKit kit)
    {
        var puff = Burst(12);
        puff.Shape = EmitterShape.Sphere(0.3f);
        puff.StartLifetime = R(0.5f, 0.8f);
        puff.StartSpeed = R(1.5f, 3.5f);
        // With this much drag the puff stops close to the box and then grows in place from half to
        // 1.4 times its size.
        puff.Drag = 4f;
        puff.StartSize = R(0.8f, 1.3f);
        puff.StartRotation = R(0f, 360f);
        puff.StartColor = new Color(1f, 1f, 1f, 0.95f);
        puff.SizeOverLifetime = Grow(0.5f, 1.4f);
        puff.ColorOverLifetime = FadeOut(0.3f);
        puff.Material = kit.Mat("smoke", BlendMode.Alpha);
        var root = Root("HitSmokePuff", puff);

        var twinkle = Burst(6);
        twinkle.Shape = EmitterShape.Sphere(0.6f);
        twinkle.StartLifetime = R(0.4f, 0.7f);
        twinkle.StartSpeed = R(0.5f, 1.5f);
        twinkle.StartSize = R(0.3f, 0.5f);
        twinkle.StartColor = new Color(1f, 0.92f, 0.5f);
        twinkle.SizeOverLifetime = Pop();
        twinkle.ColorOverLifetime = FadeOut(0.5f);
        twinkle.Material = kit.Mat("star");
        Child(root, "Twinkle", twinkle);
        return root;
    }

    /// <summary>A small white puff where the runner bumps into a block.</summary>
    public static Node Poof(FxKit kit)
    {
        var puff = Burst(8);
        puff.Shape = EmitterShape.Sphere(0.2f);
        puff.StartLifetime = R(0.35f, 0.6f);
        puff.StartSpeed = R(1.5f, 3f);
        puff.Drag = 5f;
        puff.StartSize = R(0.45f, 0.75f);
        puff.StartRotation = R(0f, 360f);
        puff.StartColor = new Color(1f, 1f, 1f, 0.9f);
        puff.SizeOverLifetime = Grow(0.6f, 1.5f);
        puff.ColorOverLifetime = FadeOut(0.25f);
        // World space leaves the puff at the point of the bump when the node it was played on
        // moves.
        puff.SimulationSpace = SimulationSpace.World;
        puff.Material = kit.Mat("smoke", BlendMode.Alpha);
        return Root("Poof", puff);
    }

    /// <summary>A few grains of dust kicked back from the runner's feet (the effect is played turned over, so +z points back).</summary>
    public static Node FootPoof(FxKit kit)
    {
        var dust = Burst(4);
        dust.Shape = EmitterShape.Cone(35f, 0.1f);
        dust.StartLifetime = R(0.3f, 0.45f);
        dust.StartSpeed = R(1f, 2.2f);
        dust.Drag = 3f;
        // Negative gravity makes the dust drift gently upwards as it slows.
        dust.GravityModifier = -0.08f;
        dust.StartSize = R(0.4f, 0.65f);
        dust.StartRotation = R(0f, 360f);
        dust.StartColor = Dust;
        dust.SizeOverLifetime = Grow(0.6f, 1.6f);
        dust.ColorOverLifetime = FadeOut(0.2f);
        dust.SimulationSpace = SimulationSpace.World;
        dust.Material = kit.Mat("smoke", BlendMode.Alpha);
        return Root("FootPoof", dust);
    }
}
