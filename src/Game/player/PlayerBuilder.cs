using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the runner as the run scene holds it: the object "Player" tagged "Player" with its body, sphere,
/// sounds and controller, the parents of its two models, the head-top marker, the parachute, the camera
/// template with the speed streaks under it, and the sky sphere that follows it.
/// </summary>
public static class PlayerBuilder
{
    public const string Name = "Player";
    /// <summary>The sky keeps up with the runner completely every frame.</summary>
    const float SkyFollowRatio = 1f;

    public static Player Build(World world, Node? parent = null)
    {
        var assets = world.Assets;
        PhysicsWorld.Get(world).Gravity = PlayerTuning.Gravity;

        var root = world.CreateNode(Name, parent);
        root.Tag = Name;
        var body = root.Add<Body>();
        body.Mass = PlayerTuning.BodyMass;
        body.Drag = PlayerTuning.BodyDrag;
        body.KeepUpright = true;
        var sphere = root.Add<SphereCollider>();
        sphere.Radius = PlayerTuning.ColliderRadius;
        sphere.Center = new Vector3(0f, PlayerTuning.ColliderRadius, 0f);
        root.Add<AudioSource>();
        var sound = root.Add<PlayerSound>();
        var clips = new AudioClip?[AudioPaths.PlayerSE.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = assets.Load<AudioClip>(AudioPaths.PlayerSE[i]);
        sound.m_Clip = clips;

        var player = root.Add<Player>();
        player.m_Character = world.CreateNode("Character", root);
        player.m_SelectCharacter = world.CreateNode("SelectCharacter", parent);
        player.m_HeadTop = world.Instantiate(CoursePaths.HeadTop, root) ?? world.CreateNode("HeadTop", root);
        player.m_Parachote = world.Instantiate(CoursePaths.Parachute, root);
        player.m_MyCameraP = CameraTemplate(assets);
        player.m_TailEffectP = assets.LoadTemplate(CoursePaths.Trail);
        player.m_SkySphere = SkySphere(world, root);
        return player;
    }

    /// <summary>The follow camera with its companions, kept out of the world until the runner creates it.</summary>
    static Node CameraTemplate(Leapline.Engine.Assets.AssetStore assets)
    {
        var source = assets.LoadTemplate(CoursePaths.Camera);
        var proto = source != null ? Cloner.Clone(source) : new Node("MyCamera");
        if (proto.Get<Camera>() == null) proto.Add<Camera>().FieldOfView = FollowCameraLook.FieldOfView;
        var follow = proto.Add<MyCamera>();
        follow.m_Distance = FollowCameraLook.Distance;
        follow.m_AngleOffset = FollowCameraLook.AngleOffset;
        follow.m_LookOffset = FollowCameraLook.LookOffset;
        follow.m_Offset = FollowCameraLook.Offset;
        proto.Add<BondToCamera>();
        var streaks = assets.LoadTemplate(CoursePaths.SpeedStreaks);
        if (streaks != null) Cloner.Clone(streaks).SetParent(proto);
        return proto;
    }

    static Node? SkySphere(World world, Node runner)
    {
        var sky = world.Instantiate(CoursePaths.SkySphere);
        if (sky == null) return null;
        sky.Position = runner.Position;
        var follower = sky.Add<Follower>();
        follower.Initialize(runner, SkyFollowRatio);
        var component = sky.Add<SkySphere>();
        component.m_Sphere = sky.Find(SkySphereTemplate.SphereName);
        component.m_Player = runner;
        return sky;
    }
}
