using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Tests.Physics;

/// <summary>
/// Moves its node by a fixed amount every physics step by writing its position, as the game moves the runner
/// and the blocks; done in the step's hook, so that each frame ends with the physics' answer to the write.
/// </summary>
internal sealed class Pusher : Component
{
    public Vector3 PerStep;

    protected internal override void OnPhysicsStep() => Node.Position += PerStep;
}
