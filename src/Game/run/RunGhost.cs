using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// The ghost: on a course whose best run of this grade and character is kept (the same seed laying the same
/// blocks), a translucent copy of that run's runner goes along the way it went, frame for frame from the
/// release, beside the player. It takes no part in the run: nothing collides with it and it draws on no chance.
/// </summary>
public sealed class RunGhost : Component
{
    /// <summary>How much of the ghost shows through.</summary>
    public const float Alpha = 0.5f;
    /// <summary>A rise or drop of the way steeper than this (metres a frame) plays the jump or the fall.</summary>
    const float Climb = 0.02f;

    public InGameScene? m_InGameScene;
    [NotCloned] public Replay? m_Best;
    [NotCloned] public Node? m_Ghost;
    [NotCloned] Animator? _animator;
    bool _looked;
    string _motion = "";

    protected override void OnFrame()
    {
        var scene = m_InGameScene;
        if (scene == null || scene.m_SceneFrame < 1) return;
        if (!_looked)
        {
            _looked = true;
            Look(scene);
        }
        if (m_Ghost == null || m_Best == null) return;
        bool running = scene.m_ReleaseFrame > 0;
        m_Ghost.SetActive(running);
        if (!running) return;
        Follow(scene.m_SceneFrame - scene.m_ReleaseFrame);
    }

    /// <summary>The best replay of this grade and character, when it was made on this very course.</summary>
    void Look(InGameScene scene)
    {
        var course = Course.s;
        var best = ReplayStore.Best(scene.Grade, scene.CharacterID);
        if (course == null || best == null || best.m_Path.Count < 2) return;
        if (best.m_CourseSeed != course.m_CourseSeed || best.m_CourseFingerprint != course.m_Fingerprint) return;
        m_Best = best;
        m_Ghost = Build(scene);
        Log.Info($"ghost: the best run of {GradeLook.Name(best.m_Grade)} on course {best.m_CourseSeed} ({best.m_End.GoalHeight:0.00} m) runs along");
    }

    Node? Build(InGameScene scene)
    {
        var prefab = GlobalValue.GetCharacterPrefab(scene.CharacterID);
        if (prefab == null) return null;
        var root = World.CreateNode("Ghost");
        var holder = World.CreateNode("Character", root);
        if (scene.m_Player?.Get<Player>()?.m_Character is { } character)
        {
            holder.LocalPosition = character.LocalPosition;
            holder.LocalRotation = character.LocalRotation;
            holder.LocalScale = character.LocalScale;
        }
        var model = World.Instantiate(prefab, holder);
        var renderers = new List<MeshRenderer>();
        model.GetAllInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
            foreach (var m in r.Materials)
            {
                if (m == null) continue;
                m.Blend = BlendMode.Alpha;
                m.DepthWrite = false;
                if (m.HasColor("_Color")) m.Color = m.Color.WithAlpha(m.Color.A * Alpha);
                else m.Color = Color.White.WithAlpha(Alpha);
            }
        _animator = model.GetInChildren<Animator>(includeInactive: true);
        root.SetActive(false);
        return root;
    }

    /// <summary>Where the best run's runner was this many frames after its release, between the two places kept around it.</summary>
    public static Vector3 PlaceAt(Replay best, int frames)
    {
        var path = best.m_Path;
        float at = MathF.Max(0, frames) / (float)Replay.PathFrames;
        int i = Math.Min((int)at, path.Count - 1);
        if (i >= path.Count - 1) return path[^1];
        return Vector3.Lerp(path[i], path[i + 1], at - i);
    }

    void Follow(int frames)
    {
        var ghost = m_Ghost!;
        var before = ghost.Position;
        var place = PlaceAt(m_Best!, frames);
        ghost.Position = place;
        float climb = place.Y - before.Y;
        Play(climb > Climb ? "JUMP" : climb < -Climb ? "FALL" : "DASH");
    }

    void Play(string motion)
    {
        if (motion == _motion || _animator == null) return;
        _motion = motion;
        _animator.SetTrigger(motion);
    }
}
