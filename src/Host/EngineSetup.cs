using Leapline.Engine.Anim;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Host.Audio;
using Leapline.Engine.Host.Memory;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Engine.Host;

/// <summary>
/// Attaches every engine layer to a world before the first scene is built, so that no layer has to join
/// in the middle of a frame: physics, animation, particles, canvases, rendering through the host's backend,
/// and audio through the sound device when the host has one.
/// </summary>
public static class EngineSetup
{
    public static void Install(World world, IHost host)
    {
        PhysicsWorld.Get(world);
        AnimSystem.Get(world);
        FxSystem.Get(world);
        UiSystem.Get(world);
        RenderSystem.Get(world).Backend = host.Renderer;
        world.MemoryRelease = host.IsHeadless ? null : SceneMemoryRelease.Run;
        if (world.GetSystem<AudioSystem>() == null)
            world.AddSystem(new AudioSystem(host.IsHeadless ? null : new RaylibAudioSink()));
    }

    /// <summary>Per-frame host keys that reach engine layers: M toggles the mute.</summary>
    public static void ApplyHostKeys(World world, HostKeys keys)
    {
        if (keys.MuteToggled) world.GetSystem<AudioSystem>()?.ToggleMute();
    }

    public static void Shutdown(World world)
    {
        world.GetSystem<AudioSystem>()?.Close();
        world.Shutdown();
    }
}
