/*
 * Checks the ray casts of the physics world: single, all hits, several parallel rays at once, and
 * two opposite rays in one pass. The plain casts are tested first against distances worked out by
 * hand and against each shape's own Raycast. The combined casts are then compared with the plain
 * ones, which serve as their reference. No test runs a frame, so casts have to see shapes just as
 * they were placed. Most comparisons are exact, because the different ways of casting must agree
 * to the last bit.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Physics;

public class RaycastTests
{
    // a column of shapes under a ray cast straight down from y = 10
    static (PhysicsScene scene, Collider ground, Collider bridge, Collider plain, Collider pickup, Collider ball) Column()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("Ground", new Vector3(0, 0, 0), new Vector3(2, 1, 2), Layers.Ground);      // top 0.5
        var pickup = scene.Box("Pickup", new Vector3(0, -2, 0), new Vector3(1, 1, 1), Layers.Ground, trigger: true); // top -1.5
        var bridge = scene.Box("Bridge", new Vector3(0, -4, 0), new Vector3(2, 1, 2), Layers.GroundTR);  // top -3.5
        var plain = scene.Box("Plain", new Vector3(0, -6, 0), new Vector3(2, 1, 2));                      // top -5.5
        var ball = scene.Sphere("Ball", new Vector3(0, -9, 0), 1f, Layers.Ground);                        // top -8
        // The tuple does not follow the order of heights: going down, the ray meets ground,
        // pickup, bridge, plain and ball.
        return (scene, ground, bridge, plain, pickup, ball);
    }

    [Fact]
    public void RaycastAll_reports_every_hit_on_the_masked_layers_nearest_first()
    {
        var (scene, ground, bridge, _, _, ball) = Column();
        var hits = new List<RayHit>();

        int count = scene.Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 50f, Layers.Mask("Ground", "GroundTR"), hits);

        // The pickup is left out as a trigger and the plain box by its layer, though both lie in
        // the ray's way.
        Assert.Equal(3, count);
        Assert.Equal([ground, bridge, ball], hits.Select(h => h.Collider));
        // Each distance is 10 less the height of the shape's top: 10 - 0.5 = 9.5, 10 + 3.5 = 13.5
        // and 10 + 8 = 18.
        Assert.Equal([9.5f, 13.5f, 18f], hits.Select(h => h.Distance));
        Assert.Equal([0.5f, -3.5f, -8f], hits.Select(h => h.Point.Y));
        Assert.All(hits, h => Assert.Equal(Vector3.UnitY, h.Normal));
    }

    [Fact]
    public void Ray_casts_honour_mask_length_triggers_and_start_inside()
    {
        var (scene, ground, bridge, plain, pickup, _) = Column();
        var physics = scene.Physics;
        var hits = new List<RayHit>();
        var down = -Vector3.UnitY;
        var top = new Vector3(0, 10, 0);

        Assert.True(physics.Raycast(top, down, 50f, Layers.Mask("GroundTR"), out var hit));
        Assert.Same(bridge, hit.Collider);
        Assert.True(physics.Raycast(top, down, 50f, Layers.Mask("Default"), out hit));
        Assert.Same(plain, hit.Collider);
        // The nearest top is 9.5 away, so a length of 9 falls short of everything.
        Assert.False(physics.Raycast(top, down, 9f, Layers.All, out _));

        // With triggers let in, a length of 12 takes the ground at 9.5 and the pickup at 11.5 and
        // ends before the bridge at 13.5.
        physics.RaycastAll(top, down, 12f, Layers.Mask("Ground"), hits, hitTriggers: true);
        Assert.Equal([ground, pickup], hits.Select(h => h.Collider));

        // starting inside the ground box: that box is not hit, the ones below are
        physics.RaycastAll(Vector3.Zero, down, 50f, Layers.Mask("Ground", "GroundTR"), hits);
        Assert.DoesNotContain(hits, h => h.Collider == ground);
        // The same list is used again, so finding the bridge first also shows that each cast
        // clears what the last one left.
        Assert.Same(bridge, hits[0].Collider);

        // A direction without length and a length that is not a number both count as a miss and do
        // not throw.
        Assert.Equal(0, physics.RaycastAll(top, Vector3.Zero, 50f, Layers.All, hits));
        Assert.False(physics.Raycast(top, down, float.NaN, Layers.All, out _));
    }

    [Fact]
    public void A_ray_from_the_side_reports_the_face_it_meets()
    {
        var scene = new PhysicsScene();
        var block = scene.Box("Block", new Vector3(0, 1, 10), new Vector3(2, 2, 4)); // front face at z = 8
        var dome = scene.Sphere("Dome", new Vector3(0, 1, -10), 1f);

        Assert.True(scene.Physics.Raycast(new Vector3(0.5f, 1.5f, 0), Vector3.UnitZ, 100f, Layers.All, out var hit));
        Assert.Same(block, hit.Collider);
        // The hit keeps the ray's own x and y and takes only its z from the face.
        Assert.Equal(new Vector3(0.5f, 1.5f, 8f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(scene.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 100f, Layers.All, out hit));
        Assert.Same(dome, hit.Collider);
        // The sphere's near side is at -10 + 1 = -9, and its normal points back towards the start
        // of the ray.
        Assert.Equal(9f, hit.Distance, 1e-4f);
        Assert.Equal(1f, hit.Normal.Z, 1e-4f);
    }

    [Fact]
    public void Rays_in_every_direction_find_exactly_what_each_shape_alone_says_they_meet()
    {
        // a scatter of boxes and balls, some touching and some far apart; rays long and short, from inside and outside
        var rng = new Random(14);
        // The fixed seed makes every run draw the same shapes and rays, so a failure can be
        // repeated.
        var scene = new PhysicsScene();
        // Gives a value from -size up to size.
        float Any(float size) => (float)(rng.NextDouble() * 2 - 1) * size;
        var shapes = new List<Collider>();
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(Any(20), Any(10), Any(60));
            shapes.Add(i % 4 == 0
                ? scene.Sphere($"Ball{i}", at, 0.2f + (float)rng.NextDouble() * 2, Layers.Ground)
                : scene.Box($"Box{i}", at, new Vector3(0.1f + (float)rng.NextDouble() * 6, 0.1f + (float)rng.NextDouble() * 3, 0.1f + (float)rng.NextDouble() * 12), Layers.Ground));
        }
        var hits = new List<RayHit>();
        for (int ray = 0; ray < 3000; ray++)
        {
            var origin = new Vector3(Any(25), Any(12), Any(70));
            // Every third ray goes straight down, which leaves two parts of its direction at zero;
            // the others are slanted. The small added vector gives a draw of three zeros a length
            // to be divided by.
            var direction = ray % 3 == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(Any(1), Any(1), Any(1)) + new Vector3(1e-3f));
            // Every fifth ray is longer than the world's limit of a million, so the limit itself
            // is tested too.
            float length = ray % 5 == 0 ? 1e7f : (float)rng.NextDouble() * 40;
            var expected = new List<(Collider Shape, float Distance)>();
            // the world casts along the unit direction and at most a million metres
            var unit = direction / direction.Length();
            foreach (var c in shapes)
            {
                // The shape is asked directly here, without the world in between, so it is brought
                // up to date first.
                c.Refresh();
                if (c.Raycast(origin, unit, MathF.Min(length, 1e6f), out float d, out _)) expected.Add((c, d));
            }

            scene.Physics.RaycastAll(origin, direction, length, Layers.All, hits);
            // OrderBy keeps equal distances in the order the shapes were made, so the world's list
            // must settle ties the same way.
            Assert.Equal(expected.OrderBy(e => e.Distance).Select(e => e.Shape), hits.Select(h => h.Collider));
            bool any = scene.Physics.Raycast(origin, direction, length, Layers.All, out var nearest);
            Assert.Equal(expected.Count > 0, any);
            // No tolerance: the single cast must return the very float the shape itself gives.
            if (any) Assert.Equal(expected.Min(e => e.Distance), nearest.Distance);
        }
    }

    // rays that reach a box's face with exactly their length, straight or slanted, near the origin and far down the course
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> EdgeRays => new()
    {
        { new Vector3(0, 1, 0), Vector3.UnitZ, new Vector3(0, 1, 10), new Vector3(2, 2, 4) },
        { new Vector3(0, 1, 4000), Vector3.UnitZ, new Vector3(0, 1, 4010), new Vector3(2, 2, 4) },
        { new Vector3(0.3f, 3.7f, 4321.123f), -Vector3.UnitY, new Vector3(0, 0, 4321), new Vector3(2, 1, 6) },
        { new Vector3(1, 0.5f, 2999.5f), Vector3.UnitZ, new Vector3(0, 0, 3001), new Vector3(2, 1, 2) },
        { new Vector3(-3, -3, 1997), Vector3.Normalize(new Vector3(1, 1, 1)), new Vector3(0, 0, 2000), new Vector3(2, 2, 2) },
        { new Vector3(0.25f, 2.5f, 5123f), Vector3.Normalize(new Vector3(0, -1, 3)), new Vector3(0, 0, 5130), new Vector3(3, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(EdgeRays))]
    public void A_ray_that_just_reaches_a_box_hits_it(Vector3 origin, Vector3 direction, Vector3 center, Vector3 size)
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Block", center, size, Layers.Ground);
        box.Refresh();
        // the world casts along the direction scaled to unit length
        Assert.True(box.Raycast(origin, direction / direction.Length(), 100f, out float reach, out _));

        // The end of a ray counts as reached. Far down the course this is delicate: between 4096
        // and 8192 neighbouring floats are about 0.0005 apart, so an end point worked out as
        // origin plus length can round to just short of the face, and a search that trusted it
        // would lose the box.
        Assert.True(scene.Physics.Raycast(origin, direction, reach, Layers.All, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(reach, hit.Distance);
        Assert.Equal(1, scene.Physics.RaycastAll(origin, direction, reach, Layers.All, new List<RayHit>()));
    }

    // rays cast along +z at three heights into a row of blocks: two touching at one face, a taller one behind, a sphere
    public static TheoryData<string, float, float, float> ParallelRays() => new()
    {
        { "at the feet, into the tie of two touching faces", 0.1f, 0f, 20f },
        { "at the middle, into the taller block", 1.5f, 0f, 20f },
        { "at the top, over everything but the sphere", 4f, 0f, 20f },
        { "from inside the first block", 0.5f, 3f, 20f },
        { "too short to reach anything", 0.1f, 0f, 1f },
        { "from an origin off the map", float.NaN, 0f, 20f },
    };

    [Theory]
    [MemberData(nameof(ParallelRays))]
    public void Rays_cast_together_find_what_each_finds_alone_and_a_shorter_reach_reads_its_hit_off_them(string ray, float height, float startZ, float reach)
    {
        var scene = new PhysicsScene(gravity: false);
        var mask = Layers.Mask("Ground", "GroundTR");
        // Near and Twin fill the same space on different layers, so a ray into them meets two
        // faces at the same distance of 2. The ray cast alone and the rays cast together must
        // choose the same one.
        scene.Box("Near", new Vector3(0, 0.5f, 3), new Vector3(2, 1, 2), Layers.Ground);
        scene.Box("Twin", new Vector3(0, 0.5f, 3), new Vector3(2, 1, 2), Layers.GroundTR);
        scene.Box("Tall", new Vector3(0, 1.5f, 8), new Vector3(2, 3, 2), Layers.Ground);
        // Stands in front of the tall block and the sphere on a layer outside the mask; a cast
        // that ignored the mask would stop here.
        scene.Box("Off the mask", new Vector3(0, 2, 5), new Vector3(2, 9, 1));
        scene.Sphere("Ball", new Vector3(0, 4, 12), 1f, Layers.Ground);
        // The first and last rays stay the same in every case, so a middle ray that starts inside
        // a block or off the map must not spoil its neighbours. The last one meets the sphere at z
        // = 11, which is 12 from its start.
        var origins = new[] { new Vector3(0, 0.5f, 0), new Vector3(0, height, startZ), new Vector3(0, 4, -1) };
        var hits = new RayHit[3];
        var found = new bool[3];

        scene.Physics.RaycastEach(origins, Vector3.UnitZ, reach, mask, hits, found);

        for (int k = 0; k < origins.Length; k++)
        {
            bool alone = scene.Physics.Raycast(origins[k], Vector3.UnitZ, reach, mask, out var single);
            Assert.True(alone == found[k], ray);
            // These are compared after a miss as well, so a ray that finds nothing must leave the
            // same values as a single cast does.
            Assert.Equal(single.Collider, hits[k].Collider);
            Assert.Equal(single.Point, hits[k].Point);
            Assert.Equal(single.Distance, hits[k].Distance);
            // The shorter reach is the hit's own distance, which still counts, and then the next
            // smaller float, which does not. A ray that missed tries half its reach and must miss
            // again.
            float shorter = found[k] ? hits[k].Distance : reach / 2;
            foreach (float within in new[] { shorter, MathF.BitDecrement(shorter) })
            {
                bool inside = scene.Physics.Raycast(origins[k], Vector3.UnitZ, within, mask, out var near);
                // This is the rule callers can build on: the answer for any of these shorter
                // reaches can be read off the long cast by comparing its distance, without casting
                // again.
                Assert.True(inside == (found[k] && hits[k].Distance <= within), ray);
                if (inside) Assert.Equal(hits[k].Collider, near.Collider);
            }
        }
    }
    // the floor and ceiling probes: one ray down, one up, through the column from a point between its shapes
    public static TheoryData<string, float, float, float> UpAndDown() => new()
    {
        { "between the bridge and the plain block", -4.8f, 50f, -4.8f },
        { "from inside the bridge", -4f, 50f, -4f },
        { "too short to reach either way", -4.8f, 0.1f, -4.8f },
        { "the down ray from off the map", float.NaN, 50f, -4.8f },
        { "the up ray from off the map", -4.8f, 50f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(UpAndDown))]
    public void Two_rays_cast_in_one_pass_find_what_each_finds_alone_in_the_same_order(string rays, float downFrom, float reach, float upFrom)
    {
        var (scene, _, _, _, _, _) = Column();
        var mask = Layers.Mask("Ground", "GroundTR");
        // Each list starts with a left-over entry, which would show up below if the pass added to
        // the lists without clearing them.
        var down = new List<RayHit> { default };
        var up = new List<RayHit> { default };

        // The up direction has length 3, so the pass must scale it to unit length to give the same
        // distances as a single cast. From -4.8 the down ray finds the ball at 3.2, since the
        // plain box is off the mask, and the up ray finds the bridge at 0.3 and the ground at 4.3.
        scene.Physics.RaycastAllBoth(new Vector3(0, downFrom, 0), -Vector3.UnitY, down, new Vector3(0, upFrom, 0), Vector3.UnitY * 3f, up, reach, mask);

        var downAlone = new List<RayHit>();
        var upAlone = new List<RayHit>();
        scene.Physics.RaycastAll(new Vector3(0, downFrom, 0), -Vector3.UnitY, reach, mask, downAlone);
        scene.Physics.RaycastAll(new Vector3(0, upFrom, 0), Vector3.UnitY * 3f, reach, mask, upAlone);
        // Whole hits are compared in sequence, so the order, the distance and the point must all
        // agree. When one ray starts off the map, the other must still bring back everything it
        // finds alone.
        Assert.True(downAlone.SequenceEqual(down), rays);
        Assert.True(upAlone.SequenceEqual(up), rays);
    }
}
