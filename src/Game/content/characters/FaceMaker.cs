/*
 * Builds the face as flat strokes laid on the curved front of the head. Each feature is a function
 * from an expression to two lines of points; Build calls it with null for the base mesh, then once
 * for each FaceShape, and stores the differences as blend shape deltas. This works only while a
 * feature returns the same number of points in the same order for every expression. Put and Deltas
 * must also walk the features alike, upper line before lower, so that each delta meets its own
 * vertex.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The face on the front of the head: eyes with highlights, brows, a mouth and blush, as one mesh with the six
/// expressions of <see cref="FaceShape"/> as blend shapes. Character's right is +x, so her right eye is at +x.
/// </summary>
public static class FaceMaker
{
    /// <summary>
    /// Positions are offsets from the face node, which the rig puts at the head's centre; widths
    /// and heights of the eye are half sizes.
    /// </summary>
    const float EyeX = 0.125f, EyeY = -0.05f, EyeW = 0.055f, EyeH = 0.078f;
    const float MouthY = -0.175f;
    const float BrowY = 0.06f;

    static readonly Color MouthDark = Palette.Hex("#9c2f3f");
    static readonly Color MouthLight = Palette.Hex("#ff8f96");
    static readonly Color Blush = Palette.Hex("#ffb4c0");

    /// <summary>A feature: its lines for an expression (null: at rest), colours and how far it stands off the skin.</summary>
    sealed record Feature(Func<FaceShape?, FaceStroke> Lines, Color Top, Color Bottom, float Lift);

    public static void Build(Node face, CharacterLook look)
    {
        // The list is made once and used for both mesh and deltas. Nine features of 18 points give
        // 162 vertices.
        var features = Features(look);
        var pos = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        foreach (var f in features)
        {
            var rest = f.Lines(null);
            int first = pos.Count;
            Put(rest.Upper, f.Lift, f.Top, pos, normals, colors);
            Put(rest.Lower, f.Lift, f.Bottom, pos, normals, colors);
            for (int i = 0; i + 1 < FaceStroke.Points; i++)
            {
                // Upper points come first, lower points nine later. For the second feature, first
                // is 18, so its first quad joins 18 and 19 above with 27 and 28 below. Each
                // feature gets eight quads.
                int a = first + i, b = a + 1, c = first + FaceStroke.Points + i, d = c + 1;
                tris.AddRange([a, d, b, a, c, d]);
            }
        }
        var mesh = new Mesh { Name = "Face" };
        mesh.Vertices = pos.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.Colors = colors.ToArray();
        mesh.UV = new Vector2[pos.Count];
        mesh.Triangles = tris.ToArray();

        var renderer = face.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        // Ovals and bands run from left to right, but her right brow and the strokes of Pain can
        // run the other way, which flips their triangles. Drawing both sides keeps them visible.
        renderer.SharedMaterial = new Material(ShaderKind.Lit, "Face") { DoubleSided = true };
        var shapes = face.Add<BlendShapes>();
        shapes.BaseMesh = mesh;
        // Values come in ascending order, 0 to 5, so each shape's index equals its enum value, as
        // callers that set weights by FaceShape expect.
        foreach (var shape in Enum.GetValues<FaceShape>())
        {
            var deltas = new List<Vector3>(pos.Count);
            foreach (var f in features)
            {
                var rest = f.Lines(null);
                var target = f.Lines(shape);
                Deltas(rest.Upper, target.Upper, f.Lift, deltas);
                Deltas(rest.Lower, target.Lower, f.Lift, deltas);
            }
            shapes.AddBlendShape(shape.ToString(), deltas.ToArray());
        }
    }

    /// <summary>
    /// The lift is added along z, not along the skin's normal.
    /// </summary>
    static Vector3 OnSkin(Vector2 p, float lift) => new(p.X, p.Y, HeadSurface.Z(p.X, p.Y) + lift);

    static void Put(Vector2[] line, float lift, Color c, List<Vector3> pos, List<Vector3> normals, List<Color> colors)
    {
        foreach (var p in line)
        {
            var v = OnSkin(p, lift);
            pos.Add(v);
            // The head's centre is the origin, so the direction to the point serves as a rounded
            // normal. The floor on Z keeps it facing forward and its length above zero.
            normals.Add(Vector3.Normalize(v with { Z = MathF.Max(v.Z, 0.05f) }));
            colors.Add(c);
        }
    }

    static void Deltas(Vector2[] rest, Vector2[] target, float lift, List<Vector3> into)
    {
        // Both ends are projected onto the skin, so the delta carries the change in depth too and
        // the stroke rests at its proper lift at full weight. Between 0 and full weight the points
        // move in straight lines.
        for (int i = 0; i < rest.Length; i++) into.Add(OnSkin(target[i], lift) - OnSkin(rest[i], lift));
    }

    static List<Feature> Features(CharacterLook look)
    {
        var iris = look.EyeColor;
        var list = new List<Feature>();
        // Her right side comes first, then her left. The lifts layer the parts: blush at 0.003,
        // eye at 0.006, highlight in front at 0.01.
        foreach (float s in new[] { 1f, -1f })
        {
            float side = s;
            list.Add(new(e => Blusher(side, e), Blush, Blush, 0.003f));
            list.Add(new(e => Eye(side, e), Palette.Darker(iris, 0.55f), Palette.Lighter(iris, 0.25f), 0.006f));
            list.Add(new(e => Shine(side, e), Color.White, Color.White, 0.01f));
            list.Add(new(e => Brow(side, e), Palette.Darker(look.HairColor, 0.45f), Palette.Darker(look.HairColor, 0.45f), 0.006f));
        }
        list.Add(new(Mouth, MouthDark, MouthLight, 0.006f));
        return list;
    }

    /// <summary>True for the eye that the wink shuts: her left.</summary>
    static bool Winks(float side, FaceShape? e) => e == FaceShape.Wink && side < 0;

    /// <summary>
    /// Null, and Wink for the eye that stays open, reach the default case and give the resting
    /// oval.
    /// </summary>
    static FaceStroke Eye(float s, FaceShape? e)
    {
        var c = new Vector2(s * EyeX, EyeY);
        if (e == FaceShape.EyesClosed || Winks(s, e)) return Arc(c);
        switch (e)
        {
            case FaceShape.Smile:
                var smile = FaceStroke.Oval(c, EyeW, EyeH);
                // Squashes the lower half to 35 percent and raises it by 0.01, so the lowest point
                // moves from 0.078 to about 0.017 below the centre. Oval returns new arrays, so
                // editing them in place touches no other stroke.
                for (int i = 0; i < smile.Lower.Length; i++) smile.Lower[i].Y = c.Y - (c.Y - smile.Lower[i].Y) * 0.35f + 0.01f;
                return smile;
            case FaceShape.Surprise:
                return FaceStroke.Oval(c + new Vector2(0, 0.005f), EyeW * 1.2f, EyeH * 1.08f);
            case FaceShape.Pain:
                // ">" on her right eye and "<" on her left: the points turn towards the nose
                return FaceStroke.Line(0.022f, c + new Vector2(s * EyeW, EyeH * 0.75f), c + new Vector2(-s * EyeW * 0.8f, 0),
                    c + new Vector2(s * EyeW, -EyeH * 0.75f));
            case FaceShape.Sad:
                var sad = FaceStroke.Oval(c, EyeW, EyeH);
                for (int i = 0; i < sad.Upper.Length; i++)
                {
                    // Runs from -1 at the nose to 1 at the outer corner on either eye, because s
                    // flips the sign. The lid thus drops by nothing at the nose and by 0.024 at
                    // the outer corner.
                    float outward = (sad.Upper[i].X - c.X) * s / EyeW;
                    sad.Upper[i].Y = c.Y + (sad.Upper[i].Y - c.Y) * 0.45f - 0.012f * (outward + 1f);
                }
                return sad;
            default:
                return FaceStroke.Oval(c, EyeW, EyeH);
        }
    }

    /// <summary>A shut eye: a thin arch.</summary>
    static FaceStroke Arc(Vector2 c) =>
        FaceStroke.Band(c.X - EyeW * 1.1f, c.X + EyeW * 1.1f, u => c.Y - 0.01f + 0.032f * (1 - u * u) + 0.008f, u => c.Y - 0.01f + 0.032f * (1 - u * u) - 0.008f);

    static FaceStroke Shine(float s, FaceShape? e)
    {
        // The sideways shift of 0.018 is not multiplied by s, so both highlights sit on the same
        // side of their eyes, as if lit from one direction.
        var c = new Vector2(s * EyeX + 0.018f, EyeY + 0.032f);
        // A shut or clenched eye has no highlight, but its points must still exist for the deltas,
        // so they collapse into triangles of no area.
        if (e is FaceShape.EyesClosed or FaceShape.Pain || Winks(s, e)) return FaceStroke.Point(new Vector2(s * EyeX, EyeY + 0.02f));
        return e switch
        {
            FaceShape.Smile => FaceStroke.Oval(c - new Vector2(0, 0.01f), 0.016f, 0.014f),
            FaceShape.Surprise => FaceStroke.Oval(c + new Vector2(0, 0.01f), 0.024f, 0.027f),
            FaceShape.Sad => FaceStroke.Oval(c - new Vector2(0, 0.035f), 0.014f, 0.014f),
            _ => FaceStroke.Oval(c, 0.019f, 0.022f),
        };
    }

    static FaceStroke Brow(float s, FaceShape? e)
    {
        // The inner end is the one nearer the nose. For Sad, lift 0.005 and innerUp 0.022 put the
        // outer end at 0.059, the middle near 0.080 and the inner end at 0.087, so the brow slants
        // up towards the nose.
        float inner = s * (EyeX - 0.04f), outer = s * (EyeX + 0.045f);
        (float lift, float innerUp) = e switch
        {
            FaceShape.Surprise => (0.03f, 0f),
            FaceShape.Sad or FaceShape.Pain => (0.005f, 0.022f),
            FaceShape.Smile => (0.008f, 0f),
            FaceShape.Wink when s < 0 => (-0.01f, -0.008f),
            _ => (0f, 0f),
        };
        float y = BrowY + lift;
        return FaceStroke.Line(0.013f, new Vector2(outer, y - 0.006f), new Vector2((inner + outer) * 0.5f, y + 0.006f + innerUp * 0.4f),
            new Vector2(inner, y + innerUp));
    }

    /// <summary>
    /// Band passes u from -1 at the left end to 1 at the right. The 1 - u * u terms vanish at the
    /// ends, so the open mouths close at their corners: the smile meets at 0.014 above MouthY and
    /// opens 0.042 in the middle. Wink spans -0.035 to 0.055, which shifts it towards her open eye.
    /// </summary>
    static FaceStroke Mouth(FaceShape? e) => e switch
    {
        FaceShape.Smile => FaceStroke.Band(-0.05f, 0.05f, u => MouthY + 0.014f * u * u, u => MouthY - 0.042f * (1 - u * u) + 0.014f * u * u),
        FaceShape.Surprise => FaceStroke.Oval(new Vector2(0, MouthY - 0.01f), 0.026f, 0.03f),
        FaceShape.Pain => FaceStroke.Band(-0.045f, 0.045f, u => MouthY + 0.008f * MathF.Sin(u * 3 * MathF.PI), u => MouthY - 0.012f + 0.008f * MathF.Sin(u * 3 * MathF.PI)),
        FaceShape.Wink => FaceStroke.Band(-0.035f, 0.055f, u => MouthY + 0.012f * u * u, u => MouthY - 0.03f * (1 - u * u) + 0.012f * u * u),
        FaceShape.Sad => FaceStroke.Band(-0.035f, 0.035f, u => MouthY + 0.012f * (1 - u * u), u => MouthY + 0.012f * (1 - u * u) - 0.01f),
        _ => FaceStroke.Band(-0.032f, 0.032f, u => MouthY + 0.006f * u * u, u => MouthY - 0.022f * (1 - u * u) + 0.006f * u * u),
    };

    /// <summary>
    /// Only the size and a small rise change with the expression; the cheeks move up and widen for
    /// Smile and Wink and shrink for Sad.
    /// </summary>
    static FaceStroke Blusher(float s, FaceShape? e)
    {
        var c = new Vector2(s * 0.205f, -0.125f);
        return e switch
        {
            FaceShape.Smile or FaceShape.Wink => FaceStroke.Oval(c + new Vector2(0, 0.008f), 0.055f, 0.026f),
            FaceShape.Sad => FaceStroke.Oval(c, 0.04f, 0.016f),
            _ => FaceStroke.Oval(c, 0.05f, 0.022f),
        };
    }
}
