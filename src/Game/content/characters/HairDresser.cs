/*
 * Assembles the head from simple solids, all added to one PartMesh with offsets from the head's
 * centre. Head puts down the skin ball, Hair adds a cap and fringe shared by all styles and then
 * the parts of the chosen style, and Wear adds the headwear on top. Paired parts are made by
 * looping over a side factor of 1 and -1 that flips both the x offset and the roll.
 */
using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>The head: the skin ball, the hair of the character's style and what she wears on it, as one mesh.</summary>
public static class HairDresser
{
    static readonly Color Straw = Palette.Hex("#f3d58a");
    static readonly Color Fluff = Palette.Hex("#fffaf2");
    /// <summary>Beads in the earmuffs' band, end to end.</summary>
    const int EarmuffBeads = 6;

    public static PartMesh Head(CharacterLook l)
    {
        var c = RigLayout.HeadCentre;
        float r = RigLayout.HeadRadius;
        var m = new PartMesh();
        // Sizes are full extents, hence twice the radius; width and height are stretched by the
        // HeadSurface factors while depth stays plain.
        m.Add(Solids.Ball, l.Skin, c, new Vector3(2 * r * HeadSurface.Width, 2 * r * HeadSurface.Height, 2 * r));
        Hair(m, l, c, r);
        Wear(m, l, c);
        return m;
    }

    /// <summary>
    /// Shades from darker to lighter as Y goes from -0.5 to 0.5, with an even mix at 0.
    /// </summary>
    static Func<Vector3, Color> Sheen(Color hair) =>
        p => Palette.Mix(Palette.Darker(hair, 0.18f), Palette.Lighter(hair, 0.18f), p.Y + 0.5f);

    static void Lock(PartMesh m, Color hair, Vector3 at, Vector3 size, Vector3 euler = default) =>
        m.Add(Solids.Lock, Sheen(hair), PartMesh.Place(at, size, euler));

    static void Hair(PartMesh m, CharacterLook l, Vector3 c, float r)
    {
        var hair = l.HairColor;
        // the cap over the crown and the back of the head
        Lock(m, hair, c + new Vector3(0, 0.035f, -0.04f), new Vector3(2.16f * r, 2.08f * r, 2.1f * r));
        // the fringe: locks fanned over the forehead down to the brows
        for (int i = -2; i <= 2; i++)
        {
            // The outer locks sit slightly lower: the middle one is at height 0.17, the ones at x
            // = 0.19 either way at 0.146.
            float x = i * 0.095f, y = 0.17f - MathF.Abs(i) * 0.012f;
            // Depth follows the head's surface at this spot, set back by 0.012 so the lock is sunk
            // into the skin, not floating. The roll grows by 14 degrees a step, up to 28 at each
            // end, which makes the fan.
            Lock(m, hair, c + new Vector3(x, y, HeadSurface.Z(x, y) - 0.012f), new Vector3(0.13f, 0.2f, 0.1f), new Vector3(-20, 0, i * 14));
        }
        // There is no default case: a style not listed here keeps just the cap and fringe.
        switch (l.Hair)
        {
            case HairStyle.TwinTails:
                SideLocks(m, hair, c, 0.22f);
                foreach (float s in new[] { 1f, -1f })
                {
                    // A bead ties each tail at its root; a long lock follows and a small one ends
                    // it, rolled the opposite way so that the tip curls.
                    m.Add(Solids.Bead, l.Accent, c + new Vector3(s * 0.31f, 0.13f, -0.1f), 0.09f);
                    Lock(m, hair, c + new Vector3(s * 0.42f, -0.14f, -0.12f), new Vector3(0.2f, 0.56f, 0.2f), new Vector3(0, 0, s * 14));
                    Lock(m, hair, c + new Vector3(s * 0.47f, -0.38f, -0.1f), new Vector3(0.13f, 0.2f, 0.13f), new Vector3(0, 0, -s * 25));
                }
                break;
            case HairStyle.Long:
                SideLocks(m, hair, c, 0.4f);
                // One broad lock covers the back and a narrower one lower down tapers its end; the
                // tilted tube is a hair band in the accent colour.
                Lock(m, hair, c + new Vector3(0, -0.28f, -0.13f), new Vector3(0.64f, 0.82f, 0.3f));
                Lock(m, hair, c + new Vector3(0, -0.62f, -0.16f), new Vector3(0.5f, 0.22f, 0.2f));
                m.Add(Solids.Tube, l.Accent, c + new Vector3(0, 0.2f, -0.01f), new Vector3(0.72f, 0.04f, 0.72f), new Vector3(-30, 0, 0));
                break;
            case HairStyle.Ponytail:
                // a high ponytail over her left ear, swinging out to the side
                SideLocks(m, hair, c, 0.2f);
                m.Add(Solids.Bead, l.Accent, c + new Vector3(-0.3f, 0.2f, -0.08f), 0.1f);
                Lock(m, hair, c + new Vector3(-0.45f, -0.06f, -0.1f), new Vector3(0.22f, 0.58f, 0.22f), new Vector3(0, 0, -22));
                Lock(m, hair, c + new Vector3(-0.56f, -0.33f, -0.08f), new Vector3(0.14f, 0.22f, 0.14f), new Vector3(0, 0, 25));
                break;
            case HairStyle.Bob:
                // A single wide lock gives the bob its volume, and the two small ones bring it
                // forward beside the cheeks.
                Lock(m, hair, c + new Vector3(0, -0.06f, -0.1f), new Vector3(0.82f, 0.68f, 0.74f));
                foreach (float s in new[] { 1f, -1f })
                    Lock(m, hair, c + new Vector3(s * 0.29f, -0.2f, 0.1f), new Vector3(0.13f, 0.26f, 0.14f), new Vector3(0, 0, -s * 12));
                break;
        }
    }

