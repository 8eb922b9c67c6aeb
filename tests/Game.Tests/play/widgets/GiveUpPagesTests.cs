using Plomberry.Tests.Board;

namespace Plomberry.Tests.Play;

/// <summary>Giving up a full tray through the revive screen's confirmation pages, and the lost level's screen in the level's difficulty art.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class GiveUpPagesTests : LevelRulesFixture
{
    private OutOfUI FullTray(int leagueStreak = 0, int level = 1, GActivityStatus? pass = null)
    {
        SetLives(5);
        Levels[level] = [TestMaps.Map(TestMaps.MapB)];
        Player.Level = level;
        StartAndWaitForPlay();
        if (pass is { } status) Logic.GoldenPassLogic.activity.status = status; // the level's start has run the pass's machine
        Logic.LeagueRankLogic.gameStreak = leagueStreak; // the league's streak of the running level
        FillTray();
        return OutOfScreen();
    }

    [Theory]
    [InlineData(0, 2)] // the offer, then what giving up costs
    [InlineData(2, 3)] // with a league streak, its page in between
    public void Each_page_takes_a_press_presses_while_a_page_moves_are_ignored_and_the_last_loses_the_level(int leagueStreak, int presses)
    {
        var offer = FullTray(leagueStreak);
        Assert.Equal(presses, offer.widget!.currentList.Count);
        if (leagueStreak > 0)
        {
            // The league page shows the multiplier the level counts with, which giving up loses.
            var streak = offer.SceneObject.GetComponentInChildren<LeagueStreakWidget>()!;
            Assert.Equal(["x4"], streak.nodes.Where(n => n.ActiveSelf).Select(n => n.Name));
        }
        for (int press = 1; press < presses; press++)
        {
            ClickButton(offer.closeBtn);
            ClickButton(offer.closeBtn); // the page is still moving in: ignored
            Assert.False(offer.canClick);
            Assert.True(Host.StepUntil(() => offer.canClick, 30), LogText);
            Assert.Equal(press, offer.widget.ensureCurrent);
            Assert.Null(Screen<LevelFailUI>(UIName.LevelFailUI));
            Assert.NotNull(offer.cancelAction);
        }
        Assert.Equal(EnsureStatus.LastChance, offer.widget.currentList[^1]);
        ClickButton(offer.closeBtn);
        var failed = FailScreen();
        Assert.False(Ctrl.isGaming);
        Assert.Equal(0, failed.winContinuityGO!.ActiveSelf ? 1 : 0); // the streak is locked by default
        LeaveLevel();
    }

    [Fact]
    public void The_last_chance_page_shows_the_streak_crown_and_the_life_or_the_unlimited_life_without_text()
    {
        var offer = FullTray();
        var page = offer.widget!.currentNodeList[^1].GetComponent<LastChanceItemWidget>()!;
        float Centre(Engine.SceneObject o) => o.RectTransform!.WorldCenter.X;
        float middle = Centre(page.life!.Parent!);
        page.SetStatus(hasUltimatedLife: false, wcLevel: 2);
        Assert.Equal((true, true, true, false), (page.crown!.ActiveSelf, page.descNode!.ActiveSelf, page.life!.ActiveSelf, page.unlimitedLife!.ActiveSelf));
        Assert.Equal([false, true, false], page.crownSprites.Select(c => c.ActiveSelf));
        Host.Step(2);
        Assert.Equal(middle - Centre(page.crown), Centre(page.life) - middle, 1); // side by side about the middle
        Assert.True(Centre(page.life) > Centre(page.crown) + 100);
        page.SetStatus(hasUltimatedLife: true, wcLevel: 0);
        Assert.Equal((false, false, false, true), (page.crown.ActiveSelf, page.descNode.ActiveSelf, page.life.ActiveSelf, page.unlimitedLife.ActiveSelf));
        Host.Step(2);
        Assert.Equal(middle, Centre(page.unlimitedLife), 1); // alone, in the middle
        LeaveLevel();
    }

    [Fact]
    public void The_pass_strip_shows_while_a_cycle_runs_until_the_pass_is_bought_and_a_pass_bought_through_it_closes_the_offer_and_revives()
    {
        Player.Cash = 500;
        var offer = FullTray(level: GameConfig.GoldenPass.UnlockLevel, pass: GActivityStatus.Go);
        var strip = offer.GoldenPassBottomWidget!;
        Assert.Equal((true, OutType.Space, true, true), (strip.SceneObject.ActiveInHierarchy, strip.outType, strip.cleanItemBar!.ActiveSelf, strip.btn!.Interactable));
        ClickButton(offer.closeBtn); // a page moves: the strip's button waits with the screen's
        Assert.False(strip.btn.Interactable);
        Assert.True(Host.StepUntil(() => offer.canClick, 30));
        Assert.True(strip.btn.Interactable);

        strip.okAction!(); // the pass purchase's confirmation
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 100), LogText);
        Assert.Null(Screen<OutOfUI>(UIName.OutOfUI));
        Assert.Equal((400, 3), (Player.Cash, Board.Game.Staging.Blocks.Count)); // the revive as the pay button gives it

        DataMng.Instance.PassData.passTicket = true; // bought
        Ctrl.lastChanceSlot();
        Assert.False(OutOfScreen().GoldenPassBottomWidget!.SceneObject.ActiveSelf);
        DataMng.Instance.PassData.passTicket = false;
        Player.Level = GameConfig.GoldenPass.UnlockLevel - 1; // below the pass's level
        Ctrl.lastChanceSlot();
        Assert.False(OutOfScreen().GoldenPassBottomWidget!.SceneObject.ActiveSelf);
        Player.Level = GameConfig.GoldenPass.UnlockLevel;
        foreach (var status in new[] { GActivityStatus.None, GActivityStatus.NotReady, GActivityStatus.Over, GActivityStatus.Result })
        {
            // At the pass's level: sold while the player holds a cycle, not while none runs.
            Logic.GoldenPassLogic.activity.status = status;
            Ctrl.lastChanceSlot();
            Assert.Equal(status == GActivityStatus.Result, OutOfScreen().GoldenPassBottomWidget!.SceneObject.ActiveSelf);
        }
        LeaveLevel();
    }
}
