using System.Numerics;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.UI;

/// <summary>Which canvas elements are drawn from the still layer, and in what order the rest are drawn.</summary>
public class StillLayerTests
{
    static readonly Color Lone = new(1f, 0f, 0f, 1f), Gauge = new(0f, 1f, 0f, 1f), OverGauge = new(0f, 0f, 1f, 1f), Beside = new(1f, 1f, 0f, 1f);

    /// <summary>
    /// A panel alone, a gauge that fills a little more every frame, a panel drawn over the gauge and one drawn
    /// after it beside it: once the panels have stayed the same for half a second, the two that no live element
    /// drawn before them touches come from the layer, the one over the gauge stays live and is drawn after it.
    /// </summary>
    [Fact]
    public void Only_still_elements_clear_of_earlier_live_ones_go_into_the_layer_and_a_change_brings_one_back()
    {
        var f = new UiFixture();
        Image(f, "Lone", new Vector2(-200, 400), Lone);
        var gauge = Image(f, "Gauge", new Vector2(0, 0), Gauge);
        gauge.Kind = ImageKind.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        Image(f, "OverGauge", new Vector2(20, 20), OverGauge);
        var beside = Image(f, "Beside", new Vector2(200, -400), Beside);

        UiDrawList Frame(int i)
        {
            gauge.FillAmount = 0.2f + i * 0.005f;
            f.Drawn.Clear();
            f.Ui.Layout();
            f.Ui.DrawInto(f.Drawn, keepStill: true);
            return f.Drawn;
        }

        var first = Frame(0);
        Assert.DoesNotContain(first.Batches, b => b.Layer);
        Assert.Equal(new[] { Lone, Gauge, OverGauge, Beside }, LiveColours(first));

        UiDrawList list = first;
        for (int i = 1; i <= 30; i++) list = Frame(i);
        Assert.True(list.Batches[0].Layer, "the layer is drawn first");
        Assert.Equal(new[] { Lone, Beside }, Colours(list.Layer!.Vertices));
        Assert.Equal(new[] { Gauge, OverGauge }, LiveColours(list));

        int version = list.LayerVersion;
        beside.Color = Lone;
        list = Frame(31);
        Assert.Equal(new[] { Gauge, OverGauge, Lone }, LiveColours(list));
        Assert.Equal(new[] { Lone }, Colours(list.Layer!.Vertices));
        Assert.NotEqual(version, list.LayerVersion);
    }

    static UiImage Image(UiFixture f, string name, Vector2 at, Color color)
    {
        var image = f.Element<UiImage>(name, at, new Vector2(100, 100));
        image.Color = color;
        return image;
    }

    /// <summary>The colours of the elements drawn live, in drawing order.</summary>
    static List<Color> LiveColours(UiDrawList list)
    {
        var colours = new List<Color>();
        foreach (var batch in list.Batches)
        {
            if (batch.Layer) continue;
            var indices = list.Indices.Slice(batch.FirstIndex, batch.IndexCount);
            foreach (int i in indices)
                if (colours.Count == 0 || colours[^1] != list.Vertices[i].Color) colours.Add(list.Vertices[i].Color);
        }
        return colours;
    }

    static List<Color> Colours(ReadOnlySpan<UiVertex> vertices)
    {
        var colours = new List<Color>();
        foreach (var v in vertices)
            if (colours.Count == 0 || colours[^1] != v.Color) colours.Add(v.Color);
        return colours;
    }
}
