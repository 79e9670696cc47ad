namespace Leapline.Engine.Render;

/// <summary>
/// The scene's sun: while enabled it shines along its node's +z with its colour and intensity (the first enabled
/// one wins). Ambient light and fog stay in <see cref="RenderSystem.Light"/>.
/// </summary>
public sealed class SunLight : Core.Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderSystem.Get(World).Add(this);
    protected internal override void OnDisable() => RenderSystem.Get(World).Remove(this);
}
