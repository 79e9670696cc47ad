using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A plain stand-in for a scene whose screens are still to come: it names itself and offers the scene's exits.</summary>
public static class StandInSceneBuilder
{
    /// <summary>Where each scene can go next.</summary>
    public static readonly Dictionary<string, string[]> Exits = new()
    {
        [SceneNames.InGame] = [SceneNames.Result, SceneNames.InGame, SceneNames.AD, SceneNames.Mission, SceneNames.Title, SceneNames.Tutorial],
        [SceneNames.Mission] = [SceneNames.InGame],
    };

    public static void Build(World world, string name)
    {
        UiKit.ClearCamera(world, Color.FromBytes(72, 86, 120));
        var canvas = UiKit.Canvas(world, name + "Canvas");
        UiKit.Label(canvas.Node, "Title", name, new Vector2(0, 420), 64, Color.White).OutlineWidth = 4;
        var exits = Exits.TryGetValue(name, out var e) ? e : [SceneNames.Title];
        for (int i = 0; i < exits.Length; i++)
        {
            var button = UiKit.Button(canvas.Node, "Exit" + exits[i], exits[i], new Vector2(0, 200 - i * 130), new Vector2(460, 100), Color.FromBytes(255, 140, 60));
            button.Node.Add(new StandInExit { m_Scene = exits[i] });
            button.Bind(button.Node.Get<StandInExit>()!, click: nameof(StandInExit.OnClick));
        }
    }
}

/// <summary>One exit button of a stand-in scene.</summary>
public sealed class StandInExit : Component
{
    public string m_Scene = "";

    public void OnClick()
    {
        MenuSFXManager.s?.PlayOK();
        PlaySceneManager.singleton?.SceneChange(m_Scene);
    }
}
