/*
 * Checks when the tracking consent prompt is due, what its reward pays and how the screens lead
 * from one to the other. The logic tests set the player's level and move one shared clock value;
 * the last test drives the real screens by stepping frames until each can be clicked. Tests that
 * need the prompt call PlatformAsks first, because by default the platform asks for nothing. The
 * checks are not pure reads: a prompt found due is stamped as shown, so their order matters.
 */
using Platform.Consent;
using Plomberry;
using Plomberry.Tests.UI;
using Quorvane.Track;
using Quorvane.UI;

namespace Game.Tests.ads;

/// <summary>The consent prompt's days and levels, its reward, and the path from the prompt to the paid reward on a platform that asks.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class ConsentTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly List<ATTRewardTrackEvent> _records = new();
    /// <summary>
    /// One hour before midnight, so that counting dates and counting hours give different answers.
    /// </summary>
    private DateTime _now = new(2026, 3, 10, 23, 0, 0, DateTimeKind.Local);

    public ConsentTests()
    {
        // Both clocks read the field on each call, so assigning _now moves trusted and device time
        // together.
        CoreLinks.TrustedNow = () => _now;
        CoreLinks.DeviceNow = () => _now;
        ConsentScreenTemplates.Register();
        TrackEventMng.Instance.AddEventListener(Plomberry.TrackEventType.ATTReward, r => _records.Add((ATTRewardTrackEvent)r));
    }

    public void Dispose()
    {
        CoreLinks.Reset();
        _f.Dispose();
    }

    private static PlayerData Player => DataMng.Instance.PlayerData;
    private static AllowTrackingLogic Logic => LogicMng.Instance.AllowTrackingLogic;

    /// <summary>
    /// Makes the platform ask for consent and fixes the answer that the system will give once it is
    /// asked.
    /// </summary>
    private static void PlatformAsks(int answer = DesktopTrackingConsent.Authorized) => IOS14ATT.Consent = new DesktopTrackingConsent(true, answer, null);

    [Fact]
    public void ByDefaultTheDesktopNeedsNoConsentSoNothingIsDueOrSaved()
    {
        Player.Level = 40;
        Player.HasSetTracking = true;

        Assert.False(Logic.isShowWidget());
        Assert.False(Logic.checkPopAllowTracking());
        // A check that finds nothing due must leave the saved state alone.
        Assert.False(Player.HasPopTracking);
        Assert.False(Logic.checkPopAllowTrackingReward());
    }

    [Fact]
    public void ThePromptIsDueFromLevel18AndThenEveryThreeCalendarDays()
    {
        PlatformAsks();
        Player.Level = 17;
        Assert.False(Logic.checkPopAllowTracking());

        Player.Level = 18;
        Assert.True(Logic.checkPopAllowTracking());
        // The check that returned true also saved the time, and the next due date is counted from
        // it.
        Assert.Equal(_now, Player.PopAllowTrackingTime);
        Assert.True(Player.HasPopTracking);

        _now = _now.AddDays(2);
        Assert.False(Logic.checkPopAllowTracking());
        // 23:00 plus two days and two hours crosses the third midnight
        _now = _now.AddHours(2);
        // Only 50 hours have passed since 10 March 23:00, but it is now 13 March, three dates
        // later, so dates decide and not 72 full hours.
        Assert.True(Logic.checkPopAllowTracking());
    }

    [Fact]
    public void TheRewardIsPaidOnceWithItsRecord()
    {
        Assert.Equal([(InventoryItemType.UnlimitedLife, 30), (InventoryItemType.Grid, 1), (InventoryItemType.Cash, 50)],
            Logic.GetTrackingRewardList().Select(r => (r.type, r.count)));
        var coins = Player.Cash;

        Logic.setRewardToPlayer();
        // The second call must change nothing: cash rises by 50 and not 100, and one record is
        // sent.
        Logic.setRewardToPlayer();

        Assert.Equal(coins + 50, Player.Cash);
        Assert.True(Player.isUnlimitedLifeTime());
        Assert.Single(_records);
    }

    [Theory]
    [InlineData(DesktopTrackingConsent.Authorized, true)]
    [InlineData(DesktopTrackingConsent.Denied, false)]
    public void OkOnThePromptHandsOverToTheSystemAndAnAuthorisedAnswerLeadsToTheReward(int answer, bool paid)
    {
        PlatformAsks(answer);
        Player.Level = 18;
        var main = _f.Open("Plain");
        _f.Host.Step();
        var coins = Player.Cash;

        TrackingSteps.checkPopTracking(main, null);
        // The prompt ignores nothing visible here but reports through canClick when it is ready,
        // so the click waits for that, for at most 60 frames.
        _f.Host.StepUntil(() => UIManager.Instance!.GetUIByName(UIName.AllowTrackingUI) is AllowTrackingUI { canClick: true }, 60);
        var prompt = (AllowTrackingUI)UIManager.Instance!.GetUIByName(UIName.AllowTrackingUI)!;
        Assert.Equal(3, prompt.itemList.Count);
        prompt.onOkBtnClick();
        _f.Host.StepUntil(() => UIManager.Instance!.GetTopUIName() != UIName.AllowTrackingUI, 60);

        Assert.True(Player.HasSetTracking);
        // Either answer settles the question; only the authorised one goes on to the reward
        // screen.
        Assert.False(IOS14ATT.GetNeedIOS14ATT());
        if (paid)
        {
            var reward = (TrackRewardUI)UIManager.Instance!.GetUIByName(UIName.TrackRewardUI)!;
            _f.Host.StepUntil(() => reward.canClick, 60);
            reward.onOkBtnClick();
            // Waits for both the closed screen and the record, since the payment is checked only
            // after the two have happened.
            _f.Host.StepUntil(() => UIManager.Instance!.GetUIByName(UIName.TrackRewardUI) == null && _records.Count == 1, 200);
        }
        else
        {
            Assert.Null(UIManager.Instance!.GetUIByName(UIName.TrackRewardUI));
        }

        // the coins' flight ends and every screen but the main one has closed
        _f.Host.StepUntil(() => UIManager.Instance!.uiStack.Count == 1, 300);
        // and the closes' awaiters have run
        _f.Host.Step(5);
        Assert.Equal(paid ? coins + 50 : coins, Player.Cash);
        Assert.Equal(paid, Player.HasGotTrackingReward);
        Assert.Equal(paid ? 1 : 0, _records.Count);
        Assert.False(main.GetMuskObject().ActiveSelf, "the main screen takes touches again");
        // With the question answered, running the step again must not bring the prompt back.
        TrackingSteps.checkPopTracking(main, null);
        Assert.Null(UIManager.Instance!.GetUIByName(UIName.AllowTrackingUI));
    }
}
