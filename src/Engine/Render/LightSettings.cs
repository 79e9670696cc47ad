using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>The light of the scene for the lit shader: one sun, an ambient colour and distance fog.</summary>
public sealed class LightSettings
{
    Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));

    /// <summary>The direction the sunlight travels, unit length.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color SunColor { get; set; } = Color.White;
    public float SunIntensity { get; set; } = 1f;
    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.5f, 1f);

    public FogMode Fog { get; set; } = FogMode.None;
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f, 1f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 600f;
    public float FogDensity { get; set; } = 0.005f;

    public void CopyFrom(LightSettings o)
    {
        _sunDirection = o._sunDirection; SunColor = o.SunColor; SunIntensity = o.SunIntensity; AmbientColor = o.AmbientColor;
        Fog = o.Fog; FogColor = o.FogColor; FogStart = o.FogStart; FogEnd = o.FogEnd; FogDensity = o.FogDensity;
    }
}
