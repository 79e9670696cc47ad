/*
 * Builds everything a character has below the head and hands it to a PartPlacer, one mesh per
 * joint. Dress is the way in: it goes through the trunk and then both sides, and each part comes
 * from a builder that starts a fresh PartMesh, picks solids by the look's Outfit and colours them
 * from its palette. Sleeve and Leg settle the limb colours, so that the upper and lower halves of
 * a limb agree. No state is kept between calls beyond four fixed colours. CharacterContent calls
 * Dress before it places the head and the prop, and finishes the placer after them.
 */
using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>The body, limbs and clothes of a character, one mesh per moving joint.</summary>
public static class BodyDresser
{
    /// <summary>
    /// Used for the robe's legs and for its shoes alike, so the leg runs into the pointed toe in
    /// one colour.
    /// </summary>
    static readonly Color Stocking = Palette.Hex("#2a1f3d");
    static readonly Color Fur = Palette.Hex("#fffaf2");
    static readonly Color Boot = Palette.Hex("#9a5a34");
    static readonly Color Sole = Palette.Hex("#f0e2c8");

    /// <summary>
    /// The rig must already have its joints, since parts are attached to them here and not created.
    /// A part placed with a carrier is positioned by its own joint but belongs to the carrier's
    /// mesh, so an animation that turned that joint alone would not show.
    /// </summary>
    public static void Dress(CharacterRig rig, CharacterLook look, PartPlacer placer)
    {
        placer.Place(rig.Hips, Hips(look));
        placer.Place(rig.Chest, Torso(look));
        // the upper chest, the neck and the hands never move on their own: they ride in the chest's and the forearms' meshes
        placer.Place(rig.UpperChest, Shoulders(look), carrier: rig.Chest);
        // The neck is the same bare tube for every outfit, so it needs no builder of its own.
        placer.Place(rig.Neck, new PartMesh().Add(Solids.Tube, look.Skin, new Vector3(0, -0.02f, 0), new Vector3(0.09f, 0.08f, 0.09f)), carrier: rig.Chest);
        foreach (char side in "RL")
        {
            // The side letter completes the joint's name, as in "Upper_Arm_R". Both sides use the
            // same builder, which works because the arm and leg parts are all centred on x = 0 and
            // need no mirroring.
            placer.Place(rig.Limb("Upper_Arm_" + side), UpperArm(look));
            placer.Place(rig.Limb("Lower_Arm_" + side), LowerArm(look));
            placer.Place(rig.Limb("Hand_" + side), Hand(look), carrier: rig.Limb("Lower_Arm_" + side));
            placer.Place(rig.Limb("Upper_Leg_" + side), UpperLeg(look));
            placer.Place(rig.Limb("Lower_Leg_" + side), LowerLeg(look));
            placer.Place(rig.Limb("Foot_" + side), Foot(look));
        }
    }

    /// <summary>
    /// An outfit without a case yields an empty mesh, which is still placed.
    /// </summary>
    static PartMesh Hips(CharacterLook l)
    {
        var m = new PartMesh();
        switch (l.Outfit)
        {
            case Outfit.Dress:
                m.Add(Solids.Skirt, l.Main, new Vector3(0, -0.15f, 0), new Vector3(0.46f, 0.25f, 0.42f));
                // The trim is 0.02 wider and deeper than the skirt (0.48 by 0.44 against 0.46 by
                // 0.42), so it stands proud of the cloth instead of sinking into it. The coat's
                // fur and the robe's trim keep the same margin; resize a skirt and its trim
                // together.
                m.Add(Solids.Skirt, l.Second, new Vector3(0, -0.165f, 0), new Vector3(0.48f, 0.035f, 0.44f));
                break;
            case Outfit.Swimsuit:
                m.Add(Solids.Ball, l.Main, new Vector3(0, 0.01f, 0), new Vector3(0.25f, 0.16f, 0.19f));
                m.Add(Solids.Skirt, l.Second, new Vector3(0, -0.045f, 0), new Vector3(0.33f, 0.07f, 0.27f));
                break;
            case Outfit.WinterCoat:
                m.Add(Solids.Skirt, l.Main, new Vector3(0, -0.2f, 0), new Vector3(0.44f, 0.3f, 0.38f));
                m.Add(Solids.Tube, Fur, new Vector3(0, -0.23f, 0), new Vector3(0.46f, 0.06f, 0.4f));
                break;
            case Outfit.WitchRobe:
                m.Add(Solids.Skirt, l.Main, new Vector3(0, -0.36f, 0), new Vector3(0.52f, 0.46f, 0.46f));
                m.Add(Solids.Skirt, l.Second, new Vector3(0, -0.375f, 0), new Vector3(0.54f, 0.04f, 0.48f));
                break;
        }
        return m;
    }

