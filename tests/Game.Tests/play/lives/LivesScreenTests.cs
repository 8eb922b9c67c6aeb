/*
 * Exercises the lives purchase, the lives counter and the ways that lead to a purchase, with
 * lives, coins and clock set by hand. Open asks LifeWidget.BuyLife for the screen, which comes
 * with or without a video, and returns once it takes clicks. Presses then change Player.Cash and
 * the lives, and closing takes some frames, so the tests step the host until the screen is gone.
 * The last tests reach the same purchase from the main screen's counter, a lost level's retry and
 * the play button.
 */
using Plomberry.Tests.Board;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>The lives purchase with and without its video, the lives counter, and the retry of a lost level without a life.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class LivesScreenTests : LevelRulesFixture
{
    /// <summary>
    /// Waits for canClick because the screen is not ready for presses at once. The result is typed
    /// as the plain screen, which the video screen derives from.
    /// </summary>
    private LifeBuyUI Open(Action? onClose = null)
    {
        var screen = LifeWidget.BuyLife(onClose);
        Assert.NotNull(screen);
        Assert.True(Host.StepUntil(() => screen!.canClick, 60), LogText);
        return screen!;
    }

    private bool IsOpen(string name) => Manager.GetUIByName(name) != null;

    [Fact]
    public void Without_lives_the_video_purchase_opens_with_no_more_lives_the_refill_of_eight_and_its_price()
    {
        SetLives(0);
        var screen = Open();
        Assert.IsType<LifeBuyWithRVUI>(screen);
        Assert.Equal(UIName.LifeBuyWithRVUI, Manager.GetTopUIName());
        // The values are title, lives offered, price, lives left and time to the next life. With
        // none left the refill offers all eight.
        Assert.Equal((LifeBuyUI.NoLifeDesc, "+8", "240", "0", "30:00"),
            (screen.titleText.Value, screen.exchangeLifeText!.Value, screen.exchangePriceText.Value, screen.countText.Value, screen.countDownText.Value));
        Assert.True(screen.noLifeNode!.ActiveSelf);
    }

    [Fact]
    public void With_some_lives_and_that_video_switch_off_the_plain_purchase_opens_and_counts_down()
    {
        // The switch has to be off before Open, since the kind of screen is chosen there.
        using var remote = new FakeRemoteConfig("{\"IsRVOpen_GetMoreLives\": false}");
        SetLives(3);
        var screen = Open();
        // Compares the exact type, because an "is" check would accept the video screen as well.
        Assert.Equal(typeof(LifeBuyUI), screen.GetType());
        Assert.Equal((LifeBuyUI.MoreLifeDesc, "3", "30:00"), (screen.titleText.Value, screen.countText.Value, screen.countDownText.Value));
        Assert.False(screen.noLifeNode!.ActiveSelf);
        // 65 seconds off 30:00 leave 28:55, which shows after the next frame.
        Clock.Pass(65);
        Host.Step();
        Assert.Equal("28:55", screen.countDownText.Value);
    }

    [Theory]
    [InlineData(0, false, 8)]
    [InlineData(1, false, 7)]
    [InlineData(5, false, 3)]
    [InlineData(5, true, 5)] // the pass raises the most lives to 10
    public void The_refill_offers_the_lives_it_really_adds(int lives, bool pass, int adds)
    {
        // Set before the screen opens, so that the offer is worked out from the higher limit.
        DataMng.Instance.PassData.passTicket = pass;
        SetLives(lives);
        Player.Cash = 500;
        var screen = Open();
        Assert.Equal("+" + adds, screen.exchangeLifeText!.Value);
        ClickButton(screen.okBtn);
        Assert.True(Host.StepUntil(() => Manager.GetUIByName(UIName.LifeBuyWithRVUI) == null, 60), LogText);
        Assert.Equal(lives + adds, Player.getCurrentLife());
    }

    [Fact]
    public void A_refill_takes_240_coins_once_fills_the_lives_closes_and_runs_the_close_callback_once()
    {
        SetLives(2);
        Player.Cash = 500;
        int closed = 0;
        var screen = Open(() => closed++);
        ClickButton(screen.okBtn);
        ClickButton(screen.okBtn); // a second quick press
        // Calls the handler directly, past the button, so the guard against a second purchase has
        // to hold in the handler as well.
        screen.onOkBtnClick();
        Assert.True(Host.StepUntil(() => !IsOpen(UIName.LifeBuyWithRVUI), 60), LogText);
        // 500 - 240 = 260 shows a single payment; a second one would have left 20.
        Assert.Equal((260, 8, 1), (Player.Cash, Player.getCurrentLife(), closed));
        Assert.Single(TrackedOf<RefillEnergyTrackEvent>());
    }

    [Fact]
    public void Short_of_coins_the_refill_opens_the_shop_takes_nothing_and_works_once_the_coins_are_there()
    {
        SetLives(2);
        // One coin short of the price.
        Player.Cash = 239;
        var screen = Open();
        ClickButton(screen.okBtn);
        Host.Step(5);
        Assert.Equal(OpenShopUIFrom.Energy, Assert.Single(TrackedOf<OpenSimpleShopUITrackEvent>()).From);
        Assert.Equal((239, 2), (Player.Cash, Player.getCurrentLife()));
        Assert.True(IsOpen(UIName.LifeBuyWithRVUI));
        ClickButton(ShopScreen().closeBtn);
        Host.Step(15);

        // The purchase stayed open under the shop, and the failed attempt must not have left its
        // button dead. Exactly 240 is enough and leaves 0.
        Player.Cash = 240; // as bought in the shop
        ClickButton(screen.okBtn);
        Assert.True(Host.StepUntil(() => !IsOpen(UIName.LifeBuyWithRVUI), 60), LogText);
        Assert.Equal((0, 8), (Player.Cash, Player.getCurrentLife()));
    }

    [Fact]
    public void A_video_that_does_not_pay_out_leaves_the_purchase_open_with_its_buttons_working()
    {
        SetLives(7);
        var screen = (LifeBuyWithRVUI)Open();
        ClickButton(screen.rvBtn);
        // The buttons have to come back after a video without reward, with the lives still at 7.
        Assert.True(Host.StepUntil(() => screen.canClick, 100), LogText);
        Assert.Equal(7, Player.getCurrentLife());
        Assert.True(IsOpen(UIName.LifeBuyWithRVUI));
        Assert.False(screen.isClosing);
    }

    [Fact]
    public void The_purchase_closes_itself_in_the_first_frame_the_lives_are_full_and_its_callback_runs_once()
    {
        SetLives(7);
        int closed = 0;
        var screen = Open(() => closed++);
        // One life takes 1800 seconds, so this brings 7 to the full 8.
        Clock.Pass(1800); // the eighth life comes back over time
        Host.Step();
        Assert.Equal((true, LifeWidget.FullText, 1), (screen.isClosing, screen.countDownText.Value, closed));
        // More frames let the screen go away completely, to show that its removal does not run the
        // callback again.
        Host.Step(30);
        Assert.False(IsOpen(UIName.LifeBuyWithRVUI));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_counter_shows_lives_and_time_full_without_its_plus_and_unlimited_lives_with_their_time_and_no_number()
    {
        SetLives(5);
        var holder = UIArt.Node(Manager.SceneObject, "Holder", new System.Numerics.Vector2(500, 200));
        var counter = LifeScreenTemplates.Counter(holder, "Lives");
        // The counter is built on its own here, so its listeners are attached by hand.
        counter.AddListeners();
        Host.Step();
        Assert.Equal(("5", "30:00", true), (counter.countText.Value, counter.countDownText.Value, counter.addNode!.ActiveSelf));

        SetLives(8);
        Host.Step();
        Assert.Equal((LifeWidget.FullText, false), (counter.countDownText.Value, counter.addNode.ActiveSelf));
        counter.onAddBtnClick(); // full: the plus is hidden, and pressed all the same it opens nothing
        Host.Step(3);
        Assert.False(IsOpen(UIName.LifeBuyWithRVUI) || IsOpen(UIName.LifeBuyUI));

        // The amount is in minutes: 90 reads as 1:30:00. The lives are full at this point, and the
        // unlimited time takes the place of the full text.
        Player.addUnlimitedLifeTime(90);
        Host.Step();
        Assert.Equal((true, false, false, "1:30:00"), (counter.unlimitedLifeIcon!.ActiveSelf, counter.lifeIcon!.ActiveSelf, counter.countText.SceneObject.ActiveSelf, counter.countDownText.Value));
    }

    [Fact]
    public void The_main_screen_shows_its_lives_on_the_counter_whose_plus_opens_the_purchase_while_lives_are_missing()
    {
        SetLives(4);
        UIHelp.Open(UIName.MainUI);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 200), LogText);
        var life = Screen<MainUI>(UIName.MainUI)!.life;
        Host.Step();
        Assert.Equal(("4", "30:00", true), (life.countText.Value, life.countDownText.Value, life.addNode!.ActiveSelf));
        Clock.Pass(60);
        Host.Step();
        Assert.Equal("29:00", life.countDownText.Value);
        ClickButton(life.addBtn!);
        Assert.True(Host.StepUntil(() => Manager.GetUIByName(UIName.LifeBuyWithRVUI) is { canClick: true }, 60), LogText);
    }

    [Fact]
    public void Retry_without_a_life_opens_the_lives_purchase_and_the_fail_screen_comes_back_when_it_closes()
    {
        // The level uses up this one life, so the retry finds none.
        SetLives(1);
        // Without coins the purchase can be closed but not paid, so lives and coins must both
        // still be 0 afterwards.
        Player.Cash = 0;
        Levels[1] = [TestMaps.Map(TestMaps.MapB)];
        Player.Level = 1;
        StartAndWaitForPlay();
        FillTray();
        var failed = GiveUpToFailScreen();
        Assert.Equal(0, Player.getCurrentLife());
        ClickButton(failed.okBtn);
        Assert.True(Host.StepUntil(() => Manager.GetUIByName(UIName.LifeBuyWithRVUI) is { canClick: true }, 100), LogText);
        Assert.False(Ctrl.isGaming);

        ClickButton(Screen<LifeBuyUI>(UIName.LifeBuyWithRVUI)!.closeBtn);
        // Fetched again, since the fail screen had made way for the purchase.
        failed = FailScreen();
        Assert.Equal((0, 0), (Player.getCurrentLife(), Player.Cash));
        Assert.Empty(TrackedOf<OutOfCellContinueTrackEvent>());

        Player.Cash = 240; // bought meanwhile: retry, refill, and the level starts again with a paid life
        ClickButton(failed.okBtn);
        Assert.True(Host.StepUntil(() => Manager.GetUIByName(UIName.LifeBuyWithRVUI) is { canClick: true }, 100), LogText);
        ClickButton(Screen<LifeBuyUI>(UIName.LifeBuyWithRVUI)!.okBtn);
        // The refill alone does not restart the level: the fail screen returns and its retry is
        // pressed once more.
        ClickButton(FailScreen().okBtn);
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), LogText);
        // The refill gives 8 for all 240 coins, and the new start takes one life, which leaves 7.
        Assert.Equal((0, 7), (Player.Cash, Player.getCurrentLife()));
        LeaveLevel();
    }

    [Fact]
    public void Play_on_the_main_screen_without_a_life_opens_the_lives_purchase_and_starts_nothing()
    {
        SetLives(0);
        var main = (MainUI)UIHelp.Open(UIName.MainUI)!;
        // Gives the main screen frames to finish opening before its button is pressed.
        Host.Step(15);
        ClickButton(main.playBtn);
        Host.Step(15);
        Assert.Equal(UIName.LifeBuyWithRVUI, Manager.GetTopUIName());
        Assert.False(Ctrl.isGaming);
        Assert.Equal(0, Player.getCurrentLife());
    }
}
