namespace Leapline.Game.Content;

/// <summary>The face blend shapes by index, as the game sets them (weights 0 to 100).</summary>
public enum FaceShape
{
    /// <summary>Squinting eyes, a wide open smile.</summary>
    Smile = 0,
    /// <summary>Both eyes shut as happy arcs.</summary>
    EyesClosed = 1,
    /// <summary>Big round eyes, raised brows, an O mouth.</summary>
    Surprise = 2,
    /// <summary>"&gt; &lt;" eyes, a wavy clenched mouth.</summary>
    Pain = 3,
    /// <summary>The left eye shut, a cheeky smile.</summary>
    Wink = 4,
    /// <summary>Drooping half-shut eyes, brows up in the middle, a frown.</summary>
    Sad = 5,
}
