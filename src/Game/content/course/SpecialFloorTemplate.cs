using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// A speed-up or slow-down floor: a root carrying the trigger that the runner crosses, and under it the child
/// "Floor", a flat arrow pad just above the block's top whose shared material the course scrolls. The pad is
/// centred on the root, so the slow-down floor's half turn keeps it in place and points its arrows backwards.
/// </summary>
public static class SpecialFloorTemplate
{
    public const string FloorName = "Floor";
    /// <summary>The arrow picture repeats once per this many metres along the pad.</summary>
    const float ArrowRepeatLength = 2f;

    public static Node Build(AssetStore store, bool speedUp)
    {
        var size = CourseMeasures.SpecialFloorSize;
        var root = new Node(speedUp ? "SpeedUpFloor" : "SlowDownFloor");
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X, CourseMeasures.SpecialFloorTriggerHeight, size.Y);
        trigger.Center = new Vector3(0f, CourseMeasures.SpecialFloorTriggerHeight * 0.5f, 0f);

        var floor = new Node(FloorName);
        floor.SetParent(root);
        floor.LocalPosition = new Vector3(0f, CourseMeasures.SpecialFloorLift, 0f);
        var renderer = floor.Add<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(size.X, size.Y, 1, 1);
        renderer.SharedMaterial = store.Load<Material>(speedUp ? CoursePaths.SpeedUpFloorMaterial : CoursePaths.SlowDownFloorMaterial);
        var special = root.Add<SpecialFloor>();
        special.m_type = speedUp ? SpecialFloor.TYPE.ACCEL : SpecialFloor.TYPE.SLOW;
        special.m_Floor = floor;
        return root;
    }

    public static Material MakeMaterial(AssetStore store, bool speedUp)
    {
        var m = CourseMaterialMaker.Make(store, speedUp ? "SpeedUpFloor" : "SlowDownFloor", ShaderKind.Unlit, BlendMode.Alpha,
            speedUp ? "texture/speedupfloor" : "texture/slowdownfloor", Color.White,
            speedUp ? new Color(1f, 0.55f, 0.15f, 0.85f) : new Color(0.25f, 0.5f, 1f, 0.85f));
        m.MainTextureScale = new Vector2(1f, CourseMeasures.SpecialFloorSize.Y / ArrowRepeatLength);
        return m;
    }
}
