using Leapline.Engine.Core;

namespace Leapline.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every element below, and it can switch off the buttons
/// below or let the pointer pass through them.
/// </summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;
}
