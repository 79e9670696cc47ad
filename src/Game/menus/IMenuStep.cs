namespace Leapline.Game;

/// <summary>A dialog row that Left and Right change: a volume, a switch, a choice.</summary>
public interface IMenuStep
{
    /// <summary>One step down (-1) or up (+1).</summary>
    void Step(int direction);
}
