using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>The shaders the game draws with.</summary>
public enum ShaderKind
{
    /// <summary>Texture times colour, no light.</summary>
    Unlit,
    /// <summary>Texture times colour, a sun and ambient light, distance fog.</summary>
    Lit,
    /// <summary>Vertex colours with vertex alpha (the jump trail).</summary>
    Ribbon,
    /// <summary>Billboard particles: texture times tint colour.</summary>
    Particle,
    /// <summary>The whole screen in grey (the time-stop).</summary>
    GreyScreen,
    /// <summary>The scene-change cover, driven by "_Range" from 1 (uncovered) to 0 (covered).</summary>
    CoverFade,
    /// <summary>Canvas images and labels.</summary>
    Ui,
}

/// <summary>How a draw meets what is under it; premultiplied is for pictures whose colours already carry their alpha.</summary>
public enum BlendMode { Opaque, Alpha, Additive, Premultiplied }

/// <summary>
/// A shader with named properties: colours ("_Color", "_TintColor", "_FaceColor", "_OutlineColor"),
/// textures ("_MainTex", with offset and scale) and floats ("_Range"). Renderers share materials;
/// <see cref="Clone"/> gives an object its own copy.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public BlendMode Blend { get; set; }
    /// <summary>Draw order within a camera: lower first. Opaque 2000, alpha 3000 by default.</summary>
    public int RenderQueue { get; set; }
    /// <summary>Back faces drawn too.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Writes depth (off for most transparent effects).</summary>
    public bool DepthWrite { get; set; } = true;
    public int Version { get; private set; }

    public Material(ShaderKind shader, string name = "", BlendMode blend = BlendMode.Opaque)
    {
        Shader = shader; Name = name; Blend = blend;
        RenderQueue = blend == BlendMode.Opaque ? 2000 : 3000;
        DepthWrite = blend == BlendMode.Opaque;
        _colors["_Color"] = Color.White;
    }

    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset("_MainTex"); set => SetTextureOffset("_MainTex", value); }
    public Vector2 MainTextureScale { get => GetTextureScale("_MainTex"); set => SetTextureScale("_MainTex", value); }

    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color c) { _colors[name] = c; Version++; }
    public bool HasColor(string name) => _colors.ContainsKey(name);
    /// <summary>Takes a colour property away, for a material that is tinted by another one (a particle material by "_TintColor" alone).</summary>
    public bool RemoveColor(string name) { bool removed = _colors.Remove(name); if (removed) Version++; return removed; }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float v) { _floats[name] = v; Version++; }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, Texture? t) { _textures[name] = t; Version++; }

    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 v) { _offsets[name] = v; Version++; }
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var v) ? v : Vector2.One;
    public void SetTextureScale(string name, Vector2 v) { _scales[name] = v; Version++; }

    int _tintVersion = -1;
    Color _tint;

    /// <summary>
    /// The colour the shader multiplies with: "_TintColor" for particles that have one, "_Color" times
    /// "_FaceColor" for canvas text that has one, else "_Color". Cached until the next change.
    /// </summary>
    public Color ShaderTint
    {
        get
        {
            if (_tintVersion == Version) return _tint;
            _tint = Shader switch
            {
                ShaderKind.Particle when _colors.TryGetValue("_TintColor", out var tint) => tint,
                ShaderKind.Ui when _colors.TryGetValue("_FaceColor", out var face) => GetColor("_Color") * face,
                _ => GetColor("_Color"),
            };
            _tintVersion = Version;
            return _tint;
        }
    }

    /// <summary>Drawn blended: an alpha or additive material, or an opaque one faded below full alpha.</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque || ShaderTint.A < 0.999f;

    /// <summary>Blended with its alpha at nothing: it changes no pixel and writes no depth, so it is not drawn.</summary>
    public bool IsFadedOut => ShaderTint.A <= 0f;

    /// <summary>A copy with the same shader and properties, for one object to change alone.</summary>
    public Material Clone()
    {
        var m = new Material(Shader, Name, Blend) { RenderQueue = RenderQueue, DoubleSided = DoubleSided, DepthWrite = DepthWrite };
        m._colors.Clear();
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        foreach (var (k, v) in _offsets) m._offsets[k] = v;
        foreach (var (k, v) in _scales) m._scales[k] = v;
        return m;
    }
}
