/*
 * Lets tests inspect what DrawFrame was handed without a graphics device. For each view it follows
 * the frame's order of keys, looks up the item behind each and stores the list at the index the
 * view has in ViewInfo.
 */
using Leapline.Engine.Render;

namespace Leapline.Engine.Tests.Render;

/// <summary>A backend that draws nothing but keeps, per view, the items in the order it was asked to draw them.</summary>
sealed class RecordingBackend : IRenderBackend
{
    public bool Record { get; set; } = true;
    public int Frames { get; private set; }
    public List<List<DrawItem>> Views { get; } = new();
    public List<RenderView> ViewInfo { get; } = new();
    public int UiBatches { get; private set; }
    public int FlareBatches { get; private set; }

    public bool IsNull => false;
    public Image? CaptureScreen() => null;

    public void DrawFrame(RenderFrame frame)
    {
        Frames++;
        // Frames are counted even when recording is off; the lists and batch counts then keep the
        // values of the last recorded frame.
        if (!Record) return;
        Views.Clear();
        ViewInfo.Clear();
        foreach (var v in frame.Views)
        {
            ViewInfo.Add(v);
            var items = new List<DrawItem>();
            foreach (var key in frame.OrderOf(v)) items.Add(frame.ItemOf(key));
            Views.Add(items);
        }
        UiBatches = frame.Ui.Batches.Count;
        FlareBatches = frame.Flares.Batches.Count;
    }
}
