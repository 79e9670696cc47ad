using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.Host;

/// <summary>
/// Where the game runs: a window with a GPU, input and a sound device, or nothing at all (headless).
/// The run loop is: BeginFrame (input in, real time out), World.Frame, EndFrame (present and pace).
/// </summary>
public interface IHost : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }
    /// <summary>The window was closed by the user.</summary>
    bool ShouldClose { get; }
    int Width { get; }
    int Height { get; }
    IRenderBackend Renderer { get; }

    /// <summary>Reads this frame's input into the world and returns the real seconds since the last frame.</summary>
    float BeginFrame(World world);

    /// <summary>Shows the frame and waits for the frame rate the world asks for.</summary>
    void EndFrame(World world);
}
