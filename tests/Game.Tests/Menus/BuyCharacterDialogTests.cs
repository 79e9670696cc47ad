/*
 * Tests the purchase of a coin character, from the bare decision up to the file on disk.
 * BuyCharacterDialog.Decide is checked alone on a row and a save; the other tests open the dialog
 * on the grade select screen and answer it by its click handlers or by key. OpenOn does the
 * opening. An answer changes the save at once, but the dialog is destroyed only in a later frame,
 * so the tests step a frame before they expect it gone.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Menus;

/// <summary>The purchase of a coin character: what is offered when, what a purchase takes and gives, and that it is on disk at once.</summary>
public class BuyCharacterDialogTests
{
    /// <summary>
    /// The character id used throughout; the coins paid for it are saved under CC7, the key ending
    /// in this number.
    /// </summary>
    const int Vidrena = 7;

    /// <summary>
    /// The price is 100000 in each row, so 99999 is one coin short and 100000 just enough. A row of
    /// grade 0 offers only closing, however many coins are held.
    /// </summary>
    public static TheoryData<int, int?, int, BuyCharacterDialog.OFFER> Table => new()
    {
        // row grade, the character that started a run on it (none: null), coins held, what is offered
        { 0, 2, 999999, BuyCharacterDialog.OFFER.CLOSEONLY },
        { 3, null, 999999, BuyCharacterDialog.OFFER.NOTCLEARED },
        { 3, 4, 99999, BuyCharacterDialog.OFFER.NOTENOUGHCOINS },
        { 3, 11, 100000, BuyCharacterDialog.OFFER.BUY },
        // a run on another grade does not count
        { 5, 0, 999999, BuyCharacterDialog.OFFER.NOTCLEARED },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_offer_follows_the_decision_table(int grade, int? runner, int gold, BuyCharacterDialog.OFFER offer)
    {
        TestWorld.Create();
        var save = new SaveData(PrefsStore.InMemory(), () => new DateTime(2025, 1, 1));
        save.m_Gold = gold;
        // The row of grade 5 gets its run on grade 4, to show that a run elsewhere does not count:
        // the others get it on their own grade. Null records no run, while 0 is a real character.
        if (runner is int r) save.m_RunNumForSave[r].AddNum(grade == 5 ? 4 : grade);
        var row = new OnePlayerParam { grade = grade, chip = 100000 };
        Assert.Equal(offer, BuyCharacterDialog.Decide(row, save));
    }

    /// <summary>
    /// Opens the dialog as a player would: choose the character, wait until it is set up, open the
    /// status panel, then press the lock display. The order matters, as the lock display is pressed
    /// with the panel already open.
    /// </summary>
    static GradeSelectFixture OpenOn(PrefsStore prefs, int id)
    {
        var f = new GradeSelectFixture(prefs);
        f.Screen.m_CharacterID = id;
        f.Screen.SetCharacter(id);
        f.WhileInitializing();
        f.Screen.OnClickCharacterTapDummy();
        f.Screen.OnClickLockMask();
        f.Frames(1);
        return f;
    }

    [Theory]
    [InlineData(false, 500000, "menus.buy.notCleared")]
    [InlineData(true, 99999, "menus.buy.noCoins")]
    public void A_refused_purchase_says_why_in_red_and_offers_only_closing(bool started, int gold, string prompt)
    {
        var f = OpenOn(TestSaves.AllGradesOpen(s =>
        {
            s.m_Gold = gold;
            // a grade started but never finished is enough
            if (started) s.m_RunNumForSave[5].AddNum(3);
        }), Vidrena);
        var dialog = f.World.FindComponent<BuyCharacterDialog>()!;
        Assert.Equal(GameText.Get(prompt), dialog.m_BuyMoji!.Text);
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 1f), dialog.m_BuyMoji.Color);
        Assert.False(dialog.m_OKButton!.ActiveSelf);
        Assert.False(dialog.m_NOButton!.ActiveSelf);
        Assert.True(dialog.m_CloseButton!.ActiveSelf);

        // The OK button is hidden, but its handler can still be called, so the handler itself must
        // refuse: no coins go and the dialog stays open.
        dialog.OnClickOKButton();
        f.Frames(1);
        Assert.Equal(gold, f.Save.m_Gold);
        Assert.False(CharacterOwnership.IsOwned(Vidrena));
        Assert.False(dialog.IsDestroyed);
        dialog.OnClickCloseButton();
        f.Frames(1);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void Exactly_the_price_buys_once_on_disk_before_the_dialog_closes_and_shows_the_character_in_colour()
    {
        using var dir = new TempDir();
        // The starting save is written to a real folder and read back by a second store, so the
        // purchase runs on loaded data.
        var seed = new SaveData(PrefsStore.Open(dir.Path), () => new DateTime(2025, 1, 1));
        for (int g = 0; g < GlobalValue.NumOfGrade; g++) seed.m_StageOpenFlag.SetFlag(g, true);
        seed.m_tutorial = 0;
        // The run on grade 3 belongs to character 0: a run by another character is enough to put
        // this one on sale.
        seed.m_RunNumForSave[0].AddNum(3);
        seed.m_Gold = 100000;
        seed.Save();

        var f = OpenOn(PrefsStore.Open(dir.Path), Vidrena);
        Assert.True(f.Screen.PlayerObject!.m_Locked);
        var dialog = f.World.FindComponent<BuyCharacterDialog>()!;
        Assert.True(dialog.m_OKButton!.ActiveSelf);
        Assert.True(dialog.m_NOButton!.ActiveSelf);
        Assert.False(dialog.m_CloseButton!.ActiveSelf);
        Assert.Equal(GameText.Get("menus.buy.prompt"), dialog.m_BuyMoji!.Text);
        Assert.Equal("100000", dialog.m_PriceText!.Text);

        // two presses in one frame (a click and the Enter key) buy once
        dialog.OnClickOKButton();
        dialog.OnClickOKButton();
        // The dialog is still there, so what is read from disk next was written before it closed
        // and not by its closing.
        Assert.False(dialog.IsDestroyed);
        // A fresh store reads the file rather than the memory of the running game. The coins went
        // from 100000 to 0, and a second purchase would have shown here.
        var disk = PrefsStore.Open(dir.Path);
        Assert.Equal(0, disk.GetInt("G"));
        Assert.Equal(100000, disk.GetInt("CC7"));
        Assert.Contains("\"CC7\"", File.ReadAllText(Path.Combine(dir.Path, "prefs.json")));
        Assert.Equal(0, f.Save.m_Gold);
        Assert.True(CharacterOwnership.IsOwned(Vidrena));

        f.Frames(1);
        Assert.True(dialog.IsDestroyed);
        // The screen sets the character up again after the purchase, so the unlocked figure is
        // looked for only once that is done.
        f.WhileInitializing();
        f.Frames(8);
        Assert.False(f.Screen.PlayerObject!.m_Locked);
        Assert.False(f.Screen.m_LockMask!.ActiveSelf);
        Assert.Equal(Vidrena, GameManager.s!.m_CharacterID);
        Assert.Equal(["GradeSelectScene", "CharacterStatus", "BuyCharacterDialog"], GameReport.Screens);
    }

    [Fact]
    public void No_closes_and_changes_nothing()
    {
        var f = OpenOn(TestSaves.AllGradesOpen(s => { s.m_Gold = 150000; s.m_RunNumForSave[1].AddNum(3); }), Vidrena);
        var dialog = f.World.FindComponent<BuyCharacterDialog>()!;
        dialog.OnClickNOButton();
        // The first answer stands: OK in the same frame after No buys nothing, though 150000 coins
        // would pay for it.
        dialog.OnClickOKButton();
        f.Frames(1);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(150000, f.Save.m_Gold);
        Assert.False(CharacterOwnership.IsOwned(Vidrena));
    }

    [Theory]
    [InlineData(GameButton.Confirm, true)]
    [InlineData(GameButton.Back, false)]
    public void Enter_is_OK_and_Esc_closes(GameButton key, bool buys)
    {
        var f = new GradeSelectFixture(TestSaves.AllGradesOpen(s => { s.m_Gold = 120000; s.m_RunNumForSave[1].AddNum(3); }));
        f.UntilUncovered();
        f.Screen.m_CharacterID = Vidrena;
        f.Screen.SetCharacter(Vidrena);
        f.WhileInitializing();
        f.Screen.OnClickCharacterTapDummy();
        f.Screen.OnClickLockMask();
        f.Frames(1);
        var dialog = f.World.FindComponent<BuyCharacterDialog>()!;
        // The key is held for one world frame and let go in the next. The button is set after
        // BeginFrame and before the frame that reads it.
        f.Host.BeginFrame(f.World);
        f.World.Input.Synthetic = true;
        f.World.Input.SetButton(key, true);
        f.World.Frame(1f / 60f);
        f.Host.BeginFrame(f.World);
        f.World.Input.SetButton(key, false);
        f.World.Frame(1f / 60f);
        Assert.True(dialog.IsDestroyed);
        // Enter pays the price, 120000 - 100000 = 20000; Esc leaves the coins alone.
        Assert.Equal(buys ? 20000 : 120000, f.Save.m_Gold);
        Assert.Equal(buys, CharacterOwnership.IsOwned(Vidrena));
        // the key that answered the dialog does not also close the panel or start the run
        Assert.True(f.Screen.m_CharacterStatus!.ActiveSelf);
        Assert.True(f.Scene.m_GradeSelectCanvas!.ActiveSelf);
    }
}
