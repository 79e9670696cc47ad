using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The pieces every effect template is made of: particle materials tinted by "_TintColor" alone, emitter
/// nodes, and the fades and swells most effects share. A one-shot root removes its object once it and
/// everything below it has played out.
/// </summary>
public sealed class FxKit(AssetStore store)
{
    /// <summary>Turns an emitter whose cone or circle points along +z to point up.</summary>
    public static readonly Quaternion Upwards = MathUtil.FromEuler(new Vector3(-90f, 0f, 0f));

    readonly Dictionary<(string, BlendMode), Material> _materials = new();

    /// <summary>A particle material on one of the effect pictures ("texture/fx/..."); a missing picture falls back to a soft disc.</summary>
    public Material Mat(string picture, BlendMode blend = BlendMode.Additive)
    {
        if (_materials.TryGetValue((picture, blend), out var made)) return made;
        var m = new Material(ShaderKind.Particle, "fx " + picture, blend)
        {
            MainTexture = store.Load<Texture>("texture/fx/" + picture) ?? BuiltinTextures.SoftDisc,
            DoubleSided = true,
        };
        m.SetColor("_TintColor", Color.White);
        m.RemoveColor("_Color");
        _materials[(picture, blend)] = m;
        return m;
    }

    /// <summary>The root of a template: it carries the first emitter, and a one-shot root removes the whole effect when done.</summary>
    public static Node Root(string name, ParticleSystem system, bool oneShot = true)
    {
        var root = new Node(name);
        if (oneShot) system.StopAction = StopAction.Destroy;
        root.Add(system);
        return root;
    }

    /// <summary>A further emitter below the root, placed and turned within the effect.</summary>
    public static Node Child(Node parent, string name, ParticleSystem system, Vector3 position = default, Quaternion? rotation = null)
    {
        var n = new Node(name) { LocalPosition = position, LocalRotation = rotation ?? Quaternion.Identity };
        n.SetParent(parent);
        n.Add(system);
        return n;
    }

    /// <summary>A one-cycle emitter of <paramref name="count"/> particles at once.</summary>
    public static ParticleSystem Burst(int count, float duration = 0.2f) => new()
    {
        Looping = false, Duration = duration, RateOverTime = 0f, Bursts = { new ParticleBurst(0f, count) }, MaxParticles = count,
    };

    /// <summary>An emitter of a steady stream for <paramref name="duration"/> seconds, or for ever when looping; at most <paramref name="most"/> alive.</summary>
    public static ParticleSystem Stream(float rate, float duration, int most, bool looping = false) => new()
    {
        Looping = looping, Duration = duration, RateOverTime = rate, MaxParticles = most,
    };

    /// <summary>Full at birth, then gone: the alpha falls away over the last part of the life.</summary>
    public static Gradient FadeOut(float holdUntil = 0.4f) =>
        new([new(Color.White, 0f), new(Color.White, 1f)], [new(1f, 0f), new(1f, holdUntil), new(0f, 1f)]);

    /// <summary>Fades in quickly, holds, fades out.</summary>
    public static Gradient FadeInOut(float inUntil = 0.15f, float outFrom = 0.6f) =>
        new([new(Color.White, 0f), new(Color.White, 1f)], [new(0f, 0f), new(1f, inUntil), new(1f, outFrom), new(0f, 1f)]);

    /// <summary>From one colour to another while fading out.</summary>
    public static Gradient Shade(Color from, Color to, float holdUntil = 0.3f) =>
        new([new(from, 0f), new(to, 1f)], [new(1f, 0f), new(1f, holdUntil), new(0f, 1f)]);

    /// <summary>Random colours for confetti and party sparkles, picked along the gradient.</summary>
    public static Gradient Party(params Color[] colors)
    {
        var keys = new GradientColorKey[colors.Length * 2];
        for (int i = 0; i < colors.Length; i++)
        {
            // two keys per colour keep each one flat, so the picks are the colours themselves, not blends
            keys[2 * i] = new(colors[i], (float)i / colors.Length);
            keys[2 * i + 1] = new(colors[i], (i + 0.999f) / colors.Length);
        }
        return new Gradient(keys, [new(1f, 0f)]);
    }

    public static FloatCurve Grow(float from, float to) => FloatCurve.Linear(from, to);

    /// <summary>Pops up past full size and settles.</summary>
    public static FloatCurve Pop() => new((0f, 0.2f), (0.15f, 1.15f), (0.3f, 1f), (1f, 1f));

    public static MinMaxFloat R(float min, float max) => MinMaxFloat.Between(min, max);
}
