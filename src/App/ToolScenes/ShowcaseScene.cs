/*
 * Builds a demo world that exercises rendering, particles, interface, text and sound together.
 * Build sets the fog, camera and sun, lays the blocks and the fountain, then calls BuildCanvas for
 * the interface. Two small components keep it alive afterwards: ShowcaseGauge rewrites the fill of
 * the image on its node every frame, and ShowcaseBeep answers the button by playing a clip through
 * the AudioSource beside it. Both find their partner on their own node, so they must stay attached
 * there.
 */
using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>
/// --scene showcase: every engine layer at once. A lit course of textured boxes in fog, a particle fountain,
/// a canvas with a filling gauge, a button that plays a sound, a scroll strip and Japanese and English text.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(World world)
    {
        var render = RenderSystem.Get(world);
        render.Light.Fog = FogMode.Linear;
        // The same colour as the camera's clear colour, so distant blocks fade into the background
        // instead of standing out against it. Change both together.
        render.Light.FogColor = Color.FromBytes(186, 220, 255);
        render.Light.FogStart = 30;
        render.Light.FogEnd = 140;

        var camera = new Node("Main Camera");
        camera.Add(new Camera { FieldOfView = 55, FarClip = 400, ClearColor = Color.FromBytes(186, 220, 255) });
        camera.LocalPosition = new Vector3(0, 9, -14);
        world.Add(camera);
        // Aimed after the position is set, since the direction depends on where the camera stands.
        camera.LookAt(new Vector3(0, 2, 18));

        var sun = new Node("Sun");
        sun.Add(new SunLight { Intensity = 1.1f });
        sun.LocalRotation = MathUtil.FromEuler(new Vector3(50, -30, 0));
        world.Add(sun);

        var atlas = world.Assets.Load<Texture>("texture/atlus0");
        var boxMesh = MeshFactory.Box();
        Color[] tints = [Color.FromBytes(120, 200, 90), Color.FromBytes(200, 180, 150), Color.FromBytes(240, 220, 150), Color.FromBytes(170, 220, 250)];
        for (int i = 0; i < 30; i++)
        {
            var node = new Node("Block" + i);
            // Each block needs its own material because the tint differs; the mesh is shared by
            // all 30.
            var material = new Material(ShaderKind.Lit, "showcase block") { Color = tints[i % tints.Length], MainTexture = atlas };
            material.MainTextureScale = new Vector2(0.25f, 0.25f);
            node.Add(new MeshRenderer { Mesh = boxMesh, SharedMaterial = material });
            // Integer division makes i / 3 the row, and the height repeats every three rows. Block
            // 14 is in row 4 and column 2, so its level is 2.5 and it lands at (4.5, 1.5, 28).
            float level = (i / 3 % 3) * 2.5f;
            node.LocalPosition = new Vector3((i % 3 - 1) * 4.5f, level - 1, i / 3 * 7f);
            node.LocalScale = new Vector3(4, 1, 6);
            world.Add(node);
        }

        var fountain = new Node("Fountain");
        fountain.LocalPosition = new Vector3(0, 2, 3);
        // Turns local +Z to point straight up.
        fountain.LocalRotation = MathUtil.FromEuler(new Vector3(-90, 0, 0));
        // At 80 a second and lifetimes averaging 1.5 s, about 120 particles are alive once the
        // fountain is running.
        fountain.Add(new ParticleSystem
        {
            RateOverTime = 80, StartLifetime = MinMaxFloat.Between(1.2f, 1.8f), StartSpeed = MinMaxFloat.Between(7, 10),
            StartSize = MinMaxFloat.Between(0.5f, 0.9f), GravityModifier = 1, Shape = EmitterShape.Cone(15, 0.3f),
            SimulationSpace = SimulationSpace.World,
            StartColor = ParticleColor.TwoColors(Color.FromBytes(255, 120, 200), Color.FromBytes(120, 220, 255)),
            ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0)),
            Material = new Material(ShaderKind.Particle, "fountain", BlendMode.Alpha) { MainTexture = BuiltinTextures.SoftDisc },
        });
        world.Add(fountain);

        BuildCanvas(world);
    }

    static void BuildCanvas(World world)
    {
        var canvas = UiKit.Canvas(world, "ShowcaseCanvas");
        var root = canvas.Node;
        UiKit.Label(root, "Title", "Leapline showcase", new Vector2(0, 600), 54, Color.White).OutlineWidth = 4;
        UiKit.Label(root, "Japanese", "ジャンプして空へ！ゴールを目指そう", new Vector2(0, 520), 40, Color.White).OutlineWidth = 3;

        UiKit.Image(root, "GaugeFrame", new Vector2(0, -330), new Vector2(520, 44), Color.FromBytes(30, 40, 70, 200));
        var fill = UiKit.Image(root, "GaugeFill", new Vector2(0, -330), new Vector2(500, 30), Color.FromBytes(255, 200, 60));
        // FillAmount, which the gauge component drives, needs the Filled kind to show as a growing
        // bar.
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Node.Add<ShowcaseGauge>();

        var button = UiKit.Button(root, "SoundButton", "Play a sound", new Vector2(0, -430), new Vector2(400, 90), Color.FromBytes(255, 120, 80));
        button.Node.Add(new AudioSource());
        button.Node.Add<ShowcaseBeep>();
        // The component must already be on the node here, because Bind takes the instance together
        // with the method's name.
        button.Bind(button.Node.Get<ShowcaseBeep>()!, click: nameof(ShowcaseBeep.Beep));

        var stripImage = UiKit.Image(root, "Strip", new Vector2(0, -560), new Vector2(700, 120), Color.FromBytes(255, 255, 255, 60));
        var strip = stripImage.Node.Add<ScrollStrip>();
        var content = new Node("Content");
        content.SetParent(stripImage.Node);
        // Twelve chips at a pitch of 130 make 1560, wider than the 700 strip, which leaves
        // something to scroll.
        var contentRect = new UiRect { Size = new Vector2(12 * 130, 110) };
        content.Add(contentRect);
        strip.Content = content;
        strip.Value = 0;
        for (int i = 0; i < 12; i++)
        {
            // Centres the row: x runs from -715 to 715. The -6 is half the chip count, so a new
            // count must change here, in the content width and in the loop. The colour casts stay
            // within a byte up to i = 12; at 13 the red sum of 262 would wrap.
            var chip = UiKit.Image(content, "Chip" + i, new Vector2(-6 * 130 + 65 + i * 130, 0), new Vector2(110, 100), Color.FromBytes((byte)(80 + i * 14), 160, (byte)(240 - i * 12)));
            UiKit.Label(chip.Node, "N", (i + 1).ToString(), Vector2.Zero, 44, Color.White);
        }
    }
}

