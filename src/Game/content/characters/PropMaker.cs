/*
 * Models the object held in a character's right hand out of shared unit solids. Build picks a
 * recipe by the look's Prop and appends scaled, turned and coloured pieces to one new PartMesh;
 * Stick and Star cover the shapes that need placement arithmetic. Colours come partly from fixed
 * shades and partly from the look's Main, Second and Accent. Build leaves the prop upright in its
 * own space, and the tilt in the fist comes separately from Grip, so a caller has to apply both. A
 * new kind needs a case in Build, and one in Grip unless it is held without tilt.
 */
using System.Numerics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>The right-hand props, built around the grip at the origin with +y pointing away from the fist.</summary>
public static class PropMaker
{
    static readonly Color Wood = Palette.Hex("#9a6236");
    static readonly Color StrawYellow = Palette.Hex("#f2c65a");
    static readonly Color Waffle = Palette.Hex("#dc9c52");
    static readonly Color Ice = Palette.Hex("#bfe9ff");
    static readonly Color Leaf = Palette.Hex("#4fae45");
    static readonly Color Pumpkin = Palette.Hex("#ff8a1f");
    static readonly Color Silver = Palette.Hex("#f4efd0");
    /// <summary>
    /// Has two uses: it paints the moon staff's pole, and Build compares the look's Second with it
    /// for the star wand. Changing the shade therefore also changes which wands get an
    /// accent-coloured stick.
    /// </summary>
    static readonly Color Dark = Palette.Hex("#2a1f3d");

