/*
 * Covers how a particle gets its start colour, from a single colour, two colours, one gradient or
 * two, and how a gradient is evaluated. Bursts fired in a stepped FxScene supply the colours for
 * the mode tests. The others check that instances of a template do not share a gradient and that
 * colour and alpha keys blend apart.
 */
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Fx;

public class StartColorTests
{
    static readonly Color Red = new(1, 0, 0, 1);
    /// <summary>
    /// Blue differs from red in alpha as well, so the tests can tell whether alpha is mixed by the
    /// same amount as the colour.
    /// </summary>
    static readonly Color Blue = new(0, 0, 1, 0.5f);

    public static TheoryData<string> Modes => new() { "single", "two colours", "gradient", "two gradients" };

    static ParticleColor Make(string mode) => mode switch
    {
        "single" => ParticleColor.Single(Red),
        "two colours" => ParticleColor.TwoColors(Red, Blue),
        "gradient" => ParticleColor.FromGradient(new Gradient(Red, Blue)),
        _ => ParticleColor.TwoGradients(new Gradient(Red, Red), new Gradient(Blue, Blue)),
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_gives_colours_within_its_values(string mode)
    {
        var scene = new FxScene();
        // The whole burst is born at one moment of the cycle. For the single gradient to spread
        // from red to blue, each particle must therefore read it at a point of its own, not at the
        // emitter's time.
        var ps = scene.Emitter(p => { p.StartColor = Make(mode); p.Bursts.Add(new ParticleBurst(0f, 200)); });
        scene.Step();
        var reds = new List<float>();
        foreach (var q in ps.Particles)
        {
            // every mode here mixes red and half-clear blue: the mix shows in red + blue = 1 and the alpha
            Assert.Equal(1f, q.Color.R + q.Color.B, 4);
            Assert.Equal(0f, q.Color.G);
            // An even mix, for instance, has blue 0.5 and alpha 0.75.
            Assert.Equal(1f - 0.5f * q.Color.B, q.Color.A, 4);
            reds.Add(q.Color.R);
        }
        if (mode == "single") Assert.All(reds, r => Assert.Equal(1f, r));
        else
        {
            Assert.True(reds.Min() < 0.05f, $"{mode}: no colour near blue");
            Assert.True(reds.Max() > 0.95f, $"{mode}: no colour near red");
        }
    }

    [Fact]
    public void Two_gradients_are_read_at_the_emitters_point_in_its_cycle()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p =>
        {
            p.Duration = 1f;
            // The two gradients are equal, so the random mix between them cannot matter and just
            // the reading time shows: a burst at 0.5 s of a 1 s cycle gives mid grey.
            p.StartColor = ParticleColor.TwoGradients(new Gradient(Color.Black, Color.White), new Gradient(Color.Black, Color.White));
            p.Bursts.Add(new ParticleBurst(0.5f, 1));
        });
        scene.Seconds(0.6f);
        Assert.Equal(0.5f, ps.Particles[0].Color.G, 0.02f);
    }

    [Fact]
    public void Tinting_one_instance_leaves_the_template_and_other_instances_alone()
    {
        var scene = new FxScene();
        var template = new Leapline.Engine.Core.Node("fx");
        var proto = template.Add<ParticleSystem>();
        proto.StartColor = ParticleColor.FromGradient(new Gradient(Red, Blue));
        var one = scene.World.Instantiate(template).Get<ParticleSystem>()!;
        var two = scene.World.Instantiate(template).Get<ParticleSystem>()!;

        var tinted = one.StartColor;
        Assert.Equal(ParticleColorMode.Gradient, tinted.Mode);
        // This edits the gradient object in place, so an instance sharing it would turn green too.
        // Red to blue has no green at any point, which makes a green of 0 below proof that the
        // other two kept their own.
        tinted.Gradient!.SetKeys([new(Color.Green, 0f), new(Color.Green, 1f)], tinted.Gradient.AlphaKeys);
        one.StartColor = tinted;

        Assert.Equal(Color.Green.G, one.StartColor.Gradient!.Evaluate(0.3f).G);
        Assert.Equal(0f, two.StartColor.Gradient!.Evaluate(0.3f).G);
        Assert.Equal(0f, proto.StartColor.Gradient!.Evaluate(0.3f).G);
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys_apart()
    {
        var g = new Gradient([new(Red, 0f), new(Color.Green, 0.5f)], [new(1f, 0f), new(0f, 1f)]);
        // 0.25 is halfway between the colour keys at 0 and 0.5, but a quarter of the way between
        // the alpha keys at 0 and 1, hence 0.75. Past the last key, as at 2, the end values hold.
        var mid = g.Evaluate(0.25f);
        Assert.Equal(0.5f, mid.R, 4);
        Assert.Equal(0.5f, mid.G, 4);
        Assert.Equal(0.75f, mid.A, 4);
        Assert.Equal(Color.Green.WithAlpha(0f), g.Evaluate(2f));
    }
}
