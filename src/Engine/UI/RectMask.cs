using Leapline.Engine.Core;

namespace Leapline.Engine.UI;

/// <summary>
/// Clips its node and everything below to the node's rectangle (its bounds on screen, when rotated): parts
/// outside are cut by the renderer's scissor and elements wholly outside are not drawn at all.
/// </summary>
public sealed class RectMask : Component, IUiClipper
{
    public bool ClipsChildren => IsActiveAndEnabled;

    internal override bool ShapesLayout => true;
}
