using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Results;

public class GameManagerTests
{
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
        gm.OneGameInit();
        Assert.Equal((0, 0, 0f, 0, 0f), (gm.m_GetCoin, gm.m_GetTreasure, gm.m_GoalHeight, gm.m_ResultGrade, gm.m_VestralSize));
        Assert.Equal((4, 2, 2, 3), (gm.m_Grade, gm.m_CharacterID, gm.m_GameOverNum, gm.m_ClearNum));
    }

    /// <summary>A backend that draws nothing and notes what it was asked to free.</summary>
    sealed class ReleaseLog : IRenderBackend
    {
        public readonly List<Texture> Released = new();
        public bool IsNull => true;
        public Image? CaptureScreen() => null;
        public void Release(Texture texture) => Released.Add(texture);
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
        Assert.Equal([firstTarget], backend.Released);
        Assert.Null(gm.m_ScreenShotRenderTexture);

        var secondTarget = new RenderTexture(8, 4, "goal");
        gm.m_ScreenShotRenderTexture = secondTarget;
        gm.GetScreenShotTexture2D();
        Assert.Equal([firstTarget, firstPicture, secondTarget], backend.Released);
        Assert.NotSame(firstPicture, gm.m_ScreenShotTex2d);
    }
}