    static PartMesh Torso(CharacterLook l)
    {
        var m = new PartMesh();
        // Only the width grows for the coat; height and depth stay the same, so details on the
        // front can keep their z near 0.1 for every outfit.
        float width = l.Outfit == Outfit.WinterCoat ? 0.3f : 0.25f;
        m.Add(Solids.Ball, l.Main, new Vector3(0, 0.04f, 0), new Vector3(width, 0.3f, 0.2f));
        switch (l.Outfit)
        {
            case Outfit.Dress:
                Bow(m, l.Accent, new Vector3(0, 0.09f, 0.1f), 0.7f);
                break;
            case Outfit.Swimsuit:
                // The band clears the torso by just 0.005 in width and depth (0.255 by 0.205 over
                // 0.25 by 0.2), so a wider torso would swallow it.
                m.Add(Solids.Tube, l.Second, new Vector3(0, -0.04f, 0), new Vector3(0.255f, 0.025f, 0.205f));
                Bow(m, l.Accent, new Vector3(0, 0.09f, 0.09f), 0.5f);
                break;
            case Outfit.WinterCoat:
                // Three buttons down the front, at heights 0.1, 0.03 and -0.04.
                for (int i = 0; i < 3; i++)
                    m.Add(Solids.Bead, l.Accent, new Vector3(0, 0.1f - i * 0.07f, 0.1f), 0.035f);
                break;
            case Outfit.WitchRobe:
                m.Add(Solids.Tube, l.Second, new Vector3(0, -0.06f, 0), new Vector3(0.26f, 0.035f, 0.21f));
                // The buckle's z of 0.105 is half the belt's depth of 0.21, which puts it on the
                // belt's front.
                m.Add(Solids.Bead, l.Accent, new Vector3(0, -0.045f, 0.105f), new Vector3(0.05f, 0.04f, 0.02f));
                break;
        }
        return m;
    }

    /// <summary>
    /// The swimsuit has no case and leaves the shoulders bare with an empty mesh.
    /// </summary>
    static PartMesh Shoulders(CharacterLook l)
    {
        var m = new PartMesh();
        switch (l.Outfit)
        {
            case Outfit.Dress:
                m.Add(Solids.Ball, l.Second, new Vector3(0, 0.02f, 0), new Vector3(0.27f, 0.08f, 0.22f));
                break;
            case Outfit.WinterCoat:
                // the scarf: a ring round the neck and a tail down the front
                m.Add(Solids.Tube, l.Accent, new Vector3(0, 0.02f, 0), new Vector3(0.2f, 0.08f, 0.18f));
                m.Add(Solids.Cube, l.Accent, new Vector3(0.06f, -0.07f, 0.1f), new Vector3(0.06f, 0.16f, 0.025f), new Vector3(8, 0, 8));
                // The fringe sits 0.08 below the tail's centre, half the tail's length of 0.16,
                // and shares its tilt of 8 degrees. Move or turn both together, or the fringe
                // comes off the end.
                m.Add(Solids.Cube, Fur, new Vector3(0.072f, -0.15f, 0.108f), new Vector3(0.065f, 0.02f, 0.03f), new Vector3(8, 0, 8));
                break;
            case Outfit.WitchRobe:
                // The cape is set back by 0.07 and darkened so that it reads apart from the robe.
                // It follows the chest, while the robe's skirt follows the hips.
                m.Add(Solids.Skirt, Palette.Darker(l.Main, 0.35f), new Vector3(0, -0.52f, -0.07f), new Vector3(0.42f, 0.56f, 0.26f));
                m.Add(Solids.Ball, l.Main, new Vector3(0, 0.02f, -0.01f), new Vector3(0.3f, 0.08f, 0.22f));
                break;
        }
        return m;
    }

    /// <summary>
    /// Dress and swimsuit leave the arms bare; the dress's short puffed sleeve is added in
    /// UpperArm.
    /// </summary>
    static Color Sleeve(CharacterLook l) => l.Outfit switch
    {
        Outfit.WinterCoat or Outfit.WitchRobe => l.Main,
        _ => l.Skin,
    };

    static PartMesh UpperArm(CharacterLook l)
    {
        var m = new PartMesh().Add(Solids.Tube, Sleeve(l), new Vector3(0, -0.14f, 0), new Vector3(0.085f, 0.14f, 0.085f));
        // The dress puts a 0.13 puff of its main colour on a bare arm. Other outfits get a 0.095
        // cap in the arm's own colour, slightly wider than the 0.085 tube, to round off its top at
        // the shoulder.
        if (l.Outfit == Outfit.Dress) m.Add(Solids.Lock, l.Main, new Vector3(0, -0.02f, 0), 0.13f);
        else m.Add(Solids.Lock, Sleeve(l), Vector3.Zero, 0.095f);
        return m;
    }

    static PartMesh LowerArm(CharacterLook l)
    {
        var m = new PartMesh().Add(Solids.Tube, Sleeve(l), new Vector3(0, -0.12f, 0), new Vector3(0.075f, 0.12f, 0.075f));
        // The cuffs are wider than the 0.075 forearm, so they show round it.
        if (l.Outfit == Outfit.WinterCoat) m.Add(Solids.Tube, Fur, new Vector3(0, -0.12f, 0), new Vector3(0.1f, 0.035f, 0.1f));
        if (l.Outfit == Outfit.WitchRobe) m.Add(Solids.Skirt, l.Second, new Vector3(0, -0.15f, 0), new Vector3(0.14f, 0.07f, 0.14f));
        return m;
    }