/// <summary>Fills and empties the showcase gauge.</summary>
public sealed class ShowcaseGauge : Component
{
    /// <summary>
    /// Seconds for a full round trip, since the factor of 2 gives each direction half: full at 1.5
    /// s, empty again at 3 s.
    /// </summary>
    public const float Period = 3f;

    protected override void OnFrame()
    {
        var image = Node.Get<UiImage>();
        if (image != null) image.FillAmount = MathUtil.PingPong((float)World.Time.SinceStart / Period * 2f, 1f);
    }
}

/// <summary>A short two-note chime made on the spot.</summary>
public sealed class ShowcaseBeep : Component
{
    AudioClip? _clip;

    public void Beep()
    {
        // Made on the first press and kept, so later presses reuse the same samples.
        _clip ??= MakeChime();
        Node.Get<AudioSource>()?.PlayOneShot(_clip);
    }

    static AudioClip MakeChime()
    {
        const int rate = AudioMixer.SampleRate;
        var samples = new float[rate / 3];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float f = t < 0.12f ? 880f : 1320f;
            // The decay leaves about 5% of the level at the end of the third of a second, and the
            // ramp over the first 64 samples avoids a click at the start.
            float env = MathF.Exp(-t * 9f) * MathF.Min(1f, i / 64f);
            samples[i] = 0.4f * env * MathF.Sin(2 * MathF.PI * f * t);
        }
        return AudioClip.Mono("chime", samples);
    }
}
