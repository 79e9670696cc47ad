using Xunit;

namespace Leapline.Engine.Tests.Render;

/// <summary>A table of cases that each open a real window: reported skipped when no display can be had.</summary>
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute()
    {
        if (TestDisplay.WhyNot is string why) Skip = why;
    }
}
