using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The goal gate. The root carries the trigger: a slab across the course from below the ground to far above
/// any jump, so the runner touches it at whatever height it arrives. Under it: "Line", the chequered goal line
/// on the ground; "Scale", two posts banded one metre a band with a gold tick every five metres; and "Marks",
/// faint lines across the gate at every five metres, so the height at which the runner crosses can be read.
/// </summary>
public static class GoalTemplate
{
    public const string LineName = "Line";
    public const string ScaleName = "Scale";
    public const string MarksName = "Marks";

    const float LineDepth = 1.5f;
    const float LineLift = 0.03f;
    /// <summary>How far the posts reach down into the haze below the course.</summary>
    const float PostFoot = 12f;
    const float TickLength = 0.7f;
    const float TickHeight = 0.12f;
    const float MarkThickness = 0.06f;

    static readonly Color BandLight = new(0.96f, 0.96f, 0.92f, 1f);
    static readonly Color BandDark = new(0.92f, 0.3f, 0.28f, 1f);
    static readonly Color Tick = new(1f, 0.8f, 0.2f, 1f);
    static readonly Color Foot = new(0.32f, 0.3f, 0.36f, 1f);
    static readonly Color Mark = new(1f, 0.85f, 0.4f, 0.5f);

    public static Node Build(AssetStore store)
    {
        var root = new Node("Goal");
        var trigger = root.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = CourseMeasures.GoalTriggerSize;
        trigger.Center = new Vector3(0f, CourseMeasures.GoalTriggerBottom + CourseMeasures.GoalTriggerSize.Y * 0.5f, 0f);
        root.Add<Goal>();

        Child(root, LineName, new Vector3(0f, LineLift, 0f), LineMesh(), store.Load<Material>(CoursePaths.GoalLineMaterial));
        Child(root, ScaleName, Vector3.Zero, ScaleMesh(), store.Load<Material>(CoursePaths.GoalScaleMaterial));
        Child(root, MarksName, Vector3.Zero, MarksMesh(), store.Load<Material>(CoursePaths.GoalMarkMaterial));
        return root;
    }

    /// <summary>The heights of the marks across the gate: every major mark up the scale.</summary>
    public static IEnumerable<int> MarkHeights()
    {
        for (int h = CourseMeasures.GoalMajorMark; h <= CourseMeasures.GoalScaleMetres; h += CourseMeasures.GoalMajorMark) yield return h;
    }

    static void Child(Node root, string name, Vector3 position, Mesh mesh, Material? material)
    {
        var n = new Node(name);
        n.SetParent(root);
        n.LocalPosition = position;
        var r = n.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    static Mesh LineMesh()
    {
        float width = CourseMeasures.GoalPostX * 2f;
        var mesh = MeshFactory.Plane(width, LineDepth, 1, 1);
        // the band's picture is four times as wide as it is deep: repeat it so the chequers stay square
        float repeat = width / LineDepth / 4f;
        var uv = mesh.UV;
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(uv[i].X * repeat, uv[i].Y);
        mesh.UV = uv;
        mesh.Name = "GoalLine";
        return mesh;
    }

    static Mesh ScaleMesh()
    {
        var b = new ColoredMeshBuilder();
        var band = new Vector3(CourseMeasures.GoalPostWidth, 1f, CourseMeasures.GoalPostDepth);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * CourseMeasures.GoalPostX;
            b.AddBox(new Vector3(x, -PostFoot * 0.5f, 0f), band with { Y = PostFoot }, Foot);
            for (int m = 0; m < CourseMeasures.GoalScaleMetres; m++)
                b.AddBox(new Vector3(x, m + 0.5f, 0f), band, m % 2 == 0 ? BandDark : BandLight);
            // ticks point in towards the course
            float tickX = x - side * (CourseMeasures.GoalPostWidth + TickLength) * 0.5f;
            foreach (int h in MarkHeights())
                b.AddBox(new Vector3(tickX, h, 0f), new Vector3(TickLength, TickHeight, CourseMeasures.GoalPostDepth * 0.8f), Tick);
        }
        return b.Build("GoalScale");
    }

    static Mesh MarksMesh()
    {
        var b = new ColoredMeshBuilder();
        float width = CourseMeasures.GoalPostX * 2f - CourseMeasures.GoalPostWidth;
        foreach (int h in MarkHeights())
            b.AddBox(new Vector3(0f, h, 0f), new Vector3(width, MarkThickness, MarkThickness), Mark);
        return b.Build("GoalMarks");
    }

    public static Material MakeLineMaterial(AssetStore store) =>
        CourseMaterialMaker.Make(store, "GoalLine", ShaderKind.Lit, BlendMode.Opaque, "texture/goal", Color.White, new Color(1f, 0.85f, 0.3f, 1f));

    public static Material MakeScaleMaterial() => new(ShaderKind.Lit, "GoalScale");

    public static Material MakeMarkMaterial() => new(ShaderKind.Unlit, "GoalMarks", BlendMode.Additive);
}