    static PartMesh Hand(CharacterLook l)
    {
        // The mittens take the accent colour and so match the scarf in Shoulders.
        var glove = l.Outfit == Outfit.WinterCoat ? l.Accent : l.Skin;
        return new PartMesh().Add(Solids.Lock, glove, new Vector3(0, -0.03f, 0), new Vector3(0.09f, 0.1f, 0.09f));
    }

    /// <summary>
    /// Both leg segments ask here, so a change of colour cannot leave the knee as a visible border.
    /// The coat's legs are darkened to set them off from the coat and its fur.
    /// </summary>
    static Color Leg(CharacterLook l) => l.Outfit switch
    {
        Outfit.WinterCoat => Palette.Darker(l.Second == Fur ? l.Accent : l.Second, 0.55f),
        Outfit.WitchRobe => Stocking,
        _ => l.Skin,
    };

    static PartMesh UpperLeg(CharacterLook l) =>
        new PartMesh().Add(Solids.Tube, Leg(l), new Vector3(0, -0.2f, 0), new Vector3(0.1f, 0.2f, 0.1f));

    /// <summary>
    /// Socks and boots are wider tubes slipped over the same leg, which stays underneath. The
    /// boot's width of 0.13 is repeated in Foot so that shaft and shoe meet; the robe needs nothing
    /// extra, its stocking being the leg's own colour.
    /// </summary>
    static PartMesh LowerLeg(CharacterLook l)
    {
        var m = new PartMesh().Add(Solids.Tube, Leg(l), new Vector3(0, -0.19f, 0), new Vector3(0.09f, 0.19f, 0.09f));
        switch (l.Outfit)
        {
            case Outfit.Dress:
                m.Add(Solids.Tube, l.Second, new Vector3(0, -0.19f, 0), new Vector3(0.095f, 0.1f, 0.095f));
                break;
            case Outfit.WinterCoat:
                m.Add(Solids.Tube, Boot, new Vector3(0, -0.19f, 0), new Vector3(0.13f, 0.12f, 0.13f));
                m.Add(Solids.Tube, Fur, new Vector3(0, -0.08f, 0), new Vector3(0.15f, 0.05f, 0.15f));
                break;
        }
        return m;
    }

    static PartMesh Foot(CharacterLook l)
    {
        var m = new PartMesh();
        // The forward shift of 0.03 puts more of the shoe ahead of the ankle than behind it.
        var shoe = new Vector3(0, -0.005f, 0.03f);
        switch (l.Outfit)
        {
            // A sandal in three layers: the sole below, the bare foot on it and a strap across,
            // wider than the foot (0.095 against 0.085) so that it shows at the sides.
            case Outfit.Swimsuit:
                m.Add(Solids.Cube, Sole, new Vector3(0, -0.03f, 0.03f), new Vector3(0.1f, 0.02f, 0.17f));
                m.Add(Solids.Lock, l.Skin, new Vector3(0, -0.005f, 0.03f), new Vector3(0.085f, 0.05f, 0.14f));
                m.Add(Solids.Cube, l.Accent, new Vector3(0, 0.005f, 0.06f), new Vector3(0.095f, 0.02f, 0.025f));
                break;
            case Outfit.WinterCoat:
                m.Add(Solids.Lock, Boot, shoe, new Vector3(0.13f, 0.08f, 0.18f));
                break;
            case Outfit.WitchRobe:
                m.Add(Solids.Lock, Stocking, shoe, new Vector3(0.1f, 0.07f, 0.17f));
                // The turn of 70 degrees lays the cone almost flat in front of the shoe, as a
                // pointed toe.
                m.Add(Solids.Cone, Stocking, new Vector3(0, -0.01f, 0.09f), new Vector3(0.06f, 0.09f, 0.06f), new Vector3(70, 0, 0));
                break;
            // The dress comes here, as would an outfit without a case, so a foot is never left
            // empty.
            default:
                m.Add(Solids.Lock, Palette.Darker(l.Main, 0.2f), shoe, new Vector3(0.11f, 0.075f, 0.17f));
                break;
        }
        return m;
    }

    /// <summary>A ribbon bow facing forward: two loops and a knot.</summary>
    public static void Bow(PartMesh m, Color c, Vector3 at, float size)
    {
        // Size scales the offsets and the solids but not the anchor, so a bow can be resized
        // without moving. At size 0.7 each loop sits 0.0385 to its side; the opposite tilts of 15
        // degrees make the two mirror each other.
        m.Add(Solids.Bead, c, at + new Vector3(-0.055f, 0, 0) * size, new Vector3(0.1f, 0.075f, 0.04f) * size, new Vector3(0, 0, -15));
        m.Add(Solids.Bead, c, at + new Vector3(0.055f, 0, 0) * size, new Vector3(0.1f, 0.075f, 0.04f) * size, new Vector3(0, 0, 15));
        // The knot is brought forward and darkened so that it stands out between the loops.
        m.Add(Solids.Bead, Palette.Darker(c, 0.15f), at + new Vector3(0, 0, 0.01f) * size, new Vector3(0.04f, 0.045f, 0.04f) * size);
    }
}
