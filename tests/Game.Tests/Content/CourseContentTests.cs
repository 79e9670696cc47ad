/*
 * Checks that the course pieces, materials and block mesh registered by CourseContent resolve, and
 * that their geometry has the measures the game counts on. NewWorld sets up physics, then the
 * textures if wanted, then the course; tests inspect the loaded templates, or place instances and
 * probe them with rays. Templates and Materials supply EveryPath, which feeds both the test that
 * each path resolves and the test that nothing else is registered, so a new path belongs in one of
 * those lists. The streak tests also run frames, one with a DrawingBackend and one without.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Content;

public class CourseContentTests
{
    static World NewWorld(bool withTextures = true)
    {
        var world = TestWorld.Create();
        PhysicsWorld.Get(world);
        if (withTextures) TextureContent.Register(world.Assets);
        CourseContent.Register(world.Assets);
        return world;
    }

    static IEnumerable<string> Templates() =>
        new[] { CoursePaths.Block, CoursePaths.SpeedUpFloor, CoursePaths.SlowDownFloor, CoursePaths.Wall, CoursePaths.Goal, CoursePaths.StartCube,
            CoursePaths.Camera, CoursePaths.SkySphere, CoursePaths.LensFlare, CoursePaths.SpeedStreaks, CoursePaths.Parachute, CoursePaths.HeadTop,
            CoursePaths.Trail }.Concat(CoursePaths.Items);

    static IEnumerable<string> Materials() =>
        new[] { CoursePaths.SpeedUpFloorMaterial, CoursePaths.SlowDownFloorMaterial, CoursePaths.GoalLineMaterial, CoursePaths.GoalScaleMaterial,
            CoursePaths.GoalMarkMaterial, CoursePaths.StartCubeMaterial, CoursePaths.SkillItemMaterial, CoursePaths.CoinMaterial,
            CoursePaths.TreasureMaterial, CoursePaths.ItemGlowMaterial, CoursePaths.SkyMaterial, CoursePaths.SunMaterial, CoursePaths.TrailMaterial,
            CoursePaths.ParachuteMaterial, CoursePaths.HeadTopMaterial }
        .Concat(CoursePaths.FloorMaterials).Concat(CoursePaths.WallMaterials).Concat(CoursePaths.StreakMaterials);

    public static TheoryData<string, string> EveryPath()
    {
        var data = new TheoryData<string, string>();
        foreach (var p in Templates()) data.Add(p, "template");
        foreach (var p in Materials()) data.Add(p, "material");
        data.Add(CoursePaths.BlockMesh, "mesh");
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPath))]
    public void EveryPathResolvesToItsKindAndEveryMaterialFindsItsPicture(string path, string kind)
    {
        var world = NewWorld();
        // The counters are static and may hold what was logged earlier, so only the difference
        // across the load says anything about this path.
        int warnings = Log.WarningCount, errors = Log.ErrorCount;
        object? asset = kind switch
        {
            "template" => world.Assets.LoadTemplate(path),
            "material" => world.Assets.Load<Material>(path),
            _ => world.Assets.Load<Mesh>(path),
        };
        Assert.NotNull(asset);
        if (asset is Node template)
            foreach (var r in template.GetAllInChildren<MeshRenderer>())
                Assert.All(r.SharedMaterials, m => Assert.NotNull(m));
        Assert.Equal((warnings, errors), (Log.WarningCount, Log.ErrorCount));
    }

    [Fact]
    public void NothingIsRegisteredBeyondTheListedPaths()
    {
        // Built by hand instead of through NewWorld, whose texture paths would show up among the
        // registered ones.
        var world = TestWorld.Create();
        CourseContent.Register(world.Assets);
        var listed = EveryPath().Select(row => (string)row[0]).ToHashSet();
        Assert.Equal(listed.OrderBy(p => p), world.Assets.RegisteredPaths.OrderBy(p => p));
    }

    [Fact]
    public void WithoutItsPictureAMaterialKeepsAPlainColourAndSaysWhatIsMissing()
    {
        var world = NewWorld(withTextures: false);
        int warnings = Log.WarningCount;
        var floor = world.Assets.Load<Material>(CoursePaths.FloorMaterials[0])!;
        // Exactly one warning is expected, and it is counted before the textured world is built,
        // so that world's loading cannot add to it.
        Assert.Equal(warnings + 1, Log.WarningCount);
        var textured = NewWorld().Assets.Load<Material>(CoursePaths.FloorMaterials[0])!;
        Assert.Null(floor.MainTexture);
        Assert.NotEqual(Color.White, floor.Color);
        Assert.NotNull(textured.MainTexture);
        Assert.Equal(Color.White, textured.Color);
    }

    [Fact]
    public void TheBlockChildCarriesTheTwentyFourVertexBoxOnTheGround()
    {
        var world = NewWorld();
        var block = world.Assets.LoadTemplate(CoursePaths.Block)!;
        var cube = block.Find(BlockTemplate.ChildName)!;
        var mesh = cube.Get<MeshRenderer>()!.Mesh!;
        // Six faces with four corners of their own give 24 vertices, and two triangles a face give
        // 36 indices.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.Triangles.Length);
        Assert.False(cube.Get<BoxCollider>()!.IsTrigger);
        Assert.Equal(("Ground", Layers.Ground), (cube.Tag, cube.Layer));
        // the course trims the top by vertex number: 4, 5, 8 and 9 must be the top face
        Assert.All(new[] { 4, 5, 8, 9 }, i => Assert.Equal(Vector3.UnitY, mesh.Normals[i]));
        Assert.Same(world.Assets.Load<Material>(CoursePaths.FloorMaterials[0]), cube.Get<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// For length 4, level 1, width 4.3 the top lies at y 5, the block spans z 0.5 to 20.5 around
    /// its centre at 10.5, and its right side is at x 2.15.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10f)]
    [InlineData(4, 1, 4.3f)]
    [InlineData(2, 3, 3.6f)]
    public void AScaledBlockStandsWithItsTopAtItsOriginAndLeavesHeadroomUnderTheNextLevel(int length, int level, float width)
    {
        var world = NewWorld();
        var lower = PlaceBlock(world, length, level, width);
        PlaceBlock(world, length, level + 1, width);
        var physics = PhysicsWorld.Get(world);
        float y = 5f * level, z = lower.Position.Z;
        int ground = Layers.Mask("Ground", "GroundTR");

        Assert.True(physics.Raycast(new Vector3(0, y + 1f, z), -Vector3.UnitY, 50f, ground, out var top));
        Assert.Equal(y, top.Point.Y, 3);
        // Starts 0.1 above the top, outside the lower block, so the first thing met on the way up
        // is the underside of the next level.
        Assert.True(physics.Raycast(new Vector3(0, y + 0.1f, z), Vector3.UnitY, 50f, ground, out var ceiling));
        Assert.Equal(y + 5f - CourseMeasures.BlockThickness, ceiling.Point.Y, 3);
        // a runner of 1.6 m with a 0.5 m sphere has room to stand and hop under the block above
        Assert.True(ceiling.Point.Y - y > 1.6f + 1f);
        // Starts 1 in front of the near face and 0.5 below the top, so the ray meets the front
        // instead of passing over it. With length 4 it starts at z -0.5 and hits at 0.5.
        Assert.True(physics.Raycast(new Vector3(0, y - 0.5f, z - 2.5f * length - 1f), Vector3.UnitZ, 50f, ground, out var front));
        Assert.Equal(z - 2.5f * length, front.Point.Z, 3);
        Assert.True(physics.Raycast(new Vector3(width, y - 0.5f, z), -Vector3.UnitX, 50f, ground, out var side));
        Assert.Equal(width * 0.5f, side.Point.X, 3);
    }

    /// <summary>
    /// Places a block with its near edge at z 0.5 whatever its length, because the centre sits at
    /// half the depth plus 0.5. Length 2 gives a depth of 10, a centre at 5.5 and a far edge at
    /// 10.5.
    /// </summary>
    static Node PlaceBlock(World world, int length, int level, float width)
    {
        var block = world.Instantiate(CoursePaths.Block)!;
        block.Position = new Vector3(0, 5f * level, 2.5f * length + 0.5f);
        var cube = block.Find(BlockTemplate.ChildName)!;
        // Only the child is stretched, and by multiplying, so the scale the template gave it still
        // counts and the root stays unscaled.
        cube.LocalScale *= new Vector3(width, 0.5f, 5f * length);
        return block;
    }

    /// <summary>
    /// An empty node name stands for the template's root; the flag says whether the collider must
    /// be a trigger.
    /// </summary>
    public static TheoryData<string, string, bool> Colliders() => new()
    {
        { CoursePaths.Block, BlockTemplate.ChildName, false },
        { CoursePaths.StartCube, StartCubeTemplate.ChildName, false },
        { CoursePaths.SpeedUpFloor, "", true },
        { CoursePaths.SlowDownFloor, "", true },
        { CoursePaths.Wall, "", true },
        { CoursePaths.Goal, "", true },
        { CoursePaths.Items[0], "", true },
        { CoursePaths.Items[1], "", true },
        { CoursePaths.Items[2], "", true },
        { CoursePaths.Items[3], "", true },
        { CoursePaths.Items[4], "", true },
        { CoursePaths.Items[5], "", true },
    };

    [Theory]
    [MemberData(nameof(Colliders))]
    public void EachPieceHasOneColliderWhereItsHandlerListens(string path, string node, bool trigger)
    {
        var world = NewWorld();
        var root = world.Assets.LoadTemplate(path)!;
        var owner = node == "" ? root : root.Find(node)!;
        var colliders = root.GetAllInChildren<Collider>();
        Assert.Single(colliders);
        Assert.Same(owner, colliders[0].Node);
        Assert.Equal(trigger, colliders[0].IsTrigger);
        // triggers stay off the floor layers, so the runner's probes never stand on them
        if (trigger) Assert.Equal(Layers.Default, owner.Layer);
    }

    [Fact]
    public void ItemsAreTriggersWithARisingRootAndTheirOwnModelMesh()
    {
        var world = NewWorld();
        var meshes = new List<Mesh>();
        for (int kind = 0; kind < ItemTemplates.Count; kind++)
        {
            var item = world.Assets.LoadTemplate(CoursePaths.Items[kind])!;
            Assert.IsType<SphereCollider>(item.Get<Collider>());
            var model = item.Find(ItemTemplates.RootName + "/" + ItemTemplates.ModelName);
            Assert.NotNull(model);
            meshes.Add(model!.Get<MeshRenderer>()!.Mesh!);
        }
        // the placer narrows the cards' coordinates to a quadrant, so no two items may share a mesh
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
        var skill = world.Assets.Load<Material>(CoursePaths.SkillItemMaterial);
        // These four kinds share one material, and their cards must start out covering the whole
        // picture, 0 to 1 on both axes, since the placer narrows them to a quadrant from there.
        foreach (int kind in new[] { 0, 1, 2, 5 })
        {
            var card = world.Assets.LoadTemplate(CoursePaths.Items[kind])!.Find("Root/Model")!.Get<MeshRenderer>()!;
            Assert.Same(skill, card.SharedMaterial);
            Assert.Equal((0f, 1f), (card.Mesh!.UV.Min(u => u.X), card.Mesh.UV.Max(u => u.X)));
            Assert.Equal((0f, 1f), (card.Mesh.UV.Min(u => u.Y), card.Mesh.UV.Max(u => u.Y)));
        }
    }

    [Fact]
    public void AnItemOnABlockIsReachedByARunnerStandingThere()
    {
        var world = NewWorld();
        var item = world.Instantiate(CoursePaths.Items[3])!;
        // The item's centre is at height 1 and the ray passes at 0.5, so the collider, at double
        // scale, must reach at least 0.5 below its centre to be hit.
        item.Position = new Vector3(0, 1f, 20f);
        item.LocalScale = new Vector3(2f);
        var physics = PhysicsWorld.Get(world);
        // the runner's sphere spans 0 to 1 m above the floor
        Assert.True(physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 50f, Layers.All, out var hit, hitTriggers: true));
        Assert.Same(item, hit.Collider.Node);
    }

    [Fact]
    public void TheGoalReadsHeightsEveryMetreWithMarksEveryFive()
    {
        var world = NewWorld();
        var goal = world.Instantiate(CoursePaths.Goal)!;
        goal.Position = new Vector3(0, 0, 500f);
        var physics = PhysicsWorld.Get(world);
        // The heights run from below the ground to 10 above the top of the scale: the trigger must
        // reach past the painted bands, so a runner above them still meets the goal.
        foreach (float y in new[] { -1f, 0.3f, 24f, CourseMeasures.GoalScaleMetres + 10f })
        {
            Assert.True(physics.Raycast(new Vector3(0, y, 480f), Vector3.UnitZ, 50f, Layers.All, out var hit, hitTriggers: true));
            Assert.Same(goal, hit.Collider.Node);
        }

        var scale = goal.Find(GoalTemplate.ScaleName)!.Get<MeshRenderer>()!.Mesh!;
        var bandColours = new Dictionary<int, Color>();
        // The scale is one mesh made of boxes with 24 vertices each, so box n starts at vertex 24
        // times n.
        for (int box = 0; box < scale.VertexCount / 24; box++)
        {
            var v = scale.Vertices.Skip(box * 24).Take(24).ToArray();
            float bottom = v.Min(p => p.Y), top = v.Max(p => p.Y);
            // Keeps the boxes 1 tall, from the ground up, whose first vertex lies at positive x;
            // boxes of other heights and those at negative x are left out. A box from 3 to 4 is
            // stored under 3.
            if (Math.Abs(top - bottom - 1f) < 1e-4f && bottom >= 0f && v[0].X > 0f) bandColours[(int)MathF.Round(bottom)] = scale.Colors[box * 24];
        }
        Assert.Equal(Enumerable.Range(0, CourseMeasures.GoalScaleMetres), bandColours.Keys.Order());
        for (int m = 1; m < CourseMeasures.GoalScaleMetres; m++) Assert.NotEqual(bandColours[m - 1], bandColours[m]);

        var marks = goal.Find(GoalTemplate.MarksName)!.Get<MeshRenderer>()!.Mesh!;
        // The average height of a box's vertices is its centre. The heights are not sorted, so the
        // marks must also lie in the mesh from lowest to highest: 5, 10, 15 and on.
        var heights = Enumerable.Range(0, marks.VertexCount / 24).Select(b => MathF.Round(marks.Vertices.Skip(b * 24).Take(24).Average(p => p.Y), 3));
        Assert.Equal(Enumerable.Range(1, CourseMeasures.GoalScaleMetres / 5).Select(i => i * 5f), heights);
    }

    [Fact]
    public void TheCameraStartsBehindAboveAndOnTheSideTheBlocksShow()
    {
        var world = NewWorld();
        var cam = world.Assets.LoadTemplate(CoursePaths.Camera)!;
        var camera = cam.Get<Camera>()!;
        Assert.Equal(62.8f, camera.FieldOfView, 3);
        Assert.Equal(1000f, camera.FarClip);
        // the course drops its blocks' left faces, so the camera must look from the right
        Assert.True(cam.Position.Z < -3f && cam.Position.Y > 1.5f && cam.Position.X > 0f);
        // A dot product over 0.8 keeps the view within about 37 degrees of the running direction,
        // downward tilt and sideways turn taken together.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.UnitZ) > 0.8f);
    }

    [Fact]
    public void TheSkyIsSeenFromInsideAndStaysInsideTheFarClipWhereverItSinks()
    {
        var world = NewWorld();
        var sky = world.Assets.LoadTemplate(CoursePaths.SkySphere)!;
        var sphere = sky.Find(SkySphereTemplate.SphereName)!;
        var mesh = sphere.Get<MeshRenderer>()!.Mesh!;
        // A normal that opposes its vertex's direction from the centre points inwards, so the
        // faces are turned to a camera inside the sphere.
        Assert.All(Enumerable.Range(0, mesh.VertexCount), i => Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) < 0f));
        // the sphere's centre sinks to 104 below and 80 ahead of the runner; the camera is a few metres from it
        float farthest = new Vector3(0, 104f, 80f).Length() + CourseMeasures.SkyRadius + 10f;
        // The sunken offset is about 131.2 long; with 10 more for the camera, the sky's radius has
        // to stay under FarClip less 141.2.
        Assert.True(farthest < FollowCameraLook.FarClip);
        Assert.False(sphere.Get<MeshRenderer>()!.SharedMaterial!.DepthWrite);
    }

    [Fact]
    public void TheStreakQuadsAreNamedAsTheRunnerFindsThemAndStartInvisible()
    {
        var world = NewWorld();
        var streaks = world.Assets.LoadTemplate(CoursePaths.SpeedStreaks)!;
        foreach (var name in new[] { "RunningQuad", "RunningQuad2", "RunningQuad3", "RunningQuad4" })
            Assert.Equal(0f, streaks.Find(name)!.Get<MeshRenderer>()!.SharedMaterial!.Color.A);
        Assert.False(world.Assets.LoadTemplate(CoursePaths.Parachute)!.ActiveSelf);
        Assert.NotNull(world.Assets.LoadTemplate(CoursePaths.LensFlare)!.Find("Sphere"));
        Assert.Equal(ShaderKind.Ribbon, world.Assets.LoadTemplate(CoursePaths.Trail)!.Get<MeshRenderer>()!.SharedMaterial!.Shader);
    }

    [Fact]
    public void A_streak_is_laid_round_its_lines_once_it_shows_and_again_as_its_picture_scrolls()
    {
        var world = NewWorld();
        // Has to be in place before the frames run, since a streak is laid only when there is a
        // backend to draw on.
        RenderSystem.Get(world).Backend = new DrawingBackend();
        var quad = world.Instantiate(CoursePaths.SpeedStreaks)!.Find("RunningQuad")!;
        var renderer = quad.Get<MeshRenderer>()!;
        world.Frame(1f / 60f);
        Assert.True(renderer.Mesh == null || renderer.Mesh.DrawnIndexCount == 0);

        var material = renderer.Material!;
        material.SetColor("_Color", Color.White.WithAlpha(0.5f));
        world.Frame(1f / 60f);
        var mesh = renderer.Mesh!;
        Assert.True(mesh.DrawnIndexCount >= 6);
        float laid = 0;
        // Six indices form one quad, and the first and third are opposite corners, so their
        // difference gives the quad's share of the picture. Corners (0.1, 0.2) and (0.3, 0.7) add
        // 0.2 times 0.5, or 0.1.
        for (int t = 0; t < mesh.DrawnIndexCount; t += 6)
        {
            var lo = mesh.UV[mesh.Triangles[t]];
            var hi = mesh.UV[mesh.Triangles[t + 2]];
            laid += MathF.Abs((hi.X - lo.X) * (hi.Y - lo.Y));
        }
        // the lines and the filter's reach round them hold about a third of the picture; its inked rows hold 45 of its 64
        Assert.InRange(laid, 0.05f, 0.5f);

        // The version shows whether the mesh was laid again: a frame without changes must leave it
        // alone, and a moved texture offset must change it.
        int version = mesh.Version;
        world.Frame(1f / 60f);
        Assert.Equal(version, mesh.Version);
        material.SetTextureOffset("_MainTex", new Vector2(0.3f, 0f));
        world.Frame(1f / 60f);
        Assert.NotEqual(version, mesh.Version);
    }

    [Fact]
    public void A_streak_with_nothing_to_draw_on_is_never_laid()
    {
        var world = NewWorld();
        var renderer = world.Instantiate(CoursePaths.SpeedStreaks)!.Find("RunningQuad")!.Get<MeshRenderer>()!;
        // No DrawingBackend is set here, yet the quad is made visible below, so its alpha cannot
        // be the reason that the mesh stays the same object.
        var template = renderer.Mesh;
        renderer.Material!.SetColor("_Color", Color.White.WithAlpha(0.5f));
        world.Frame(1f / 60f);
        Assert.Same(template, renderer.Mesh);
    }

    /// <summary>A backend that takes the frames as a window would, so the drawing's own preparations run.</summary>
    sealed class DrawingBackend : IRenderBackend
    {
        /// <summary>
        /// False presents this as a backend that can be drawn on, although DrawFrame discards the
        /// frame and both capture methods have no picture to return.
        /// </summary>
        public bool IsNull => false;
        public Image? CaptureScreen() => null;
        public Image? ReadPixels(RenderTexture texture) => null;
        public void DrawFrame(RenderFrame frame) { }
    }
}
