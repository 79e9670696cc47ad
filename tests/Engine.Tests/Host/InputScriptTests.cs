using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.UI;
using Xunit;

namespace Leapline.Engine.Tests.Host;

public class InputScriptTests
{
    const string Script = """
        # a short hold, then a tap on the canvas centre-top
        0.5 press jump
        0.6 release jump
        1.0 tap 0 667
        1.0 press SKILL   # names ignore case
        bad line here
        1.5 release skill
        """;

    [Fact]
    public void Events_land_in_the_first_frame_at_or_after_their_time()
    {
        var script = InputScript.Parse(Script);
        Assert.Equal(5, script.Events.Count);
        var input = new InputState();
        var pressedAt = new List<(int Frame, string What)>();
        for (int frame = 0; frame < 100; frame++)
        {
            input.BeginFrame();
            script.Apply(input, frame / 60.0, 540, 960);
            if (input.Pressed(GameButton.Jump)) pressedAt.Add((frame, "jump down"));
            if (input.Released(GameButton.Jump)) pressedAt.Add((frame, "jump up"));
            if (input.PointerPressed) pressedAt.Add((frame, $"tap {input.PointerPosition.X:0} {input.PointerPosition.Y:0}"));
            if (input.PointerReleased) pressedAt.Add((frame, "tap up"));
            if (input.Pressed(GameButton.Skill)) pressedAt.Add((frame, "skill down"));
            if (input.Released(GameButton.Skill)) pressedAt.Add((frame, "skill up"));
        }
        Assert.Equal([(30, "jump down"), (36, "jump up"), (60, "tap 270 0"), (60, "skill down"), (61, "tap up"), (90, "skill up")], pressedAt);
        Assert.True(script.Finished);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 270f, 480f)]
    [InlineData(540, 960, -375f, -667f, 0f, 960f)]
    [InlineData(1280, 720, 375f, 0f, 842.4f, 360f)]
    public void Canvas_units_map_into_the_fitted_window(int w, int h, float cx, float cy, float sx, float sy)
    {
        var p = Canvas.ReferenceToScreen(new Vector2(cx, cy), w, h);
        Assert.Equal(sx, p.X, 0);
        Assert.Equal(sy, p.Y, 0);
    }
}
