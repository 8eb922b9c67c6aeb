/*
 * Wins a level on the headless host and inspects the clear screen while its chapter progress is
 * still moving, then steps simulated time to see the finished state. Tests share one helper that
 * stops at the first clickable moment, so start values are checked before any further stepping. A
 * listener added in the constructor, before any win, collects the chapter reward records. Levels 7
 * and 10 cover a win inside a chapter and one that ends it.
 */
using Engine;
using Plomberry.Tests.Board;
using Quorvane.Track;

namespace Plomberry.Tests.Play;

/// <summary>The level-clear screen after a won level: the chapter's progress, the chapter box and its coins, the buttons' gate and the frame rate.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class LevelClearTests : LevelRulesFixture
{
    /// <summary>
    /// Filled by the listener below; xUnit builds a new instance per test, so a single entry proves
    /// one payout in that test.
    /// </summary>
    private readonly List<TrackEvent> _chapterRewards = new();

    public LevelClearTests() => TrackEventMng.Instance.AddEventListener(TrackEventType.ChapterRewardTrackEvent, _chapterRewards.Add, Priority.Low);

    /// <summary>Wins the level and returns the level-clear screen as soon as it takes clicks, its chapter progress still running.</summary>
    private LevelClearUI WinAndCatchTheProgress(int level)
    {
        // One map means one sub-level, so clearing the columns once wins the level.
        Levels[level] = [TestMaps.Map(Columns)];
        Player.Level = level;
        SetLives(5);
        StartAndWaitForPlay();
        PlayColumns();
        // Stops at the first step that accepts clicks; stepping further could finish the progress
        // and break the assertion below.
        Assert.True(Host.StepUntil(() => Screen<LevelClearUI>(UIName.LevelClearUI) is { canClick: true, IsClosing: false }, 200), LogText);
        var clear = Screen<LevelClearUI>(UIName.LevelClearUI)!;
        Assert.False(clear._chapterProgressAnimComplete);
        return clear;
    }

    /// <summary>
    /// Fill width divided by its parent's width, so 0.7 means seventy percent whatever the bar's
    /// size.
    /// </summary>
    private static float FillShare(LevelClearUI clear) =>
        clear._chapterProgressFillRect.SizeDelta.X / clear._chapterProgressFillRect.SceneObject.Parent!.RectTransform!.Rect.Width;

    [Fact]
    public void Level_seven_moves_the_bar_from_sixty_to_seventy_percent_and_takes_the_buttons_after_half_a_second()
    {
        var clear = WinAndCatchTheProgress(7);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(("Level 7", "7/10"), (clear.titleTexts[0].Value, clear._chapterProgressText.Value));
        // Level 7 moves from 6/10 to 7/10; the 0.68 ceiling shows the bar has not arrived yet.
        Assert.InRange(FillShare(clear), 0.6f, 0.68f);
        Assert.False(clear._completeLightGO.ActiveSelf);
        int videoCoins = Logic.AdLogic.CalcRVCash(RewardedAdFrom.LevelClear);
        Assert.Equal(videoCoins.ToString(), clear._rvRewardText.Value);

        ClickButton(clear.nextBtn); // during the progress: nothing
        // The continue action still being set and the same screen still being found show that the
        // early click was not acted on.
        Assert.NotNull(clear.continueAction);
        Assert.Same(clear, Screen<LevelClearUI>(UIName.LevelClearUI));

        Host.StepSeconds(1.1f);
        Assert.True(clear._chapterProgressAnimComplete);
        Assert.Equal(0.7f, FillShare(clear), 3);
        Assert.False(clear._completeTextGO.ActiveSelf);
        // Read after the progress so the later comparison proves that closing pays nothing; the
        // frame rate drops from 60 to 30 on the main screen.
        int cash = Player.Cash;
        ClickButton(clear.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 100), LogText);
        Assert.Equal((cash, 30), (Player.Cash, Application.TargetFrameRate));
        Assert.Empty(_chapterRewards);
    }

    [Fact]
    public void The_chapter_coins_are_saved_with_the_won_level_and_a_kill_on_the_clear_screen_keeps_them()
    {
        // Taken before the win, because the coins join the balance with the win and not when the
        // box opens.
        int cash = Player.Cash;
        WinAndCatchTheProgress(10);
        int chapterCoins = Logic.ChapterLogic.GetChapterClearCoin(10);
        Assert.True(chapterCoins > 0);
        DataMng.Restart(); // killed while the box opens: a new process reads the files
        // Player looks up the data manager on each access, so these values come from the restarted
        // one: level 10 + 1, and the old cash plus the coins.
        Assert.Equal((11, cash + chapterCoins), (Player.Level, Player.Cash));
        Assert.Equal(2, Assert.IsType<ChapterRewardTrackEvent>(Assert.Single(_chapterRewards)).ChapterId); // level 10 already carries the next number
    }

    [Fact]
    public void A_chapters_last_level_opens_the_box_and_its_coins_are_paid_once_and_the_next_chapter_shows_it_shut()
    {
        int cash = Player.Cash;
        var clear = WinAndCatchTheProgress(10);
        int chapterCoins = Logic.ChapterLogic.GetChapterClearCoin(10);
        Assert.True(chapterCoins > 0);
        Assert.Equal("10/10", clear._chapterProgressText.Value);
        Assert.True(clear._completeLightGO.ActiveSelf);
        Assert.InRange(FillShare(clear), 0.9f, 0.98f);
        // On a chapter's last level the video label includes the chapter coins, unlike at level 7,
        // where it shows the video amount alone.
        Assert.Equal((Logic.AdLogic.CalcRVCash(RewardedAdFrom.LevelClear) + chapterCoins).ToString(), clear._rvRewardText.Value);

        Assert.True(Host.StepUntil(() => clear._chapterRewardBoxAnimator.GetCurrentAnimatorStateInfo(0).IsName(LevelClearUI.BoxOpenState), 30));
        Assert.False(clear._chapterProgressAnimComplete); // the box opens first, its coins show 1.6 s later
        // Just past the 1.6 s delay, so the coins are showing.
        Host.StepSeconds(1.7f);
        Assert.True(clear._chapterProgressAnimComplete);
        Assert.Equal(chapterCoins.ToString(), clear._chapterRewardText.Value);
        Assert.True(clear._completeTextGO.ActiveSelf);

        // Three clicks in a row must still leave exactly one payout and one reward record.
        ClickButton(clear.nextBtn);
        ClickButton(clear.nextBtn);
        ClickButton(clear.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 300), LogText); // from level 10 on, continue leads home
        Assert.Equal(cash + chapterCoins, Player.Cash);
        Assert.Equal(2, Assert.IsType<ChapterRewardTrackEvent>(Assert.Single(_chapterRewards)).ChapterId); // level 10 already carries the next number

        // The next chapter starts with its box shut again, on the same screen object.
        var lid = clear._chapterRewardBoxAnimator.SceneObject.Find("Lid")!;
        // Proves the lid really is open now, so the zero rotation checked later can only come from
        // a reset.
        Assert.NotEqual(0f, lid.Transform.LocalRotation);
        // Sets the level a win at 11 would leave and opens the screen directly, without playing;
        // 11 is the first of its chapter, hence 1/10.
        Player.Level = 12; // level 11 won
        Ctrl.levelClearUI();
        Assert.True(Host.StepUntil(() => Screen<LevelClearUI>(UIName.LevelClearUI) is { canClick: true, IsClosing: false }, 200), LogText);
        var next = Screen<LevelClearUI>(UIName.LevelClearUI)!;
        Assert.Same(clear, next);
        Host.StepSeconds(1.1f);
        Assert.Equal(("1/10", 0f, RewardArt.LidRestY(LevelScreenTemplates.ChapterBoxSize)),
            (next._chapterProgressText.Value, lid.Transform.LocalRotation, lid.Transform.LocalPosition.Y));
        Assert.Equal(1f, next._chapterRewardBoxAnimator.Transform.LocalScale.X, 3);
        ClickButton(next.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 300), LogText);
    }
}
