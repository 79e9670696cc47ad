using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The name plate's face: the chip of the character the screen shows (the chips load in the background after boot).</summary>
public sealed class FaceChip : Component
{
    public GradeSelectScene? m_Screen;
    [NotCloned] UiImage? _image;

    protected override void OnFrame()
    {
        _image ??= Node.Get<UiImage>();
        if (_image == null || m_Screen == null) return;
        var faces = GlobalValue.FaceSprite;
        int id = m_Screen.m_CharacterID;
        _image.Sprite = (uint)id < (uint)faces.Count ? faces[id] : null;
    }
}
