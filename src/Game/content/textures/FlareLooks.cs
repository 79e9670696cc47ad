using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The three sun flares the grades choose from by their flare type: 0 a clear morning flare, 1 a bright noon
/// flare with a ring and many ghosts, 2 a warm evening flare. A dark sun (type -1) reuses flare 0 tinted red.
/// Sizes are fractions of the screen's height: the glow round the sun stays within about a third of it, so
/// the course ahead stays readable with the sun right above it.
/// </summary>
public static class FlareLooks
{
    public const int Count = 3;

    public sealed record Pieces(Texture? Disc, Texture? Ring, Texture? Hexagon, Texture? Streak);

    public static FlareLook Make(int type, Pieces t) => type switch
    {
        1 => new FlareLook("Flare1")
            .Add(0f, 0.3f, new Color(1f, 1f, 0.95f, 0.75f), t.Disc)
            .Add(0f, 0.6f, new Color(0.7f, 0.85f, 1f, 0.45f), t.Streak)
            .Add(0f, 0.3f, new Color(1f, 0.95f, 0.85f, 0.35f), t.Ring)
            .Add(0.45f, 0.05f, new Color(0.6f, 1f, 0.75f, 0.35f), t.Hexagon)
            .Add(0.8f, 0.09f, new Color(0.55f, 0.75f, 1f, 0.3f), t.Hexagon)
            .Add(1.15f, 0.04f, new Color(1f, 0.8f, 0.55f, 0.4f), t.Hexagon)
            .Add(1.4f, 0.14f, new Color(0.8f, 0.6f, 1f, 0.22f), t.Hexagon)
            .Add(1.75f, 0.3f, new Color(0.65f, 0.9f, 1f, 0.25f), t.Ring),
        2 => new FlareLook("Flare2")
            .Add(0f, 0.4f, new Color(1f, 0.7f, 0.4f, 0.7f), t.Disc)
            .Add(0f, 0.7f, new Color(1f, 0.55f, 0.3f, 0.4f), t.Streak)
            .Add(0.6f, 0.1f, new Color(1f, 0.45f, 0.3f, 0.3f), t.Hexagon)
            .Add(1.1f, 0.06f, new Color(1f, 0.75f, 0.35f, 0.35f), t.Hexagon)
            .Add(1.6f, 0.2f, new Color(1f, 0.5f, 0.5f, 0.2f), t.Disc),
        _ => new FlareLook("Flare0")
            .Add(0f, 0.28f, new Color(1f, 0.97f, 0.9f, 0.7f), t.Disc)
            .Add(0f, 0.55f, new Color(1f, 0.95f, 0.85f, 0.38f), t.Streak)
            .Add(0.55f, 0.06f, new Color(1f, 0.85f, 0.6f, 0.35f), t.Hexagon)
            .Add(1.05f, 0.1f, new Color(0.7f, 0.85f, 1f, 0.28f), t.Hexagon)
            .Add(1.5f, 0.25f, new Color(1f, 0.9f, 0.7f, 0.22f), t.Ring),
    };
}
