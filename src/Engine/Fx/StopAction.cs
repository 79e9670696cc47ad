namespace Leapline.Engine.Fx;

/// <summary>What a particle system does to its node once it and the systems below it have stopped and their last particle has died.</summary>
public enum StopAction
{
    None,
    /// <summary>Destroys the node: a one-shot effect removes itself.</summary>
    Destroy,
    /// <summary>Deactivates the node, so it can be played again later.</summary>
    Disable,
}
