/*
 * Follows the league icon on the main page and the matching pop-up entries through the league's
 * states. Tests bring the league to a status with the fixture's helpers, open the main page and
 * read the icon's nodes. The fly-in is a coroutine, so tests advance it by hand and can look at
 * each step. The old rank, score and streak held by League are what the icon animates from, and
 * tests set them before starting it.
 */
using Plomberry.Tests.Economy;
using Quorvane.UI;

namespace Plomberry.Tests.League;

/// <summary>The league on the main page and in the pop-up queue: the icon's look by status, its fly-in after a win, its taps and its offline shade.</summary>
[Collection(EconomyCollection.Name)]
public sealed class LeagueEntryTests : LeagueFixture
{
    /// <summary>
    /// The main screen needs its template registered before OpenMain can open it.
    /// </summary>
    public LeagueEntryTests() => BootScreenTemplates.Register();

    private LeagueIconWidget OpenMain()
    {
        UIHelp.Open(UIName.MainUI);
        Host.Step(5);
        return ((MainUI)UIManager.Instance!.GetUIByName(UIName.MainUI)!).mainPage.leagueIconWidget!;
    }

    [Fact]
    public void Below_level_30_the_icon_is_hidden_whatever_the_status()
    {
        StartLeague();
        Assert.Equal(GActivityStatus.Ready, Status);
        Player.Level = 29;
        var icon = OpenMain();

        Assert.False(icon.Shown);
        Assert.False(League.IsNeedToShow());
        Assert.False(new RankWindowPopUpUI().IsNeedToShow());
    }

    [Fact]
    public void Ready_without_a_place_shows_the_star_and_the_countdown_and_a_tap_opens_the_start_window_once()
    {
        StartLeague();
        var entry = new RankWindowPopUpUI();
        Assert.Equal((true, UIName.LeagueRankWindowUI), (entry.IsNeedToShow(), entry.GetUIName()));
        var icon = OpenMain();
        // Clears the animation flag before the icon's look is checked and its click handler is
        // called directly.
        icon.isAniming = false;

        Assert.True(icon.Shown);
        Assert.True(icon.starImg!.ActiveSelf);
        Assert.False(icon.rankText.SceneObject.ActiveSelf);
        Assert.Equal(DisplayUtil.GetSecondsToSting((int)Math.Round(League.activity.leftTime)), icon.rankCountdownText!.Value);

        icon.onBtnClick();
        Assert.False(Saved.IsFirstStart);
        // Opening the window stores this league's begin time as already shown, which is why the
        // pop-up entry is no longer due.
        Assert.Equal(Saved.BeginTime, Saved.PopStartTime);
        Assert.False(entry.IsNeedToShow());
    }

    [Fact]
    public void After_a_win_in_Go_the_icon_shows_the_old_place_flies_in_the_points_of_one_win_and_then_the_new_place()
    {
        StartLeague();
        SeeStartWindow();
        PlayLevel();
        PlayLevel();
        Assert.Equal((GActivityStatus.Go, 3, 1), (Status, Saved.Score, Saved.Rank));
        // Sets the state before the latest win. The two levels gave 3 points in all, so an old
        // score of 1 makes the icon fly in 3 - 1 = 2, and the old place 2 is shown until the
        // flight ends.
        League.oldRank = 2;
        League.oldScore = 1;
        League.gameStreak = 1;

        var icon = OpenMain();
        Assert.Equal("2", icon.rankText.Value);
        var routine = icon.collectAnim();
        var texts = new List<string>();
        // The bound keeps a routine that never ends from hanging the test. Each text is noted
        // before the next frame, since "+2" may be visible only for part of the flight.
        for (var i = 0; i < 200 && routine.MoveNext(); i++)
        {
            texts.Add(icon.collectNode!.countText.Value);
            Host.Step(1f / 30f);
        }

        Assert.Contains("+2", texts);
        Assert.True(icon.multiWidget!.SceneObject.ActiveSelf);
        Assert.Equal(("x2", "x4"), (icon.multiWidget.gameMulti.Value, icon.multiWidget.currentMulti.Value));
        // After the flight the old values have caught up with the saved ones, so the same win is
        // not flown in again.
        Assert.Equal(("1", 1, 3), (icon.rankText.Value, League.oldRank, League.oldScore));
        Assert.False(icon.isAniming);
    }

    [Fact]
    public void Offline_the_shade_covers_the_icon_no_points_fly_in_and_the_claim_dot_stays_hidden_even_with_a_result()
    {
        StartLeague();
        SeeStartWindow();
        PlayLevel();
        // One second past the end of the race, the status has to be updated by hand before a
        // result is available.
        Now = Saved.RaceEndTime.AddSeconds(1);
        League.updateStatus();
        Assert.True(League.HasResult());
        var icon = OpenMain();
        Assert.Equal(LeagueIconWidget.Finished, icon.rankCountdownText!.Value);
        Assert.True(icon.redPoint!.ActiveSelf);
        var entry = new RankPopUpUI();
        Assert.Equal((true, UIName.LeagueRankUI), (entry.IsNeedToShow(), entry.GetUIName()));

        Online = false;
        Host.Step(2);
        Assert.True(icon.shadowNode.ActiveSelf);
        Assert.False(icon.multiWidget!.SceneObject.ActiveSelf);
        Assert.False(icon.redPoint.ActiveSelf);
        // An old score of 0 leaves points that could fly in, so it is being offline that keeps
        // them back: the routine yields once and ends.
        League.oldScore = 0;
        var routine = icon.collectAnim();
        var steps = 0;
        while (routine.MoveNext()) steps++;
        Assert.Equal(1, steps);
        Assert.False(icon.collectNode!.SceneObject.ActiveSelf && icon.collectNode.countText.Value.Length > 0);
    }
}
