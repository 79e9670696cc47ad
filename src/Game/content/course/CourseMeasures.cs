using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>
/// The sizes the course pieces are built to. A block's top face lies at its origin, so a runner standing on
/// level n stands at y = 5n and the goal reads the runner's height above the ground directly. The course scales
/// a block's child by (width, 0.5, 5 x length); the child's own scale of 2 on y turns that into a block one
/// metre thick, which leaves four metres of headroom under the next level up for a runner 1.6 m tall.
/// </summary>
public static class CourseMeasures
{
    public const float BlockThickness = 1f;
    /// <summary>The block child's template scale on y; the course multiplies it by 0.5.</summary>
    public const float BlockChildScaleY = BlockThickness / 0.5f;

    /// <summary>The arrow pad of a special floor: its footprint and the height of its trigger above the floor.</summary>
    public static readonly Vector2 SpecialFloorSize = new(4f, 6f);
    public const float SpecialFloorTriggerHeight = 1.5f;
    /// <summary>How far the pad floats above the block's top, so it never flickers with it.</summary>
    public const float SpecialFloorLift = 0.02f;

    public static readonly Vector3 WallSize = new(6f, 1.5f, 0.5f);
    /// <summary>The brick picture repeats this often across the wall's width.</summary>
    public const float WallBrickRepeat = 4f;

    /// <summary>The goal's trigger: a slab across the course, from below the ground to far above any jump.</summary>
    public static readonly Vector3 GoalTriggerSize = new(24f, 260f, 1f);
    public const float GoalTriggerBottom = -30f;
    /// <summary>The height scale on the goal posts: one band a metre, a major mark every five.</summary>
    public const int GoalScaleMetres = 50;
    public const int GoalMajorMark = 5;
    public const float GoalPostX = 6f;
    public const float GoalPostWidth = 0.5f;
    public const float GoalPostDepth = 0.5f;

    /// <summary>The start platform under the runner's first steps, ending where the first block begins.</summary>
    public static readonly Vector3 StartCubeSize = new(10f, BlockThickness, 20f);
    public const float StartCubeFrontZ = 0.5f;

    /// <summary>An item's model before the placer's scale of 2, and its trigger sphere.</summary>
    public const float ItemSize = 0.5f;
    public const float ItemTriggerRadius = 0.45f;

    public const float SkyRadius = 600f;
    public const float SunDiscScale = 0.12f;
    public const float ParachuteSize = 0.32f;
    public const float HeadTopHeight = 2.4f;
    public const float HeadTopMarkerSize = 0.3f;
}
