/*
 * Checks ActiveNumber, a counter that steps its shown value towards a target frame by frame and
 * can tick while it does. Make builds the node with its label and an audio system and steps one
 * frame, so a test gets a counter that has found its label. SetNumber starts a count from the
 * present value, while SetNumberAbsolute jumps there without counting or ticking.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class ActiveNumberTests
{
    /// <summary>A counter whose label sits where the template puts it: "own", "child" or "child rich".</summary>
    static (World World, ActiveNumber Number, Label Label, AudioSystem Audio) Make(
        int step, bool adjust = false, bool comma = false, bool sound = false, string labelAt = "child")
    {
        var world = TestWorld.Create();
        var audio = world.AddSystem(new AudioSystem());
        var node = new Node("Coins");
        // The dash stands in the label until the counter first writes to it, which lets a test see
        // on which frame that happens.
        var label = new Label { RichText = labelAt == "child rich", Text = "-" };
        if (labelAt == "own") node.Add(label);
        else
        {
            var text = new Node("Text");
            text.SetParent(node);
            text.Add(label);
        }
        node.Add(new ActiveNumber
        {
            m_interval = step, m_intervaladjust = adjust, m_comma = comma, m_sound = sound,
            m_audioclip = AudioClip.Mono("tick", new float[AudioMixer.SampleRate * 5]),
        });
        world.Add(node);
        world.Frames(1);
        return (world, node.Get<ActiveNumber>()!, label, audio);
    }

    /// <summary>
    /// The last step is cut to land on the target: from 0 to 1234 by 100, twelve frames reach 1200
    /// and the thirteenth 1234. The cases at the ends of int check that neither that step nor the
    /// distance between the two numbers overflows; from int.MaxValue - 150 a second full step of
    /// 100 would pass the maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 1234, 1, true, true, 95, "1,234")]
    [InlineData(500, 0, 7, false, false, 72, "0")]
    [InlineData(0, 1234, 100, false, false, 13, "1234")]
    [InlineData(1000, -2500, 0, true, true, 98, "-2,500")]
    [InlineData(int.MaxValue - 150, int.MaxValue, 100, false, false, 2, "2147483647")]
    [InlineData(int.MinValue + 150, int.MinValue, 100, false, false, 2, "-2147483648")]
    [InlineData(int.MinValue, int.MaxValue, 1, true, false, 100, "2147483647")]
    [InlineData(int.MaxValue, int.MinValue, 1, true, true, 100, "-2,147,483,648")]
    public void A_count_arrives_exactly_on_its_frame_and_stops(int from, int to, int step, bool adjust, bool comma, int frames, string shown)
    {
        var (world, number, label, _) = Make(step, adjust, comma);
        number.SetNumberAbsolute(from);
        world.Frames(1);

        number.SetNumber(to);
        // Stopping one frame short catches a count that arrives too early, and the single frame
        // after it one that arrives too late.
        world.Frames(frames - 1);
        Assert.True(number.m_counting);
        Assert.NotEqual(to, number.m_current);
        Assert.True(from < to ? number.m_current < to : number.m_current > to);

        world.Frames(1);
        Assert.False(number.m_counting);
        Assert.Equal(to, number.m_current);
        Assert.Equal(shown, label.Text);
        world.Frames(5);
        Assert.Equal(to, number.m_current);
    }

    [Fact]
    public void The_tick_sounds_about_ten_times_a_second_while_counting_and_stops_with_the_number()
    {
        var (world, number, _, audio) = Make(step: 1, adjust: true, sound: true);
        number.SetNumber(1234);
        world.Frames(95);
        // The clip lasts 5 seconds and 95 frames are about 1.6, so no tick has ended yet and the
        // playing voices are the ticks started so far, about 15 at ten a second.
        int ticks = audio.Mixer.PlayingVoices;
        Assert.InRange(ticks, 14, 16);
        world.Frames(30);
        // The count from 0 to 1234 ends on frame 95, so 30 more frames must add no voice. The
        // earlier ticks are still playing, since 125 frames are little over 2 seconds.
        Assert.Equal(ticks, audio.Mixer.PlayingVoices);
    }

    [Fact]
    public void Setting_the_number_already_shown_starts_no_count_and_no_tick()
    {
        var (world, number, label, audio) = Make(step: 1, sound: true);
        number.SetNumber(0);
        Assert.False(number.m_counting);
        Assert.Equal("0", label.Text);
        world.Frames(30);
        Assert.Equal(0, audio.Mixer.PlayingVoices);
    }

    [Theory]
    [InlineData("own")]
    [InlineData("child")]
    [InlineData("child rich")]
    public void An_absolute_number_shows_on_the_next_frame_on_whichever_label_was_found(string labelAt)
    {
        var (world, number, label, audio) = Make(step: 1, sound: true, labelAt: labelAt);
        // A rich text label is kept in m_RichLabel and a plain one in m_Text, whether it sits on
        // the counter's own node or on a child.
        Assert.Same(label, labelAt == "child rich" ? number.m_RichLabel : number.m_Text);

        number.SetNumberAbsolute(250);
        // The call stores the number but leaves the label alone; the text is written during the
        // next frame.
        Assert.Equal("-", label.Text);
        world.Frames(1);
        Assert.Equal("250", label.Text);
        Assert.False(number.m_counting);
        world.Frames(20);
        Assert.Equal(0, audio.Mixer.PlayingVoices);
    }
}
