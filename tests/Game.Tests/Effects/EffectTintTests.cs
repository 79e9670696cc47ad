/*
 * Checks that GOUtil.ChangeStartColor recolours a played effect in each of its four start-colour
 * modes without touching the template it was made from. Service builds a world, registers Fixture
 * as a template and adds it to the EffectManager, so each test calls it before playing anything.
 * The tests then play effect 0, tint the returned node and read the colours back through StartOf.
 * Whether alpha is kept or replaced is the difference between the two tests.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Effects;

public class EffectTintTests
{
    /// <summary>
    /// The alphas differ, 0.4 here and 0.8 for Sky, so a kept alpha shows which of the two colours
    /// it came from.
    /// </summary>
    static readonly Color Orange = new(1f, 0.5f, 0f, 0.4f);
    static readonly Color Sky = new(0.2f, 0.6f, 1f, 0.8f);
    static readonly Color Blue = Color.Blue;

    /// <summary>An effect with one emitter for each start-colour mode, the root's a single colour.</summary>
    static Node Fixture()
    {
        var root = new Node("TintFixture");
        root.Add(new ParticleSystem { StartColor = ParticleColor.Single(Orange) });
        Emitter(root, "Two", ParticleColor.TwoColors(Orange, Sky));
        Emitter(root, "Gradient", ParticleColor.FromGradient(new Gradient(Orange, Sky)));
        // The second gradient runs the other way, so the minimum starts in Orange and the maximum
        // in Sky.
        Emitter(root, "TwoGradients", ParticleColor.TwoGradients(new Gradient(Orange, Sky), new Gradient(Sky, Orange)));
        return root;
    }

    static void Emitter(Node parent, string name, ParticleColor color)
    {
        var n = new Node(name);
        n.SetParent(parent);
        n.Add(new ParticleSystem { StartColor = color });
    }

    static (EffectManager Effects, Node Template) Service()
    {
        var world = TestWorld.Create();
        // The template is registered under the folder plus the name, while Add below is given the
        // bare name.
        world.Assets.RegisterTemplate(EffectManager.Folder + "TintFixture", Fixture);
        var node = new Node("EffectManager");
        node.Add<EffectManager>();
        world.Add(node);
        var eff = EffectManager.s!.Add("TintFixture");
        return (EffectManager.s!, eff.m_Prefab!);
    }

    /// <summary>
    /// A null child means the root's own emitter; a name that is not found fails the test here.
    /// </summary>
    static ParticleColor StartOf(Node effect, string? child) => (child == null ? effect : effect.Find(child)!).Get<ParticleSystem>()!.StartColor;

    /// <summary>
    /// Compares to four decimals. Alpha is checked only when it is passed in: the alpha of the
    /// expected colour is ignored.
    /// </summary>
    static void Rgb(Color expected, Color actual, float? alpha = null)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        if (alpha != null) Assert.Equal(alpha.Value, actual.A, 4);
    }

    [Fact]
    public void Tinting_a_played_effect_keeping_alpha_changes_every_mode_and_leaves_the_template_alone()
    {
        var (effects, template) = Service();
        var played = effects.InstantPlay(0, Vector3.Zero, Quaternion.Identity, 1f)!;
        GOUtil.ChangeStartColor(played, Blue);

        Rgb(Blue, StartOf(played, null).Color, Orange.A);
        var two = StartOf(played, "Two");
        Rgb(Blue, two.ColorMin, Orange.A);
        // With two colours, keeping alpha keeps one for both: the maximum was Sky at 0.8 and now
        // has the 0.4 of the minimum.
        Rgb(Blue, two.ColorMax, Orange.A);
        var gradient = StartOf(played, "Gradient").Gradient!;
        Assert.All(gradient.ColorKeys, k => Rgb(Blue, k.Color));
        // In a gradient the alpha keys stay apart from the colour keys, so 0.4 and 0.8 both
        // survive the tint.
        Assert.Equal([Orange.A, Sky.A], gradient.AlphaKeys.Select(k => k.Alpha));
        var both = StartOf(played, "TwoGradients");
        Assert.All(both.GradientMin!.ColorKeys.Concat(both.GradientMax!.ColorKeys), k => Rgb(Blue, k.Color));

        Rgb(Orange, StartOf(template, null).Color, Orange.A);
        Rgb(Orange, StartOf(template, "Gradient").Gradient!.ColorKeys[0].Color);
        // A play started after the tint must still be Orange, which fails if the tint wrote into a
        // gradient shared with the template.
        var second = effects.InstantPlay(0, Vector3.Zero, Quaternion.Identity, 1f)!;
        Rgb(Orange, StartOf(second, "TwoGradients").GradientMin!.ColorKeys[0].Color);
    }

    [Fact]
    public void Tinting_without_keeping_alpha_sets_the_alpha_of_every_mode()
    {
        var (effects, _) = Service();
        var played = effects.InstantPlay(0, Vector3.Zero, Quaternion.Identity, 1f)!;
        // An alpha of 0.25 matches neither 0.4 nor 0.8, so an alpha left as it was cannot pass.
        var green = new Color(0f, 1f, 0f, 0.25f);
        GOUtil.ChangeStartColor(played, green, alphakeep: false);

        Rgb(green, StartOf(played, null).Color, 0.25f);
        Rgb(green, StartOf(played, "Two").ColorMax, 0.25f);
        Assert.All(StartOf(played, "Gradient").Gradient!.AlphaKeys, k => Assert.Equal(0.25f, k.Alpha, 4));
        Assert.All(StartOf(played, "TwoGradients").GradientMax!.AlphaKeys, k => Assert.Equal(0.25f, k.Alpha, 4));
    }
}
