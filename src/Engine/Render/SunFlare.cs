using Leapline.Engine.Core;

namespace Leapline.Engine.Render;

/// <summary>
/// A lens flare for a sun at this node's position: the look's discs, added on top of the main camera's picture
/// along the line from the sun's screen point through the screen centre. It fades in while the sun is on
/// screen in front of the camera and out while it is not, at <see cref="FadeSpeed"/> per second.
/// </summary>
public sealed class SunFlare : Component
{
    public FlareLook? Look { get; set; }
    /// <summary>Multiplies every disc's colour.</summary>
    public float Brightness { get; set; } = 1f;
    /// <summary>Share of full visibility gained or lost per second.</summary>
    public float FadeSpeed { get; set; } = 3f;
    /// <summary>Tints every disc (a red flare for a dark sun).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A disc laid over the flare on the sun itself, in plain (not added) colour, its diameter a share of the
    /// screen height like the flare's discs: a sun darker than its own glow. No disc while the size is 0.
    /// </summary>
    public Color CoreColor { get; set; } = Color.Black;
    public float CoreSize { get; set; }

    /// <summary>How visible the flare is now, 0 to 1.</summary>
    public float Visibility { get; internal set; }

    protected internal override void OnEnable() => RenderSystem.Get(World).Add(this);
    protected internal override void OnDisable() => RenderSystem.Get(World).Remove(this);
}
