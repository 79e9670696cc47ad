using System.Numerics;
using System.Runtime.CompilerServices;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// Changes how a whole object looks: its images, its renderers' materials, its mesh's texture coordinates and
/// its particle systems. "The subtree" is the object itself and everything beneath it, inactive parts included.
/// A renderer's material is copied for it before a change, so only the object passed changes.
/// </summary>
public static class GOUtil
{
    const string MainColor = "_Color";
    const string TintColor = "_TintColor";
    const string FaceColor = "_FaceColor";
    const string MainTex = "_MainTex";

    /// <summary>Meshes this helper copied for a renderer, so a second edit goes to the same copy.</summary>
    static readonly ConditionalWeakTable<MeshRenderer, Mesh> OwnMeshes = new();

    public static void ChangeSpriteColor(Node go, Color color, bool child = true, bool savealpha = true)
    {
        var own = go.Get<UiImage>();
        if (own != null) Tint(own, color, savealpha);
        if (!child) return;
        foreach (var image in go.GetAllInChildren<UiImage>()) Tint(image, color, savealpha);
    }

    public static void ChangeSpriteTexture(Node go, Sprite? sprite, bool child = true)
    {
        var own = go.Get<UiImage>();
        if (own != null) own.Sprite = sprite;
        if (!child) return;
        foreach (var image in go.GetAllInChildren<UiImage>()) image.Sprite = sprite;
    }

    public static void ChangeSpriteAlpha(Node go, float alpha, bool child = true)
    {
        var image = go.Get<UiImage>();
        if (image != null) image.Color = image.Color.WithAlpha(alpha);
        if (child) foreach (var i in go.GetAllInChildren<UiImage>()) i.Color = i.Color.WithAlpha(alpha);
        var raw = go.Get<RawImage>();
        if (raw != null) raw.Color = raw.Color.WithAlpha(alpha);
        if (child) foreach (var r in go.GetAllInChildren<RawImage>()) r.Color = r.Color.WithAlpha(alpha);
    }

    public static void SetSpriteSize(Node go, int width, int height)
    {
        var size = new Vector2(width, height);
        foreach (var image in go.GetAllInChildren<UiImage>()) image.Size = size;
        foreach (var raw in go.GetAllInChildren<RawImage>()) raw.Size = size;
    }

    public static void ChangeMaterial(Node go, Material material)
    {
        foreach (var r in go.GetAllInChildren<MeshRenderer>()) r.SharedMaterial = material;
    }

    /// <summary>
    /// Colours each renderer's first colour property of "_Color", "_TintColor", "_FaceColor", then the text in
    /// the subtree; last, the object's own raw image material takes the colour with its alpha as given.
    /// </summary>
    public static void ChangeMaterialColor(Node go, Color color, bool savealpha = true)
    {
        foreach (var r in go.GetAllInChildren<MeshRenderer>())
        {
            var shared = r.SharedMaterial;
            if (shared == null) continue;
            string? property = shared.HasColor(MainColor) ? MainColor
                : shared.HasColor(TintColor) ? TintColor
                : shared.HasColor(FaceColor) ? FaceColor
                : null;
            if (property == null) continue;
            var m = r.Material!;
            m.SetColor(property, savealpha ? color.WithAlpha(m.GetColor(property).A) : color);
        }
        foreach (var label in go.GetAllInChildren<Label>())
            label.Color = savealpha ? color.WithAlpha(label.Color.A) : color;
        var rawMaterial = go.Get<RawImage>()?.Material;
        if (rawMaterial != null && rawMaterial.HasColor(MainColor)) rawMaterial.SetColor(MainColor, color);
    }

    public static void ChangeMaterialAlpha(Node go, float alpha)
    {
        foreach (var r in go.GetAllInChildren<MeshRenderer>())
        {
            var shared = r.SharedMaterial;
            if (shared == null) continue;
            string? property = shared.HasColor(MainColor) ? MainColor : shared.HasColor(TintColor) ? TintColor : null;
            if (property == null) continue;
            var m = r.Material!;
            m.SetColor(property, m.GetColor(property).WithAlpha(alpha));
        }
    }

    /// <summary>The colour of the last renderer in the subtree that has "_Color" (or else "_TintColor"); clear black when none has.</summary>
    public static Color GetMaterialColor(Node go)
    {
        var color = new Color(0, 0, 0, 0);
        foreach (var r in go.GetAllInChildren<MeshRenderer>())
        {
            var m = r.SharedMaterial;
            if (m == null) continue;
            if (m.HasColor(MainColor)) color = m.GetColor(MainColor);
            else if (m.HasColor(TintColor)) color = m.GetColor(TintColor);
        }
        return color;
    }

