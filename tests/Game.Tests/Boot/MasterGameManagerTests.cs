/*
 * Boots the start scene in a test world and checks what the master manager sets up: the save
 * record, a single set of managers, the timed refill of the interstitial allowance and the face
 * sprites. Tests reach the manager through the static MasterGameManager.s, which a later Boot
 * replaces, so it must be read after the boot it belongs to.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Boot;

public class MasterGameManagerTests
{
    static World Boot(PrefsStore prefs)
    {
        var world = TestWorld.Create(prefs: prefs);
        GameEntry.Install(world);
        world.LoadSceneNow(GameEntry.StartScene);
        return world;
    }

    [Fact]
    public void First_boot_writes_the_whole_record_and_the_next_boot_loads_it()
    {
        using var folder = new TempDir();
        var first = PrefsStore.Open(folder.Path);
        Boot(first);
        Assert.False(MasterGameManager.s!.m_SaveDataLoaded);
        // Opening the folder afresh reads what reached the disk, not the first store's memory.
        var written = PrefsStore.Open(folder.Path);
        Assert.Equal(814, written.Count);
        Assert.Equal(1, written.GetInt("SOF"));
        Assert.Equal(10, written.GetInt("CC0"));
        Assert.Equal(1, written.GetInt("tuto"));
        Assert.Equal(new string('0', 117), written.GetString("mission"));
        Assert.StartsWith("-", written.GetString("LST"));

        Boot(PrefsStore.Open(folder.Path));
        Assert.True(MasterGameManager.s!.m_SaveDataLoaded);
        Assert.True(GameReport.SaveLoaded);
    }

    [Fact]
    public void Loading_the_first_scene_again_leaves_one_master_and_one_of_each_manager()
    {
        var world = Boot(PrefsStore.InMemory());
        var master = MasterGameManager.s;
        world.Frames(2);
        world.LoadScene(SceneNames.InGame);
        world.Frames(1);
        world.LoadScene(SceneNames.Title);
        world.Frames(1);
        Assert.Same(master, MasterGameManager.s);
        Assert.Single(world.FindComponents<MasterGameManager>());
        Assert.Single(world.FindComponents<GameManager>());
        Assert.Single(world.FindComponents<RoutineHost>());
        Assert.Single(world.FindComponents<MenuSFXManager>());
        Assert.Single(world.FindComponents<BGMManager>());
        Assert.Single(world.FindComponents<DebugTextSimple>());
    }

    /// <summary>
    /// Below 3 the refill adds 6, so 2 becomes 8; from 3 up the result is 12, which also brings 24
    /// down.
    /// </summary>
    [Theory]
    [InlineData(24, 12)]
    [InlineData(0, 6)]
    [InlineData(1, 7)]
    [InlineData(2, 8)]
    [InlineData(3, 12)]
    [InlineData(12, 12)]
    public void The_interstitial_allowance_refills_after_half_an_hour(int before, int after)
    {
        var world = Boot(PrefsStore.InMemory());
        var m = MasterGameManager.s!;
        world.Frames(1);
        m.m_InsterstitialAdsRemain = before;
        m.m_adsrocovertime = 0;
        // the timer adds frame steps in single precision, which brings the refill about 2.4 s early at 60 fps
        world.Frames(1795 * 60);
        Assert.Equal(before, m.m_InsterstitialAdsRemain);
        // The checks stand at 1795 s and 1801 s, on either side of the refill at about 1797.6 s.
        world.Frames(6 * 60);
        Assert.Equal(after, m.m_InsterstitialAdsRemain);
    }

    [Fact]
    public void The_face_list_fills_with_twelve_entries_in_character_order()
    {
        var world = Boot(PrefsStore.InMemory());
        for (int i = 0; i < 12; i++)
        {
            // The sprite factory may run after the loop, when the shared i would already be 12;
            // the copy keeps this entry's own number.
            int id = i;
            world.Assets.Register("sprite/CharaChip" + i, () => new Leapline.Engine.Render.Sprite(
                new Leapline.Engine.Render.Texture(new Leapline.Engine.Render.Image(2, 2)), "chip" + id));
        }
        // The list is given 40 frames to fill before it is read.
        world.Frames(40);
        Assert.Equal(12, GlobalValue.FaceSprite.Count);
        for (int i = 0; i < 12; i++) Assert.Equal("chip" + i, GlobalValue.FaceSprite[i]!.Name);
    }
}
