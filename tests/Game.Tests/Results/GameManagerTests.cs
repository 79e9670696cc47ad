/*
 * Checks the state that GameManager carries between scenes: the aspect class it takes from the
 * window, the counters it clears for a new run, and the goal picture it reads out of a render
 * target. The picture tests put a recording backend into the world's RenderSystem first, then
 * assign a target and call GetScreenShotTexture2D, once per goal. The backend's Released list then
 * shows what was freed and in which order. PaintedTargets adds readable colours to that, so the
 * tests can also follow the pixel bytes from one picture to the next.
 */
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Results;

public class GameManagerTests
{
    /// <summary>
    /// The class depends on height over width. 2160 / 1080 is 2.0 and gives ASPECT_12, but 1999 /
    /// 1000 is 1.999 and already drops to ASPECT_916. A window wider than it is tall, 720 / 1280 =
    /// 0.5625, ends in ASPECT_34.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, GameManager.ASPECT_TYPE.ASPECT_12)]
    [InlineData(1080, 1920, GameManager.ASPECT_TYPE.ASPECT_916)]
    [InlineData(1536, 2048, GameManager.ASPECT_TYPE.ASPECT_34)]
    [InlineData(1440, 2160, GameManager.ASPECT_TYPE.ASPECT_23)]
    [InlineData(1000, 1999, GameManager.ASPECT_TYPE.ASPECT_916)]
    [InlineData(540, 960, GameManager.ASPECT_TYPE.ASPECT_916)]
    [InlineData(1280, 720, GameManager.ASPECT_TYPE.ASPECT_34)]
    public void The_aspect_class_follows_the_window_shape(int w, int h, GameManager.ASPECT_TYPE expected)
    {
        var world = TestWorld.Create();
        // The size has to be set before the component is added, because the class is read straight
        // afterwards with no frame run in between.
        world.ScreenWidth = w;
        world.ScreenHeight = h;
        var gm = world.CreateNode("GameManager").Add<GameManager>();
        Assert.Equal(expected, gm.m_aspecttype);
        Assert.Equal(h / (float)w, gm.m_aspect);
    }

    [Fact]
    public void A_second_run_init_clears_the_run_and_keeps_the_rest()
    {
        var world = TestWorld.Create();
        var gm = world.CreateNode("GameManager").Add<GameManager>();
        gm.m_Grade = 4; gm.m_CharacterID = 2; gm.m_GameOverNum = 2; gm.m_ClearNum = 3;
        gm.m_GetCoin = 50; gm.m_GetTreasure = 2; gm.m_GoalHeight = 7.5f; gm.m_ResultGrade = 2; gm.m_VestralSize = 12;
        gm.OneGameInit();
        // The second call finds the run's values already cleared and must leave the same result,
        // with the grade, the character and the two counts still untouched.
        gm.OneGameInit();
        Assert.Equal((0, 0, 0f, 0, 0f), (gm.m_GetCoin, gm.m_GetTreasure, gm.m_GoalHeight, gm.m_ResultGrade, gm.m_VestralSize));
        Assert.Equal((4, 2, 2, 3), (gm.m_Grade, gm.m_CharacterID, gm.m_GameOverNum, gm.m_ClearNum));
    }

    [Fact]
    public void Each_goal_picture_frees_its_render_target_once_read_and_the_last_run_picture_when_replaced()
    {
        var world = TestWorld.Create();
        var backend = new ReleaseLog();
        RenderSystem.Get(world).Backend = backend;
        var gm = world.CreateNode("GameManager").Add<GameManager>();

        var firstTarget = new RenderTexture(8, 4, "goal");
        gm.m_ScreenShotRenderTexture = firstTarget;
        gm.GetScreenShotTexture2D();
        var firstPicture = gm.m_ScreenShotTex2d;
        Assert.NotNull(firstPicture);
        Assert.Equal((8, 4), (firstPicture.Width, firstPicture.Height));
        // Only the target is freed here; the picture made from it is still in use.
        Assert.Equal([firstTarget], backend.Released);
        Assert.Null(gm.m_ScreenShotRenderTexture);

        var secondTarget = new RenderTexture(8, 4, "goal");
        gm.m_ScreenShotRenderTexture = secondTarget;
        gm.GetScreenShotTexture2D();
        // The order matters to this check: the old picture goes before the second target, and the
        // new picture is not in the list.
        Assert.Equal([firstTarget, firstPicture, secondTarget], backend.Released);
        Assert.NotSame(firstPicture, gm.m_ScreenShotTex2d);
    }

