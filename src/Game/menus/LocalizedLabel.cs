using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A label that shows a text of the text table by its key, and shows it again when the language changes.</summary>
public sealed class LocalizedLabel : Component
{
    public string m_Key = "";

    protected override void OnCreate() => Refresh();

    public void Refresh()
    {
        var label = Node.Get<Label>();
        if (label != null && m_Key.Length > 0) label.Text = GameText.Get(m_Key);
    }

    /// <summary>Makes a label show the text of <paramref name="key"/>, now and after every change of language.</summary>
    public static void Attach(Node? label, string key)
    {
        if (label == null) return;
        var text = new LocalizedLabel { m_Key = key };
        label.Add(text);
        text.Refresh();
    }

    /// <summary>Every such label in the world speaks the game's language again.</summary>
    public static void RefreshAll(World world)
    {
        foreach (var label in world.FindComponents<LocalizedLabel>()) label.Refresh();
    }
}
