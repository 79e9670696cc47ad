namespace Leapline.Game.Content;

/// <summary>
/// A 2D shape as a signed distance in pixels: negative inside, positive outside, zero on the edge.
/// Coordinates are pixel positions with y running down, like the rows of an image.
/// </summary>
public abstract class Sdf
{
    public abstract float Distance(float x, float y);

    /// <summary>Where the inside of the shape can be; drawing only visits this area (plus any softness).</summary>
    public abstract PixelBounds Bounds { get; }

    public Sdf Grow(float by) => new GrowSdf(this, by);
    public Sdf Stroke(float width) => new StrokeSdf(this, width);
    public Sdf Minus(Sdf cut) => new SubtractSdf(this, cut);
    public Sdf Within(Sdf clip) => new IntersectSdf(this, clip);
}
