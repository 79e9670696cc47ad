using Leapline.Engine.Render;

namespace Leapline.Engine.Host.Render;

/// <summary>
/// The draw states a frame will be drawn with, found the way the renderer draws it: the cameras with
/// target textures, the window's cameras (into the grey picture while the grey switch is on), a screenshot's
/// picture shown over the window, the sun flares, the grey picture, and the canvases with their still layer.
/// </summary>
public static class FrameStates
{
    public static void Collect(RenderFrame frame, int fbWidth, int fbHeight, HashSet<DrawState> into)
    {
        bool screenDrawn = false;
        RenderTexture? capture = null;
        bool fogged = frame.Light.Fog != FogMode.None;
        foreach (ref readonly var view in frame.Views)
        {
            bool intoTexture = view.Target != null || frame.GreyScale;
            foreach (ulong key in frame.OrderOf(view))
            {
                ref readonly var item = ref frame.ItemOf(key);
                if (item.Mesh.DrawnIndexCount >= 3) into.Add(DrawState.OfItem(item, intoTexture, fogged));
            }
            if (view.Target == null) screenDrawn = true;
            else if (view.DrawsCanvases)
            {
                Batches(frame.Ui, true, fbWidth, fbHeight, into);
                capture = view.Target;
            }
        }
        bool showCapture = !screenDrawn && capture != null;
        if (showCapture) into.Add(DrawState.OfFullScreen(DrawProgram.Canvas, Sampling.Of(capture)));
        Batches(frame.Flares, frame.GreyScale, fbWidth, fbHeight, into);
        if (frame.GreyScale) into.Add(DrawState.OfFullScreen(DrawProgram.GreyScreen, Sampling.OfPicture(TextureFilter.Point, fbWidth, fbHeight)));
        if (!showCapture) Batches(frame.Ui, false, fbWidth, fbHeight, into);
    }

    /// <summary>A list's batches; a list showing its still layer also draws the layer into its picture.</summary>
    static void Batches(UiDrawList list, bool intoTexture, int fbWidth, int fbHeight, HashSet<DrawState> into)
    {
        if (list.IndexCount == 0) return;
        foreach (var batch in list.Batches)
        {
            into.Add(DrawState.OfBatch(batch, intoTexture, fbWidth, fbHeight));
            if (batch.Layer && list.Layer != null) Batches(list.Layer, true, fbWidth, fbHeight, into);
        }
    }
}
