using Leapline.Engine.Assets;

namespace Leapline.Game;

/// <summary>The templates of the ready interface components: the message box, the screen mask and the heart meter.</summary>
public static class KitTemplates
{
    public static void Register(AssetStore store)
    {
        store.RegisterTemplate(SimpleDialog.TemplatePath, SimpleDialogTemplate.Build);
        store.RegisterTemplate(ScreenMask.TemplatePath, ScreenMaskTemplate.Build);
        store.RegisterTemplate(TimeHeart.TemplatePath, TimeHeartTemplate.Build);
    }
}