    /// <summary>Two locks framing the face, hanging <paramref name="length"/> below the head's middle.</summary>
    static void SideLocks(PartMesh m, Color hair, Vector3 c, float length)
    {
        // A longer lock is both taller and set lower, so most of the extra length goes downwards:
        // 0.4 gives a height of 0.64 centred 0.17 below c, while 0.2 gives 0.44 centred 0.11
        // below.
        foreach (float s in new[] { 1f, -1f })
            Lock(m, hair, c + new Vector3(s * 0.29f, -0.05f - length * 0.3f, 0.1f), new Vector3(0.12f, 0.24f + length, 0.13f), new Vector3(0, 0, -s * 6));
    }

    static void Wear(PartMesh m, CharacterLook l, Vector3 c)
    {
        // As with the hair, a value without a case adds nothing.
        switch (l.HeadWear)
        {
            case HeadWear.Ribbon:
                BodyDresser.Bow(m, l.Main, c + new Vector3(0.17f, 0.3f, 0.06f), 2f);
                break;
            case HeadWear.StrawHat:
                // Brim, crown and band share the same tilt of -12 degrees; change them together or
                // they come apart. The band is 0.01 wider than the crown so that it shows around
                // it.
                m.Add(Solids.Tube, Straw, c + new Vector3(0, 0.24f, -0.02f), new Vector3(1.0f, 0.025f, 0.96f), new Vector3(-12, 0, 0));
                m.Add(Solids.Ball, Straw, c + new Vector3(0, 0.3f, -0.04f), new Vector3(0.6f, 0.4f, 0.58f), new Vector3(-12, 0, 0));
                m.Add(Solids.Tube, l.Accent, c + new Vector3(0, 0.26f, -0.035f), new Vector3(0.61f, 0.06f, 0.59f), new Vector3(-12, 0, 0));
                m.Add(Solids.Bead, l.Accent, c + new Vector3(0.26f, 0.31f, 0.08f), 0.09f);
                break;
            case HeadWear.Earmuffs:
                // the band over the crown: beads drawn out along the arc
                for (int i = 0; i <= EarmuffBeads; i++)
                {
                    // The loop includes both ends, so seven beads stand 30 degrees apart from one
                    // ear to the other. Each is rolled by its own angle to keep its long side
                    // along the arc: upright at the ear, lying flat at the top, where a is 90
                    // degrees.
                    float a = MathF.PI * i / EarmuffBeads;
                    m.Add(Solids.Bead, l.Accent, c + new Vector3(MathF.Cos(a) * 0.37f, MathF.Sin(a) * 0.4f, -0.02f), new Vector3(0.07f, 0.2f, 0.05f),
                        new Vector3(0, 0, a * 180f / MathF.PI));
                }
                foreach (float s in new[] { 1f, -1f })
                {
                    m.Add(Solids.Lock, Fluff, c + new Vector3(s * 0.36f, -0.02f, -0.01f), new Vector3(0.15f, 0.19f, 0.19f));
                    // The accent disc sits 0.04 further out than the fluffy pad, so it shows as
                    // the outer shell.
                    m.Add(Solids.Bead, l.Accent, c + new Vector3(s * 0.4f, -0.02f, -0.01f), new Vector3(0.07f, 0.14f, 0.14f));
                }
                break;
            case HeadWear.WitchHat:
                var hat = Palette.Darker(l.Main, 0.12f);
                m.Add(Solids.Tube, hat, c + new Vector3(0, 0.25f, -0.02f), new Vector3(1.04f, 0.025f, 1.0f), new Vector3(-10, 0, 0));
                m.Add(Solids.Cone, hat, c + new Vector3(0, 0.26f, -0.04f), new Vector3(0.6f, 0.5f, 0.6f), new Vector3(-10, 0, 0));
                // The second cone is smaller, higher and tilted by 45 degrees instead of 10, which
                // makes the tip look bent.
                m.Add(Solids.Cone, hat, c + new Vector3(0, 0.62f, -0.12f), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(-45, 0, 0));
                m.Add(Solids.Tube, l.Second, c + new Vector3(0, 0.27f, -0.04f), new Vector3(0.58f, 0.07f, 0.58f), new Vector3(-10, 0, 0));
                // A thin block at the front edge of the band acts as its buckle.
                m.Add(Solids.Cube, l.Accent, c + new Vector3(0, 0.31f, 0.245f), new Vector3(0.08f, 0.07f, 0.02f), new Vector3(-10, 0, 0));
                break;
        }
    }
}
