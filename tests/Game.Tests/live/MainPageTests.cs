/*
 * Opens the main screen at a chosen level and hardness, taps its buttons and checks which of them
 * show, react or are drawn on top. Each test goes through OpenAt, which prepares the level's map
 * and the player, opens the screen and clears other windows away. Player values that the page is
 * to show, such as the bank's balance, are set before that call. The hardness switch in MapReader
 * is static, so the constructor replaces it and Dispose puts it back.
 */
using Plomberry.Board;
using Plomberry.Tests.Board;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>The main screen's page as the player meets it: the play button of the level's hardness, the piggy
/// bank's button and balance, and the page ignoring taps while its icons animate.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class MainPageTests : LevelFlowFixture
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the delegate as it was
    /// before the constructor overwrites it.
    /// </summary>
    private readonly Func<bool> _diffAdjust = MapReader.IsDiffAdjustOpen;

    public MainPageTests()
    {
        MapReader.IsDiffAdjustOpen = () => true;
        PiggyBankUI.RegisterTemplate();
        SetLives(5);
    }

    public override void Dispose()
    {
        MapReader.IsDiffAdjustOpen = _diffAdjust;
        base.Dispose();
    }

    /// <summary>
    /// Map, hardness and level have to be in place before the screen is opened. Returns the page
    /// once the main screen is on top, and fails with the log text if it does not get there.
    /// </summary>
    private MainPage OpenAt(int level, int hardness = 0)
    {
        var map = TestMaps.Map(Columns);
        map.ShowDiff = hardness;
        Levels[level] = [map];
        Player.Level = level;
        // The pass's start window of this cycle was shown already: nothing pops over the page.
        DataMng.Instance.PassData.PopStart = true;
        UIHelp.Open(UIName.MainUI);
        Host.Step(15);
        // Whatever the day's pop-ups bring is put away: the page is what is looked at.
        for (var i = 0; i < 10 && Manager.GetTopUIName() != UIName.MainUI; i++)
        {
            // Closes whichever window is on top and gives it 30 frames to go, as closing one may
            // reveal another. The limit of ten rounds keeps a window that comes back from looping
            // forever; the wait after the loop then reports it.
            UIHelp.Close(Manager.GetTopUIName()!);
            Host.Step(30);
        }
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 200), LogText);
        Host.Step(15);
        return Screen<MainUI>(UIName.MainUI)!.mainPage;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Only_the_play_button_of_the_levels_hardness_shows(int hardness)
    {
        var page = OpenAt(4, hardness);
        // With hardness 1 the expected row is false, true, false: exactly one button is active, at
        // the index equal to the hardness.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == hardness), page.playBtns.Select(b => b.SceneObject.ActiveSelf));
        // Hardness 0 has no tag: its button carries no child named Mark, while the other two do.
        Assert.Equal(hardness > 0, page.ShownPlayBtn.SceneObject.Find("Mark") != null);
        Assert.Equal("Level 4", page.levelTexts[0].Value);

        // The tap shows that the visible button really starts the level, not merely that it is
        // displayed.
        ClickButton(page.ShownPlayBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
    }

    [Theory]
    [InlineData(11, false, 0, false)]
    [InlineData(12, false, 120, true)]
    [InlineData(12, true, 0, false)]
    public void The_piggy_bank_shows_past_level_eleven_until_it_is_bought(int level, bool bought, int cash, bool shown)
    {
        Player.hasGotPiggyBank = bought;
        Player.BankCash = cash;
        var page = OpenAt(level);
        // Level 11 hides the button and level 12 shows it, unless the bank was bought; the balance
        // text is compared only in the case that shows it.
        Assert.Equal(shown, page.piggyBtn!.SceneObject.ActiveSelf);
        if (shown) Assert.Equal("120", page.piggyCashText!.Value);
    }

    [Fact]
    public void A_full_bank_wobbles_and_the_balance_is_refreshed_when_the_bank_screen_closes()
    {
        Player.BankCash = GameConfig.piggyBankMax;
        var page = OpenAt(12);
        Assert.Equal(MainPage.FullPigState, page.piggyAnim!.GetCurrentAnimatorStateInfo(0).Name);

        ClickButton(page.piggyBtn!);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.PiggyBankUI, 100), LogText);
        Host.Step(40);
        // The balance changes while the bank screen covers the page, so the 30 read below can only
        // come from a refresh made when that screen closes. The animation has to leave its full
        // state at the same time.
        Player.BankCash = 30;
        ClickButton(Screen<PiggyBankUI>(UIName.PiggyBankUI)!.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 100), LogText);
        Assert.Equal("30", page.piggyCashText!.Value);
        Assert.Equal(MainPage.NormalPigState, page.piggyAnim.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void While_the_icons_animate_the_page_ignores_play_and_the_piggy_bank()
    {
        var page = OpenAt(12);
        page.SetCanClick(false);
        ClickButton(page.ShownPlayBtn);
        ClickButton(page.piggyBtn!);
        Host.Step(30);
        Assert.False(Ctrl.isGamingTouch);
        // Neither tap had an effect: no level is being played and the main screen is still the
        // only one on the stack.
        Assert.Equal([UIName.MainUI], Manager.GetStackUINames());

        // The same tap works after the switch is turned back on, which proves that SetCanClick
        // held it off and not a missing or covered button.
        page.SetCanClick(true);
        ClickButton(page.piggyBtn!);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.PiggyBankUI, 100), LogText);
    }

    /// <summary>The cross-promotion tile fills the gap above the play button: the button's hardness tag and the
    /// icons beside the tile reach into it, and are drawn over it rather than hidden under it.</summary>
    [Fact]
    public void The_promotion_tile_is_drawn_under_the_hardness_tag_and_the_icons_that_reach_into_it()
    {
        OpenAt(12, hardness: 1);
        var ui = Screen<MainUI>(UIName.MainUI)!;
        var tile = ui.blockAdSlot!.SceneObject;
        var tag = ui.mainPage.ShownPlayBtn.SceneObject.Find("Mark")!;
        var order = new List<Engine.SceneObject>();
        // Lists the tree depth first, a parent before its children and siblings in their order. A
        // larger index therefore means drawn later, on top of what came before.
        void Walk(Engine.SceneObject o)
        {
            order.Add(o);
            foreach (var child in o.Children) Walk(child);
        }
        Walk(ui.SceneObject);
        var tileRect = tile.RectTransform!.WorldRect;
        // The order matters only where the two rectangles meet. Without this check the test would
        // go on passing after a layout change that moved them apart.
        Assert.True(tileRect.Overlaps(tag.RectTransform!.WorldRect), "the tag no longer reaches into the tile; this test lost its point");
        foreach (var over in new[] { tag, ui.mainPage.leagueIconWidget!.SceneObject, ui.offerWidget!.SceneObject })
            Assert.True(order.IndexOf(over) > order.IndexOf(tile), $"{over.Name} is drawn before the promotion tile and hides under it");
    }
}
