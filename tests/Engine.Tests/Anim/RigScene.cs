using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;

namespace Leapline.Engine.Tests.Anim;

/// <summary>
/// A world with a small rig ("Root/center/Hips/Spine") under a model that carries an animator, stepped a
/// fixed frame of 1/60 s at a time. Clips move the spine along x, so the pose shows which clip weighs how much.
/// </summary>
internal sealed class RigScene
{
    public const float Frame = 1f / 60f;
    public const string Spine = "Root/center/Hips/Spine";

    public RigScene()
    {
        World = new World { Time = { Deterministic = true } };
        World.Current = World;
    }

    public World World { get; }

    /// <summary>A detached model tree with the rig, for a template or to add to the world.</summary>
    public static Node BuildModel(string name = "model")
    {
        var model = new Node(name);
        var parent = model;
        foreach (var joint in Spine.Split('/'))
        {
            var n = new Node(joint);
            n.SetParent(parent);
            parent = n;
        }
        return model;
    }

    public Animator Add(AnimController controller, string name = "model")
    {
        var model = BuildModel(name);
        var animator = model.Add<Animator>();
        animator.Controller = controller;
        World.Add(model);
        return animator;
    }

    /// <summary>A clip that holds the spine at x.</summary>
    public static AnimClip Hold(string name, float x, float length = 1f) =>
        new AnimClip(name, length).Move(Spine, 0f, new Vector3(x, 0, 0)).Move(Spine, length, new Vector3(x, 0, 0));

    /// <summary>A clip that does not loop and slides the spine from 0 to <paramref name="to"/> in a straight line.</summary>
    public static AnimClip Slide(string name, float to, float length = 1f) =>
        new AnimClip(name, length, loop: false)
            .Move(Spine, 0f, Vector3.Zero, KeyInterpolation.Linear)
            .Move(Spine, length, new Vector3(to, 0, 0), KeyInterpolation.Linear);

    public static float SpineX(Animator a) => a.Node.Find(Spine)!.LocalPosition.X;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(Frame);
    }
}
