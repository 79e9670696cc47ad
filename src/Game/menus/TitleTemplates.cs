using Leapline.Engine.Assets;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The templates of the title, the option dialog and the tutorial, under the paths their openers load.</summary>
public static class TitleTemplates
{
    public const string TitlePlayerPath = "prefab/TitlePlayer";

    public static void Register(AssetStore store)
    {
        store.RegisterTemplate(TitlePlayerPath, () =>
        {
            var node = new Node("TitlePlayer");
            node.Add<TitlePlayer>();
            return node;
        });
        store.RegisterTemplate(GradeSelectScene.OptionCanvasPath, OptionDialogTemplate.Build);
        store.RegisterTemplate(GradeSelectScene.TutorialConfirmDialogPath, () => TutorialConfirmDialogTemplate.Build(store));
    }
}
