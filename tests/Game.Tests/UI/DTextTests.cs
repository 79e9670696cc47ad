/*
 * Checks that DText hands its text, font size and alignment to both labels, which sit on the two
 * child nodes given as m_Text1 and m_Text2. The test runs once with the setters called before the
 * world has stepped at all and once after a first frame.
 */
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class DTextTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_labels_show_the_same_text_size_and_alignment_before_and_after_the_first_frame(bool afterStart)
    {
        var world = TestWorld.Create();
        var node = new Node("Speed");
        var front = new Node("Text1");
        var shadow = new Node("Text2");
        front.SetParent(node);
        shadow.SetParent(node);
        var a = front.Add(new Label()) as Label;
        var b = shadow.Add(new Label()) as Label;
        var text = node.Add(new DText { m_Text1 = front, m_Text2 = shadow }) as DText;
        world.Add(node);
        if (afterStart) world.Frames(1);

        // No frame is stepped from here on, so the setters must reach the labels within the call,
        // even if the component has not started yet.
        text!.SetText("123 km/h");
        text.SetFontSize(40);
        text.SetAlignment(TextAlign.MiddleRight);

        Assert.Equal("123 km/h", text.m_Text);
        foreach (var label in new[] { a!, b! })
        {
            Assert.Equal("123 km/h", label.Text);
            Assert.Equal(40f, label.FontSize);
            Assert.Equal(TextAlign.MiddleRight, label.Alignment);
        }
    }
}
