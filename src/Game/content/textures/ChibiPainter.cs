/*
 * Paints a small figure in one of five poses straight onto the caller's canvas. All measurements
 * are fractions of the given height, so the figure scales as a whole. The pose picks the lean, the
 * limb offsets and the eye; the shapes are then joined for the shadow and outline and painted
 * singly from back to front.
 */
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>A little big-headed runner, drawn from circles and capsules, for the tip pictures.</summary>
public static class ChibiPainter
{
    /// <summary>Draws the runner with its feet at (cx, feetY); size is its whole height. Facing right.</summary>
    public static void Draw(PixelCanvas c, float cx, float feetY, float size, Color outfit, Color hair, ChibiPose pose)
    {
        // Below a size of 37.5 the floor takes over: at 30 the fraction gives 1.2, so 1.5 is used
        // and the outline stays visible.
        float ink = MathF.Max(1.5f, size * 0.04f);
        float headR = size * 0.27f;
        // Y grows downwards, so going up the body subtracts. At size 100 the neck is 46 above the
        // feet, the head's centre 70.3 and its top 97.3.
        float hipY = feetY - size * 0.26f, neckY = feetY - size * 0.46f;
        float headY = neckY - headR * 0.9f;
        // Head and arms take the full lean, the torso half and the legs none, so the figure bends
        // from the hips.
        float lean = pose switch { ChibiPose.Run => size * 0.06f, ChibiPose.Bump => -size * 0.05f, _ => 0f };
        Color skin = Palette.Hex("#ffe0c4"), limb = Palette.Darker(outfit, 0.25f);
        float limbW = size * 0.09f;

        (float ax, float ay, float bx, float by)[] legs = pose switch
        {
            ChibiPose.Run => [(0, 0, size * 0.16f, size * 0.2f), (0, 0, -size * 0.15f, size * 0.22f)],
            ChibiPose.Jump => [(0, 0, size * 0.12f, size * 0.12f), (0, 0, -size * 0.06f, size * 0.2f)],
            ChibiPose.Fall => [(0, 0, size * 0.1f, size * 0.22f), (0, 0, -size * 0.12f, size * 0.18f)],
            _ => [(0, 0, size * 0.06f, size * 0.24f), (0, 0, -size * 0.06f, size * 0.24f)],
        };
        (float bx, float by)[] arms = pose switch
        {
            ChibiPose.Run => [(size * 0.18f, -size * 0.02f), (-size * 0.16f, size * 0.1f)],
            ChibiPose.Jump => [(size * 0.16f, -size * 0.2f), (-size * 0.14f, -size * 0.18f)],
            ChibiPose.Fall => [(size * 0.2f, -size * 0.22f), (-size * 0.2f, -size * 0.22f)],
            ChibiPose.Bump => [(-size * 0.2f, -size * 0.06f), (-size * 0.18f, size * 0.04f)],
            _ => [(size * 0.1f, size * 0.14f), (-size * 0.1f, size * 0.14f)],
        };

        // Leg offsets count from the hip, arm offsets from a shoulder just below the neck. The
        // limbs are kept in a list because they are used twice, joined and singly.
        var body = new List<Sdf>();
        foreach (var l in legs) body.Add(Shapes.Line(cx + l.ax, hipY, cx + l.bx, hipY + l.by, limbW));
        foreach (var a in arms) body.Add(Shapes.Line(cx + lean, neckY + size * 0.05f, cx + lean + a.bx, neckY + size * 0.05f + a.by, limbW));
        var torso = Shapes.Rect(cx + lean * 0.5f - size * 0.14f, neckY - size * 0.02f, size * 0.28f, hipY - neckY + size * 0.08f, size * 0.1f);
        var head = Shapes.Circle(cx + lean, headY, headR);
        // Joining everything first gives one silhouette, so no ink line crosses the joints.
        var all = new UnionSdf(new UnionSdf(body), torso, head);

        // Order matters from here: each part covers what was drawn before it, leaving ink only
        // round the outside.
        c.Shadow(all.Grow(ink), 0, size * 0.03f, size * 0.05f, Palette.Shadow);
        c.Draw(all.Grow(ink), Palette.Ink);
        foreach (var part in body) c.Draw(part, limb);
        c.Draw(torso, LinearBrush.Vertical(neckY, hipY, Palette.Lighter(outfit, 0.25f), outfit));
        c.Draw(head, new RadialBrush(cx + lean - headR * 0.3f, headY - headR * 0.3f, headR * 1.6f, Palette.Lighter(skin, 0.4f), skin));
        // The cap is a circle set up and back, with a lower forward circle cut away to open the
        // face, then trimmed to the head's edge.
        var hairCap = Shapes.Circle(cx + lean - headR * 0.1f, headY - headR * 0.25f, headR * 0.95f)
            .Minus(Shapes.Circle(cx + lean + headR * 0.45f, headY + headR * 0.35f, headR * 0.75f)).Within(head.Grow(ink * 0.2f));
        c.Draw(hairCap, LinearBrush.Vertical(headY - headR, headY, Palette.Lighter(hair, 0.3f), hair));
        // The face is placed from the eye, right of centre as the figure faces right, and follows
        // the lean.
        float eyeX = cx + lean + headR * 0.42f, eyeY = headY + headR * 0.12f;
        if (pose == ChibiPose.Bump)
        {
            c.Draw(Shapes.Cross(eyeX, eyeY, headR * 0.3f, headR * 0.1f), Palette.Ink);
        }
        else
        {
            c.Draw(new EllipseSdf(eyeX, eyeY, headR * 0.09f, headR * 0.16f), Palette.Ink);
            c.Draw(Shapes.Circle(eyeX - headR * 0.02f, eyeY - headR * 0.07f, headR * 0.04f), Palette.White);
        }
        c.Draw(new EllipseSdf(eyeX - headR * 0.12f, eyeY + headR * 0.3f, headR * 0.12f, headR * 0.07f), Palette.Pink.WithAlpha(0.7f));
    }
}