    public static void SetMainTexture(Node go, Texture? texture, bool child = true)
    {
        var own = go.Get<MeshRenderer>();
        if (own != null) ShowTexture(own, texture);
        if (!child) return;
        foreach (var r in go.GetAllInChildren<MeshRenderer>()) ShowTexture(r, texture);
    }

    /// <summary>Scrolls "_MainTex" at the given speeds in texture widths per second; called every frame.</summary>
    public static void ChangeUVScroll(Node go, float speedU, float speedV, bool child = true)
    {
        double clock = (go.World ?? World.Current)?.Time.SinceStart ?? 0;
        var offset = new Vector2(Fraction(clock * speedU), Fraction(clock * speedV));
        foreach (var image in go.GetAllInChildren<UiImage>()) image.Material?.SetTextureOffset(MainTex, offset);
        if (!child) return;
        foreach (var r in go.GetAllInChildren<MeshRenderer>())
            foreach (var m in r.Materials) m?.SetTextureOffset(MainTex, offset);
    }

    /// <summary>
    /// Tiles and offsets the texture coordinates of the object's own mesh, as they are now (so two calls
    /// compound). A mesh shared with other objects is copied for this one first.
    /// </summary>
    public static void ChangeMeshTextureUV(Node go, float tileU, float tileV, float offsetU, float offsetV, bool child = true)
    {
        var renderer = go.Get<MeshRenderer>();
        if (renderer?.Mesh == null) return;
        var mesh = OwnMesh(renderer);
        var uv = (Vector2[])mesh.UV.Clone();
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(uv[i].X * tileU + offsetU, uv[i].Y * tileV + offsetV);
        mesh.UV = uv;
    }

    public static void ChangeStartColor(Node go, Color color, bool alphakeep = true)
    {
        // one scratch list: tinting a pooled effect each time it plays makes no garbage
        Particles.Clear();
        go.GetAllInChildren(Particles);
        for (int i = 0; i < Particles.Count; i++) ChangeStartColorSub(Particles[i], color, alphakeep);
        Particles.Clear();
    }

    static readonly List<ParticleSystem> Particles = new();

    public static void ChangeStartColorSub(ParticleSystem ps, Color color, bool alphakeep = true)
    {
        var start = ps.StartColor.DeepCopy();
        switch (start.Mode)
        {
            case ParticleColorMode.Color:
                start.Color = alphakeep ? color.WithAlpha(start.Color.A) : color;
                break;
            case ParticleColorMode.TwoColors:
                var both = alphakeep ? color.WithAlpha(start.ColorMin.A) : color;
                start.ColorMin = both;
                start.ColorMax = both;
                break;
            case ParticleColorMode.Gradient:
                start.Gradient = TintKeys(start.Gradient, color, alphakeep);
                break;
            case ParticleColorMode.TwoGradients:
                start.GradientMin = TintKeys(start.GradientMin, color, alphakeep);
                start.GradientMax = TintKeys(start.GradientMax, color, alphakeep);
                break;
            default:
                return;
        }
        ps.StartColor = start;
    }

    public static void ParticleSystemSetDuration(Node go, float duration)
    {
        foreach (var ps in go.GetAllInChildren<ParticleSystem>())
        {
            ps.Stop(withChildren: false);
            ps.Duration = duration;
            ps.Play(withChildren: false);
        }
    }

    static void Tint(UiImage image, Color color, bool savealpha) =>
        image.Color = savealpha ? color.WithAlpha(image.Color.A) : color;

    static void ShowTexture(MeshRenderer r, Texture? texture)
    {
        if (r.SharedMaterial == null || r.SharedMaterial.MainTexture == texture) return;
        r.Material!.MainTexture = texture;
    }

    /// <summary>Every colour key takes the colour; without alphakeep every alpha key takes its alpha too.</summary>
    static Gradient TintKeys(Gradient? gradient, Color color, bool alphakeep)
    {
        var g = gradient ?? new Gradient();
        var colors = g.ColorKeys.Select(k => new GradientColorKey(color, k.Time)).ToArray();
        var alphas = alphakeep ? g.AlphaKeys.ToArray() : g.AlphaKeys.Select(k => new GradientAlphaKey(color.A, k.Time)).ToArray();
        g.SetKeys(colors, alphas);
        return g;
    }

    static Mesh OwnMesh(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        if (OwnMeshes.TryGetValue(renderer, out var own) && own == mesh) return mesh;
        var copy = mesh.Copy();
        renderer.Mesh = copy;
        OwnMeshes.AddOrUpdate(renderer, copy);
        return copy;
    }

    /// <summary>The part after the whole number, in [0, 1) for negative values too.</summary>
    static float Fraction(double x)
    {
        float f = (float)(x - Math.Floor(x));
        return f < 1f ? f : 0f;
    }
}
