using Leapline.Engine.Assets;

namespace Leapline.Game;

/// <summary>The dialog templates the grade select screen loads by path: its grade dialog and the purchase dialog.</summary>
public static class MenuTemplates
{
    public static void Register(AssetStore store)
    {
        store.RegisterTemplate(GradeSelectScene.GradeSelectDialogPath, () => GradeSelectDialogTemplate.Build(store));
        store.RegisterTemplate(GradeSelectScene.BuyCharacterDialogPath, () => BuyCharacterDialogTemplate.Build(store));
    }
}
