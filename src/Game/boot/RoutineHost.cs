using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Runs frame-stepped routines for objects that belong to no scene; survives scene loads.</summary>
public sealed class RoutineHost : Component
{
    public static RoutineHost? s;

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        World.KeepAcrossScenes(Node);
        // it serves a paused run too (sound, fades, advertisements)
        Node.RunsWhilePaused = true;
        s = this;
    }

    protected override void OnDisable() => World.Destroy(Node);

    protected override void OnDestroy() { if (s == this) s = null; }
}
