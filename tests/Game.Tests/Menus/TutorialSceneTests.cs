/*
 * Turns the tutorial's pages through its button handlers and through keys, and checks the page
 * number, texts, pictures and button places that result. Cases with a made-up table go through
 * Tutorial, which boots the game, swaps the rows in the static TipsData and then loads the
 * tutorial scene over them. The cases on the shipped and the damaged tips set the language, and
 * the damaged text, before the title scene loads instead. TipsData outlives a world, so Dispose
 * reads the table from file again after a case.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The tutorial's pager over a tips table the test lays down.</summary>
public class TutorialSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for a case and disposes it afterwards, so rows laid down by one
    /// case do not reach the next one here.
    /// </summary>
    public void Dispose() => TipsData.ReadFromFile();

    /// <summary>The tutorial over a table of the given number of rows (row 0 the unused one).</summary>
    static (World World, TutorialScene Scene) Tutorial(int rows)
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        // The swap stands after the title's frames and before the tutorial loads, so the scene is
        // built over these rows. The list and m_Num are separate fields and must agree: rows = 6
        // gives ids 0 to 5 and m_Num 6, hence a last page of 5.
        TipsData.m_TipsData = Enumerable.Range(0, rows).Select(i => new OneTipsData { m_ID = i, m_MainText = "Title " + i, m_SubText = "Text " + i }).ToList();
        TipsData.m_Num = rows;
        world.LoadSceneNow(SceneNames.Tutorial);
        world.Frames(1);
        return (world, world.FindComponent<TutorialScene>()!);
    }

    /// <summary>What a player sees of the two buttons: null when hidden, else the button's x.</summary>
    static (float? Back, float? Forward) Buttons(TutorialScene scene) =>
        (scene.m_BackButton!.ActiveSelf ? scene.m_BackButton.LocalPosition.X : null,
         scene.m_ForwardButton!.ActiveSelf ? scene.m_ForwardButton.LocalPosition.X : null);

    [Fact]
    public void A_table_of_rows_0_to_5_shows_pages_1_to_5_with_the_lone_button_centred_on_the_first_and_last()
    {
        var (_, scene) = Tutorial(rows: 6);
        // The scene's own starting places serve as the expected x values, so moving the buttons in
        // the layout does not break the case as long as they stay on either side of the centre.
        float back = scene.m_BackButtonFirstPos.X, forward = scene.m_ForwardButtonFirstPos.X;
        Assert.True(back < 0 && forward > 0);
        // Indexed by page - 1, with null for a hidden button and 0 for a centred one: page 1
        // expects (null, 0), page 5 expects (0, null).
        var expected = new (float?, float?)[] { (null, 0f), (back, forward), (back, forward), (back, forward), (0f, null) };
        for (int page = 1; page <= 5; page++)
        {
            Assert.Equal(page, scene.m_Page);
            Assert.Equal(("Title " + page, "Text " + page), (scene.m_TitleText!.Text, scene.m_SubText!.Text));
            Assert.Equal("tips" + page, scene.m_MainImage!.Get<UiImage>()!.Sprite!.Name);
            Assert.Same(scene.m_Sprite[page], scene.m_MainImage.Get<UiImage>()!.Sprite);
            Assert.Equal(expected[page - 1], Buttons(scene));
            Assert.Equal(scene.m_BackButtonFirstPos.Y, scene.m_BackButton!.LocalPosition.Y);
            scene.OnClickForwardButton();
        }
        // The loop clicks forward five times from page 1, so its last click falls on page 5 and
        // must leave the page there.
        Assert.Equal(5, scene.m_Page);
        for (int page = 4; page >= 1; page--)
        {
            scene.OnClickBackButton();
            Assert.Equal((page, "Title " + page), (scene.m_Page, scene.m_TitleText!.Text));
        }
        // One click more than there are pages to go back; page 1 must hold, with its button layout
        // unchanged.
        scene.OnClickBackButton();
        Assert.Equal((1, (float?)null, (float?)0f), (scene.m_Page, Buttons(scene).Back, Buttons(scene).Forward));
        // Row 0 is not a page, so its picture slot stays empty even after paging through the whole
        // table in both directions.
        Assert.Null(scene.m_Sprite[0]);
    }

    [Fact]
    public void With_two_rows_page_1_is_the_only_page_and_its_forward_button_shows_it_again()
    {
        // Rows 0 and 1 leave a single page that is first and last at once; the first page's layout
        // wins, so forward stays visible and centred.
        var (_, scene) = Tutorial(rows: 2);
        Assert.Equal(((float?)null, (float?)0f), Buttons(scene));
        var picture = scene.m_Sprite[1];
        scene.OnClickForwardButton();
        Assert.Equal((1, "Title 1"), (scene.m_Page, scene.m_TitleText!.Text));
        Assert.Equal(((float?)null, (float?)0f), Buttons(scene));
        Assert.Same(picture, scene.m_Sprite[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_table_without_pages_shows_an_empty_page_and_still_lets_the_player_leave(int rows)
    {
        var (world, scene) = Tutorial(rows);
        Assert.Equal(((float?)null, (float?)null), Buttons(scene));
        Assert.Equal("", scene.m_TitleText!.Text);
        // The handlers are called directly although both buttons are hidden, to show that they
        // cope with a table that has no row to turn to.
        scene.OnClickForwardButton();
        scene.OnClickBackButton();
        scene.OnClickBackButton2();
        world.Seconds(1f);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
    }

    [Fact]
    public void Leaving_goes_to_the_run_scene_once_and_the_pages_stay_put_after()
    {
        var (world, scene) = Tutorial(rows: 6);
        scene.OnClickForwardButton();
        scene.OnClickBackButton2();
        // The second call must not queue another scene change, which the exact history below would
        // show as an extra entry; the forward click after it must leave page 2 alone.
        scene.OnClickBackButton2();
        scene.OnClickForwardButton();
        Assert.Equal(2, scene.m_Page);
        world.Seconds(1f);
        Assert.Equal([SceneNames.Title, SceneNames.Tutorial, SceneNames.InGame], world.SceneHistory);
    }

    static void Press(World world, GameButton button)
    {
        // BeginFrame has to come before SetButton so that the press is a fresh edge in this frame.
        // The release gets a frame of its own; without it a second press of the same button would
        // find it still held.
        world.Input.BeginFrame();
        world.Input.SetButton(button, true);
        world.Frame(1f / 60f);
        world.Input.BeginFrame();
        world.Input.SetButton(button, false);
        world.Frame(1f / 60f);
    }

    [Fact]
    public void Left_and_Right_turn_the_pages_Enter_goes_on_and_Esc_leaves()
    {
        var (world, scene) = Tutorial(rows: 4);
        // Keys are sent once the scene is uncovered, unlike the direct handler calls in the other
        // cases.
        world.UntilUncovered();
        // Four rows give pages 1 to 3: Left holds at 1, two Rights reach 3, a third holds there,
        // Left goes to 2 and Confirm moves forward to 3.
        Press(world, GameButton.Left);
        Assert.Equal(1, scene.m_Page);
        Press(world, GameButton.Right);
        Press(world, GameButton.Right);
        Assert.Equal(3, scene.m_Page);
        Press(world, GameButton.Right);
        Assert.Equal(3, scene.m_Page);
        Press(world, GameButton.Left);
        Assert.Equal(2, scene.m_Page);
        Press(world, GameButton.Confirm);
        Assert.Equal(3, scene.m_Page);
        Press(world, GameButton.Back);
        // The flag is up right after the key, while the scene itself is given another second to
        // change.
        Assert.True(scene.m_scenechange);
        world.Seconds(1f);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
    }

    [Theory]
    [InlineData(Language.Japanese, "ようこそ！")]
    [InlineData(Language.English, "Welcome!")]
    public void The_shipped_tips_come_in_the_game_language_with_a_picture_for_every_page(Language language, string firstTitle)
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        // The language is chosen before the title loads, so that the tips are read in it.
        GamePlatform.Language = language;
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        world.LoadSceneNow(SceneNames.Tutorial);
        world.Frames(1);
        var scene = world.FindComponent<TutorialScene>()!;
        Assert.Equal(firstTitle, scene.m_TitleText!.Text);
        // Starts at 1 because row 0 is no page. The click on the last page changes nothing, so the
        // loop ends on m_Num - 1.
        for (int page = 1; page < TipsData.m_Num; page++)
        {
            Assert.NotNull(scene.m_Sprite[page]);
            Assert.NotEmpty(scene.m_SubText!.Text);
            scene.OnClickForwardButton();
        }
        Assert.Equal(TipsData.m_Num - 1, scene.m_Page);
    }

    [Fact]
    public void Damaged_tips_tables_page_through_without_a_failure_in_either_language()
    {
        // Seven characters that can split a field or a row or spoil a number; the doubled
        // backslash gives a backslash followed by a plain n, not a line break.
        const string Noise = ",\\n0-x\n";
        // The fixed seed repeats the same damage on each run, so a failing table can be made
        // again.
        var random = new Random(1903);
        foreach (var language in new[] { Language.Japanese, Language.English })
        {
            string path = language == Language.Japanese ? TipsData.FilePath : TipsData.EnglishFilePath;
            string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path + ".csv"));
            for (int n = 0; n < 8; n++)
            {
                var world = TestWorld.Create((ulong)n + 1);
                GameEntry.Install(world);
                GamePlatform.Language = language;
                var chars = shipped.ToList();
                // The upper bound is exclusive, so a table gets 1 to 11 edits, each removing a
                // character or overwriting one.
                for (int edits = random.Next(1, 12); edits > 0; edits--)
                {
                    int at = random.Next(chars.Count);
                    if (random.Next(2) == 0) chars.RemoveAt(at);
                    else chars[at] = Noise[random.Next(Noise.Length)];
                }
                world.Assets.Put(path, new TextAsset(path, new string(chars.ToArray())));
                world.LoadSceneNow(SceneNames.Title);
                world.Frames(2);
                world.LoadSceneNow(SceneNames.Tutorial);
                world.Frames(1);
                var scene = world.FindComponent<TutorialScene>()!;
                // More clicks than there are pages, so the end is reached and pushed against; with
                // m_Num 6 that is seven clicks over five pages.
                for (int i = 0; i < TipsData.m_Num + 1; i++) { scene.OnClickForwardButton(); world.Frames(1); }
                // Damage may leave no page at all, and the pager then still stands on page 1.
                Assert.Equal(Math.Max(1, TutorialScene.LastPage), scene.m_Page);
                for (int i = 0; i < TipsData.m_Num + 1; i++) { scene.OnClickBackButton(); world.Frames(1); }
                Assert.Equal(1, scene.m_Page);
                scene.OnClickBackButton2();
                world.Seconds(1f);
                Assert.Equal(SceneNames.InGame, world.ActiveScene);
            }
        }
    }
}