    /// <summary>
    /// Starts a fresh part on each call, so the caller may add to the result. A kind with no case
    /// would come back empty, which PartPlacer.Place skips without an error.
    /// </summary>
    public static PartMesh Build(CharacterLook l)
    {
        var m = new PartMesh();
        switch (l.Prop)
        {
            case PropKind.StarWand:
                // The stick takes the second colour, except when that equals Dark exactly; then it
                // takes the accent, matching the star.
                Stick(m, l.Second == Dark ? l.Accent : l.Second, -0.06f, 0.3f, 0.025f);
                Star(m, l.Accent, new Vector3(0, 0.3f, 0), 0.09f);
                m.Add(Solids.Bead, l.Main, new Vector3(0, 0.22f, 0), 0.04f);
                break;
            case PropKind.IceCream:
                // The cone is turned 180 degrees about x, so its base faces up at y = 0.13 and its
                // point ends at 0.13 - 0.16 = -0.03, just below the grip. The scoops and the bead
                // above are spaced closer than their diameters, so they overlap without gaps.
                m.Add(Solids.Cone, Waffle, new Vector3(0, 0.13f, 0), new Vector3(0.1f, 0.16f, 0.1f), new Vector3(180, 0, 0));
                m.Add(Solids.Lock, Palette.Hex("#ffc2dc"), new Vector3(0, 0.15f, 0), 0.11f);
                m.Add(Solids.Lock, Palette.Hex("#a8f0d0"), new Vector3(0, 0.23f, 0), 0.095f);
                m.Add(Solids.Bead, Palette.Hex("#e8243c"), new Vector3(0, 0.29f, 0), 0.04f);
                break;
            case PropKind.Sunflower:
                Stick(m, Leaf, -0.05f, 0.3f, 0.022f);
                m.Add(Solids.Bead, Leaf, new Vector3(0.04f, 0.12f, 0), new Vector3(0.07f, 0.03f, 0.04f), new Vector3(0, 0, 30));
                for (int i = 0; i < 10; i++)
                {
                    // Ten petals sit 36 degrees apart on a circle of radius 0.075. Each is turned
                    // by its own angle, so its long x axis points outward; the angle is in radians
                    // for the position and in degrees for the turn.
                    float a = i * MathF.Tau / 10;
                    m.Add(Solids.Bead, Palette.Hex("#ffd21f"), new Vector3(MathF.Cos(a) * 0.075f, 0.34f + MathF.Sin(a) * 0.075f, 0),
                        new Vector3(0.07f, 0.035f, 0.02f), new Vector3(0, 0, a * 180 / MathF.PI));
                }
                // The disc's radius of 0.0425 reaches just past the petals' inner ends at 0.075 -
                // 0.035 = 0.04, which hides them.
                m.Add(Solids.Lock, Palette.Hex("#7a4a22"), new Vector3(0, 0.34f, 0.005f), new Vector3(0.085f, 0.085f, 0.04f));
                break;
            case PropKind.BeachBall:
                Color[] stripes = [Palette.Hex("#ff5465"), Color.White, Palette.Hex("#3f8cff"), Color.White, Palette.Hex("#ffd83d"), Color.White];
                // Paint sees the untransformed unit ball, so 0.45 is close to the poles at 0.5.
                // Elsewhere the angle around y picks one of six stripes: x = 0.5, z = 0 gives 0.75
                // * 6 = 4.5, so stripe 4. An angle of exactly pi gives 6, and the final % 6 wraps
                // that to 0 instead of running off the array.
                m.Add(Solids.Ball, p => MathF.Abs(p.Y) > 0.45f ? Color.White : stripes[(int)((MathF.Atan2(p.X, p.Z) + MathF.PI) / MathF.Tau * 6) % 6],
                    PartMesh.Place(new Vector3(0, 0.02f, 0.1f), new Vector3(0.24f)));
                break;
            case PropKind.SnowflakeStaff:
                Stick(m, Ice, -0.3f, 0.5f, 0.03f);
                for (int i = 0; i < 6; i++)
                {
                    float deg = i * 60;
                    // This is +y turned by deg about z, the same turn the cubes get. The arm is
                    // 0.18 long and centred 0.09 out, so it starts at the staff's top; the
                    // crossbar's long x axis ends up square to the arm.
                    var dir = new Vector3(-MathF.Sin(deg * MathF.PI / 180), MathF.Cos(deg * MathF.PI / 180), 0);
                    var top = new Vector3(0, 0.5f, 0);
                    m.Add(Solids.Cube, Color.White, top + dir * 0.09f, new Vector3(0.024f, 0.18f, 0.024f), new Vector3(0, 0, deg));
                    m.Add(Solids.Cube, Ice, top + dir * 0.13f, new Vector3(0.08f, 0.018f, 0.018f), new Vector3(0, 0, deg));
                }
                m.Add(Solids.Bead, Palette.Hex("#3f8cff"), new Vector3(0, 0.5f, 0), 0.07f);
                break;
            case PropKind.CandyCane:
                m.Add(Solids.Tube, p => ((int)((p.Y + 2f) * 8)) % 2 == 0 ? Palette.Hex("#ff3b4e") : Color.White,
                    PartMesh.Place(new Vector3(0, -0.12f, 0), new Vector3(0.035f, 0.42f, 0.035f)));
                // The hook is a half circle of radius 0.06 around (-0.06, 0.3). It begins at x =
                // 0, y = 0.3, exactly where the tube ends (-0.12 + 0.42), so changing the tube's
                // length means moving the arc too.
                for (int i = 0; i <= 8; i++)
                {
                    float a = MathF.PI * i / 8;
                    m.Add(Solids.Bead, i % 2 == 0 ? Color.White : Palette.Hex("#ff3b4e"),
                        new Vector3(-0.06f + MathF.Cos(a) * 0.06f, 0.3f + MathF.Sin(a) * 0.06f, 0), 0.04f);
                }
                break;
            case PropKind.GiftBox:
                var at = new Vector3(0, -0.04f, 0.09f);
                m.Add(Solids.Cube, l.Accent, at, new Vector3(0.2f, 0.17f, 0.17f));
                // Both ribbons are 0.005 larger than the box where they wrap it, so their faces
                // stand proud and don't share a plane with the box, which would flicker.
                m.Add(Solids.Cube, Palette.Hex("#ffd83d"), at, new Vector3(0.04f, 0.175f, 0.175f));
                m.Add(Solids.Cube, Palette.Hex("#ffd83d"), at, new Vector3(0.205f, 0.04f, 0.175f));
                BodyDresser.Bow(m, Palette.Hex("#ffd83d"), at + new Vector3(0, 0.1f, 0), 0.8f);
                break;
            case PropKind.Broom:
                // bristles down by her feet, clear of the ground
                Stick(m, Wood, -0.16f, 0.62f, 0.035f);
                // The frustum's wide end is at the bottom and its top reaches -0.31 + 0.17 =
                // -0.14, overlapping the stick's lower end at -0.16 so that no gap shows.
                m.Add(Solids.Skirt, StrawYellow, new Vector3(0, -0.31f, 0), new Vector3(0.2f, 0.17f, 0.2f));
                m.Add(Solids.Tube, l.Main, new Vector3(0, -0.17f, 0), new Vector3(0.07f, 0.03f, 0.07f));
                break;
            case PropKind.OrbStaff:
                Stick(m, Wood, -0.3f, 0.5f, 0.032f);
                for (int i = 0; i < 3; i++)
                    m.Add(Solids.Cone, Palette.Hex("#ffd83d"), new Vector3(MathF.Cos(i * 2.1f) * 0.05f, 0.52f, MathF.Sin(i * 2.1f) * 0.05f),
                        new Vector3(0.03f, 0.09f, 0.03f));
                // The ball's underside is at 0.54, below the tips of the three cones at 0.61, so
                // they appear to hold it.
                m.Add(Solids.Ball, l.Second, new Vector3(0, 0.6f, 0), 0.12f);
                m.Add(Solids.Bead, Color.White, new Vector3(0.025f, 0.625f, 0.045f), 0.03f);
                break;
            case PropKind.PumpkinLantern:
                m.Add(Solids.Tube, Wood, new Vector3(0, -0.08f, 0), new Vector3(0.015f, 0.08f, 0.015f));
                // Ten bands around y alternate two shades by parity. An angle of exactly pi gives
                // band 10, which is even like band 0, so the seam needs no wrap.
                m.Add(Solids.Ball, p => ((int)((MathF.Atan2(p.X, p.Z) + MathF.PI) / MathF.Tau * 10)) % 2 == 0 ? Pumpkin : Palette.Darker(Pumpkin, 0.15f),
                    PartMesh.Place(new Vector3(0, -0.17f, 0.02f), new Vector3(0.21f, 0.17f, 0.2f)));
                m.Add(Solids.Tube, Leaf, new Vector3(0, -0.095f, 0.02f), new Vector3(0.03f, 0.03f, 0.03f));
                // The eyes are cones flattened to 0.01 deep, so they read as triangles, and they
                // sit at z = 0.115, near the lantern's front at 0.12.
                foreach (float s in new[] { 1f, -1f })
                    m.Add(Solids.Cone, Palette.Hex("#ffe35a"), new Vector3(s * 0.04f, -0.15f, 0.115f), new Vector3(0.04f, 0.035f, 0.01f));
                m.Add(Solids.Bead, Palette.Hex("#ffe35a"), new Vector3(0, -0.2f, 0.115f), new Vector3(0.07f, 0.025f, 0.012f));
                break;
            case PropKind.MoonStaff:
                Stick(m, Dark, -0.3f, 0.5f, 0.032f);
                for (int i = 0; i <= 10; i++)
                {
                    // Eleven beads run from 45 to 315 degrees, leaving the crescent open towards
                    // +x. Their size grows from 0.035 at the tips to 0.07 at i = 5, the point
                    // opposite the opening.
                    float a = MathF.PI * (0.25f + 1.5f * i / 10f);
                    float size = 0.035f + 0.035f * MathF.Sin(MathF.PI * i / 10f);
                    m.Add(Solids.Bead, Silver, new Vector3(MathF.Cos(a) * 0.1f, 0.6f + MathF.Sin(a) * 0.1f, 0), size);
                }
                m.Add(Solids.Bead, l.Second, new Vector3(0, 0.5f, 0), 0.06f);
                break;
        }
        return m;
    }