    /// <summary>A backend whose targets read back as one colour each (none for an unreadable one), into the image it is given when that fits.</summary>
    sealed class PaintedTargets : IRenderBackend
    {
        /// <summary>
        /// A target with no entry here counts as unreadable.
        /// </summary>
        public readonly Dictionary<RenderTexture, Color32> Colours = new();
        public readonly List<Texture> Released = new();
        public bool IsNull => false;
        public Image? CaptureScreen() => null;
        public void Release(Texture texture) => Released.Add(texture);

        public Image? ReadPixels(RenderTexture texture, Image? into = null)
        {
            // Returns before touching the image it was given, so that image still holds the
            // earlier picture and the caller has to blank it.
            if (!Colours.TryGetValue(texture, out var colour)) return null;
            // Both sides must match, not just the pixel count: 8x4 and 4x8 have 32 pixels each,
            // yet the second needs a new image.
            var image = into != null && into.Width == texture.Width && into.Height == texture.Height ? into : new Image(texture.Width, texture.Height);
            image.Fill(colour);
            return image;
        }
    }

    /// <summary>
    /// The unreadable row still expects the first picture's bytes to be reused, which is the case
    /// where old pixels could show through.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool> SecondGoals => new()
    {
        // what the second goal is, its picture's size, whether it can be read, whether the first picture's bytes take it
        { "the same window", 8, 4, true, true },
        { "a resized window", 4, 8, true, false },
        { "an unreadable picture", 8, 4, false, true },
    };

    [Theory]
    [MemberData(nameof(SecondGoals))]
    public void The_next_goal_picture_replaces_the_last_in_one_copy_and_frees_what_it_was_read_from(string what, int width, int height, bool readable, bool sameBytes)
    {
        var world = TestWorld.Create();
        var backend = new PaintedTargets();
        RenderSystem.Get(world).Backend = backend;
        var gm = world.CreateNode("GameManager").Add<GameManager>();
        var red = new Color32(200, 30, 30);
        var blue = new Color32(30, 30, 200);

        var firstTarget = new RenderTexture(8, 4, "goal");
        backend.Colours[firstTarget] = red;
        gm.m_ScreenShotRenderTexture = firstTarget;
        gm.GetScreenShotTexture2D();
        var first = gm.m_ScreenShotTex2d!;
        // Keeps the array itself, not its contents, so that reuse can be told later by reference.
        var firstBytes = first.Pixels!.Pixels;
        // The far corner of the 8x4 picture shows that the fill reached the end.
        Assert.Equal(red, first.Pixels.Get(7, 3));

        var secondTarget = new RenderTexture(width, height, "goal");
        if (readable) backend.Colours[secondTarget] = blue;
        gm.m_ScreenShotRenderTexture = secondTarget;
        gm.GetScreenShotTexture2D();
        var second = gm.m_ScreenShotTex2d!;

        Assert.True((width, height) == (second.Width, second.Height), what);
        Assert.True(sameBytes == ReferenceEquals(firstBytes, second.Pixels!.Pixels), $"{what}: the first picture's bytes are {(sameBytes ? "" : "not ")}expected to take the second");
        // an unreadable picture is blank, never the last run's picture left in the bytes it was read into
        var expected = readable ? blue : new Color32(0, 0, 0, 0);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Assert.True(expected == second.Pixels.Get(x, y), $"{what}: pixel {x},{y} is {second.Pixels.Get(x, y)}");
        // The same order holds in all three rows, so a failed read frees its target as well.
        Assert.Equal([firstTarget, first, secondTarget], backend.Released);
        Assert.Null(gm.m_ScreenShotRenderTexture);
    }
}
