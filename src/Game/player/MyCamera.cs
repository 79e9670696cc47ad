using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// The run's camera: locked behind and above the runner, widening and pulling back as the runner speeds up;
/// after a fall it stays where it is and only turns to look after the runner, seeing through the blocks in the
/// way; at the goal it circles the runner while closing in.
/// </summary>
public sealed class MyCamera : Component
{
    public enum MODE { FOLLOW = 0, NOFOLLOW = 1, LOOKONLY = 2, DRAMA = 3, GOAL = 4 }

    const float Ease = 0.014f;
    const float BaseFieldOfView = 62.8f;
    /// <summary>
    /// The distance is a length behind the pivot: the vector (0, 0, distance) is turned half round the vertical
    /// before the angle offset's yaw, so a longer distance always means further back and the goal's close-up
    /// stays outside the runner.
    /// </summary>
    static readonly Quaternion HalfTurn = MathUtil.FromEuler(new Vector3(0f, 180f, 0f));

    public float m_time;
    public float m_deltatime;
    public bool m_first;
    public Player? m_Player;
    public MODE m_mode;
    public float m_Distance;
    public Vector3 m_AngleOffset;
    public Vector3 m_LookOffset;
    public Vector3 m_Offset;
    public Camera? m_Camera;
    public float m_Distance_Origin;
    public Vector3 m_AngleOffset_Origin;
    public Vector3 m_LookOffset_Origin;
    public Vector3 m_Offset_Origin;
    [NotCloned] public List<Node> m_OccludeObject = new();
    public float GoalCameraAngY;

    public void Initialize(Player player)
    {
        m_Player = player;
        m_Camera ??= Node.Get<Camera>();
        if (m_Camera != null) m_Camera.FarClip = 1000f;
    }

    public void SetMode(MODE mode)
    {
        m_mode = mode;
        m_time = 0;
        GoalCameraAngY = 0;
        m_first = true;
    }

    protected override void OnStart()
    {
        m_Camera ??= Node.Get<Camera>();
        m_OccludeObject = new List<Node>();
        SetMode(MODE.FOLLOW);
        AdjustToScreen(GameManager.s?.m_aspecttype ?? GameManager.ASPECT_TYPE.ASPECT_916);
        m_Distance_Origin = m_Distance;
        m_AngleOffset_Origin = m_AngleOffset;
        m_LookOffset_Origin = m_LookOffset;
        m_Offset_Origin = m_Offset;
    }

    void AdjustToScreen(GameManager.ASPECT_TYPE shape)
    {
        switch (shape)
        {
            // the tall and the wide screens both see the runner from a little further back
            case GameManager.ASPECT_TYPE.ASPECT_12:
                m_Offset += new Vector3(0.36f, 0.76f, -0.75f);
                m_LookOffset += new Vector3(0.4f, -0.6f, 0f);
                m_Distance += 0.41f;
                break;
            case GameManager.ASPECT_TYPE.ASPECT_34:
                m_Offset += new Vector3(0.2f, 0f, 0.75f);
                m_LookOffset += new Vector3(-1.128f, 0f, -0.16f);
                m_Distance += 0.1f;
                break;
            case GameManager.ASPECT_TYPE.ASPECT_23:
                m_Offset += new Vector3(0.1f, 0f, 0.35f);
                m_LookOffset += new Vector3(-0.7f, 0f, -0.1f);
                break;
        }
    }

    protected override void OnFrame()
    {
        m_deltatime = InGameScene.s?.m_deltatime ?? World.Time.Delta;
        m_time += m_deltatime;
    }

    protected override void OnAfterFrame()
    {
        if (m_Player == null || m_Player.IsDestroyed) return;
        var pivot = m_Player.Node.Position + m_Offset;
        float k = m_deltatime * Ease / Player.NominalFrame;
        switch (m_mode)
        {
            case MODE.FOLLOW:
                Node.Position = pivot + Behind(m_Distance, m_AngleOffset);
                Node.LookAt(pivot + m_LookOffset);
                break;
            case MODE.LOOKONLY:
                Node.LookAt(pivot + Vector3.Transform(m_LookOffset, m_Player.Node.Rotation));
                m_Offset += (new Vector3(0f, 0f, -5f) - m_Offset) * k;
                UpdateOcclusion();
                break;
            case MODE.GOAL:
                var q = MathUtil.FromEuler(new Vector3(0f, GoalCameraAngY, 0f));
                Node.Position = pivot + Vector3.Transform(Behind(m_Distance, m_AngleOffset), q);
                Node.LookAt(pivot + Vector3.Transform(m_LookOffset, q));
                GoalCameraAngY -= 55f * m_deltatime;
                m_LookOffset += (new Vector3(0f, 0.65f, -0.5f) - m_LookOffset) * k;
                m_Distance += (2.4f - m_Distance) * k;
                m_AngleOffset.X += (-15f - m_AngleOffset.X) * k;
                m_Offset += (Vector3.Zero - m_Offset) * k;
                if (m_Camera != null)
                {
                    m_Camera.FarClip = 500f;
                    m_Camera.FieldOfView += (BaseFieldOfView - m_Camera.FieldOfView) * m_deltatime * 0.034f / Player.NominalFrame;
                }
                break;
        }
    }

    /// <summary>Where the camera stands from its pivot: <paramref name="distance"/> behind it, turned by the angle offset.</summary>
    public static Vector3 Behind(float distance, Vector3 angleOffset) =>
        Vector3.Transform(new Vector3(0f, 0f, distance), HalfTurn * MathUtil.FromEuler(angleOffset));

    /// <summary>After each rendered frame, in FOLLOW: the faster the runner, the wider and further back the view.</summary>
    public void OnMyCameraPostRender()
    {
        if (m_mode != MODE.FOLLOW || m_Player == null || m_Player.IsDestroyed) return;
        float s = MathF.Max(0f, 0.9f * m_Player.m_Velocity + 0.35f * m_Player.m_AdditionalVelocity - 10f);
        float c = GameManager.s?.m_aspecttype == GameManager.ASPECT_TYPE.ASPECT_12 ? 3.15f : 3.55f;
        if (m_Camera != null) m_Camera.FieldOfView += (s / c + BaseFieldOfView - m_Camera.FieldOfView) * 0.138f;
        var target = m_LookOffset_Origin + new Vector3(-s / 58f, 0f, s / 80f);
        m_LookOffset += (target - m_LookOffset) * 0.068f;
        m_Distance += (s / 30f + m_Distance_Origin - m_Distance) * 0.068f;
    }

    /// <summary>The block between the camera and the runner's head turns half transparent; one block a frame gets its look back.</summary>
    void UpdateOcclusion()
    {
        var head = m_Player?.m_HeadTop;
        if (head == null) return;
        var from = Node.Position;
        var to = head.Position - from;
        Node? occluder = null;
        if (PhysicsWorld.Get(World).Raycast(from, to, to.Length(), Layers.All, out var hit) && hit.Collider.Node.Tag == "Ground")
        {
            occluder = hit.Collider.Node;
            if (!m_OccludeObject.Contains(occluder))
            {
                GOUtil.ChangeMaterialAlpha(occluder, 0.5f);
                m_OccludeObject.Add(occluder);
            }
        }
        for (int i = 0; i < m_OccludeObject.Count; i++)
        {
            var o = m_OccludeObject[i];
            if (o == occluder) continue;
            if (!o.IsDestroyed) GOUtil.ChangeMaterialAlpha(o, 1f);
            m_OccludeObject.RemoveAt(i);
            break;
        }
    }
}
