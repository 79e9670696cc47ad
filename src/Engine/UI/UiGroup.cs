using Leapline.Engine.Core;

namespace Leapline.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every element below, and it can switch off the buttons
/// below or let the pointer pass through them.
/// </summary>
public sealed class UiGroup : Component
{
    float _alpha = 1f;
    bool _interactable = true, _blocksPointer = true;

    public float Alpha { get => _alpha; set { if (_alpha == value) return; _alpha = value; Node?.LayoutChanged(); } }
    public bool Interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; Node?.LayoutChanged(); } }
    public bool BlocksPointer { get => _blocksPointer; set { if (_blocksPointer == value) return; _blocksPointer = value; Node?.LayoutChanged(); } }

    internal override bool ShapesLayout => true;
}