    /// <summary>How the prop sits in the fist (Euler degrees): wands lean forward, staffs stand nearly upright.</summary>
    public static System.Numerics.Vector3 Grip(PropKind kind) => kind switch
    {
        PropKind.StarWand or PropKind.IceCream or PropKind.Sunflower => new(55, 0, 0),
        PropKind.Broom or PropKind.SnowflakeStaff or PropKind.OrbStaff or PropKind.MoonStaff or PropKind.CandyCane => new(15, 0, 0),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// The tube solid starts at y = 0 and is 1 tall, so moving it to from and scaling by to - from
    /// makes it end at to. Keep to above from: a negative scale would turn the faces inside out.
    /// </summary>
    static void Stick(PartMesh m, Color c, float from, float to, float width) =>
        m.Add(Solids.Tube, c, new Vector3(0, from, 0), new Vector3(width, to - from, width));

    /// <summary>A five-pointed star standing in the x-y plane.</summary>
    static void Star(PartMesh m, Color c, Vector3 at, float size)
    {
        // The flattened core hides the bases of the five points.
        m.Add(Solids.Ball, c, at, new Vector3(size, size, size * 0.5f));
        for (int i = 0; i < 5; i++)
        {
            // Points are 72 degrees apart, the first straight up. Each starts 0.3 of size from the
            // centre, inside the core, and ends at 1.1 of size: for 0.09 that is 0.027 to 0.099.
            float deg = i * 72;
            var dir = new Vector3(-MathF.Sin(deg * MathF.PI / 180), MathF.Cos(deg * MathF.PI / 180), 0);
            m.Add(Solids.Cone, c, at + dir * size * 0.3f, new Vector3(size * 0.55f, size * 0.8f, size * 0.35f), new Vector3(0, 0, deg));
        }
    }
}
