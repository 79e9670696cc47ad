using Xunit;

namespace Leapline.Engine.Tests.Render;

/// <summary>A test that opens a real window: reported skipped when no display can be had.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (TestDisplay.WhyNot is string why) Skip = why;
    }
}
