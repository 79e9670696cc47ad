using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The six course items, by kind: 0 to 2 the small, medium and large skill charge, 3 coins, 4 treasure,
/// 5 time. Each is a root with the pick-up trigger; its child "Root" is what rises and spins once the item is
/// caught, and under that "Model" shows the item and "Glow" a soft halo behind it. The skill charges and the
/// time item are cards of one four-quadrant picture, each with texture coordinates over the whole picture, so
/// the placer can narrow every card to its own quadrant. Coins and treasure are coins with their own faces.
/// </summary>
public static class ItemTemplates
{
    public const int Count = 6;
    public const int Coins = 3, Treasure = 4;
    public const string RootName = "Root";
    public const string ModelName = "Model";
    public const string GlowName = "Glow";

    static readonly string[] Names = ["SkillSmall", "SkillMedium", "SkillLarge", "Coin", "Treasure", "Time"];
    /// <summary>A larger charge shows a larger card.</summary>
    static readonly float[] CardScale = [0.85f, 1f, 1.15f, 1f, 1f, 1f];
    static readonly Color[] GlowColours =
    [
        new(0.45f, 0.75f, 1f, 0.8f), new(0.45f, 1f, 0.7f, 0.8f), new(1f, 0.5f, 0.8f, 0.8f),
        new(1f, 0.85f, 0.3f, 0.6f), new(1f, 0.6f, 1f, 0.9f), new(1f, 1f, 0.6f, 0.8f),
    ];
    const float CoinRadius = 0.24f, TreasureRadius = 0.3f, CoinThickness = 0.07f;
    const float GlowSize = 2.2f;
    const int CoinSegments = 28;
    /// <summary>Where a coin's edge samples its face picture: the gold of the rim.</summary>
    static readonly Vector2 CoinRimUv = new(0.5f, 0.93f);

    public static Node Build(AssetStore store, int kind)
    {
        var root = new Node(Names[kind]);
        var trigger = root.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = CourseMeasures.ItemTriggerRadius;

        var spin = new Node(RootName);
        spin.SetParent(root);

        var model = new Node(ModelName);
        model.SetParent(spin);
        var renderer = model.Add<MeshRenderer>();
        if (kind is Coins or Treasure)
        {
            // a coin stands on its edge, its face towards the runner
            model.LocalEuler = new Vector3(-90f, 0f, 0f);
            renderer.Mesh = CoinMesh(kind == Treasure ? TreasureRadius : CoinRadius);
            renderer.SharedMaterial = store.Load<Material>(kind == Treasure ? CoursePaths.TreasureMaterial : CoursePaths.CoinMaterial);
        }
        else
        {
            float size = CourseMeasures.ItemSize * CardScale[kind];
            renderer.Mesh = MeshFactory.Quad(size, size);
            renderer.SharedMaterial = store.Load<Material>(CoursePaths.SkillItemMaterial);
        }

        var glow = new Node(GlowName);
        glow.SetParent(spin);
        glow.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var halo = glow.Add<MeshRenderer>();
        halo.Mesh = GlowMesh(CourseMeasures.ItemSize * GlowSize, GlowColours[kind]);
        halo.SharedMaterial = store.Load<Material>(CoursePaths.ItemGlowMaterial);
        var item = root.Add<ItemOnCourse>();
        item.m_id = kind;
        item.m_Root = spin;
        item.m_Model = model;
        return root;
    }

    static Mesh CoinMesh(float radius)
    {
        var mesh = MeshFactory.Cylinder(radius, radius, CoinThickness, CoinSegments);
        var v = mesh.Vertices;
        var uv = mesh.UV;
        int side = (CoinSegments + 1) * 2;
        for (int i = 0; i < v.Length; i++)
        {
            v[i].Y -= CoinThickness * 0.5f;
            if (i < side) uv[i] = CoinRimUv;
        }
        mesh.Vertices = v;
        mesh.UV = uv;
        mesh.Name = "Coin";
        return mesh;
    }

    static Mesh GlowMesh(float size, Color colour)
    {
        var mesh = MeshFactory.Quad(size, size);
        mesh.Colors = [colour, colour, colour, colour];
        mesh.Name = "ItemGlow";
        return mesh;
    }

    public static Material MakeCardMaterial(AssetStore store)
    {
        var m = CourseMaterialMaker.Make(store, "ItemSkill", ShaderKind.Unlit, BlendMode.Alpha, "texture/items", Color.White, new Color(0.4f, 0.8f, 1f, 1f));
        m.DoubleSided = true;
        return m;
    }

    public static Material MakeCoinMaterial(AssetStore store, bool treasure) =>
        CourseMaterialMaker.Make(store, treasure ? "ItemTreasure" : "ItemCoin", ShaderKind.Lit, BlendMode.Opaque,
            treasure ? "texture/treasure" : "texture/coin", Color.White, treasure ? new Color(0.85f, 0.5f, 1f, 1f) : new Color(1f, 0.8f, 0.2f, 1f));

    public static Material MakeGlowMaterial(AssetStore store)
    {
        var m = CourseMaterialMaker.Make(store, "ItemGlow", ShaderKind.Unlit, BlendMode.Additive, "texture/fx/softdisc", Color.White, new Color(1f, 1f, 1f, 0.25f));
        m.DoubleSided = true;
        return m;
    }
}
