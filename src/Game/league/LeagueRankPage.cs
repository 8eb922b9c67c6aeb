/*
 * Drives the ranking screen from the league's status. Enabling it takes the league logic and
 * registers `initView` as a status listener; `initView` checks the unlock level, network, climb
 * and focus, then starts `showRankView`. That fetches the group, copies it into `RankList`, fills
 * the rows through `RefreshListView`, and lets `CheckRankUpAnim` either start the climb or jump to
 * the own place. From then on scroll events decide whether the own row is pinned, using `_own` and
 * `_boxes`, which hold from one fill of the list to the next. A claim stops the listening first,
 * then takes the reward, flies the coins and runs `closeAction`.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The content of the ranking screen. It asks for the league's window when the league has none to show, fetches
/// the group, fills the recycling list with one row per member, keeps the player's own row in sight by pinning a
/// copy of it to the list's top or bottom edge, plays the climb since the last visit and runs the claim. It keeps
/// nothing of its own: everything comes from the league's saved record.
/// </summary>
public partial class LeagueRankPage : Component
{
    public const string ClaimLabel = "Claim";
    public const string NextLabel = "Next";
    public const string ClockState = "gameclock1";
    public const string LeagueUpState = "leagueUp";
    public const string LeagueDownState = "leagueDown";

    /// <summary>The pinned row's place at the top edge: half a row below the viewport's top.</summary>
    public const float PinnedTopInset = 90;

    /// <summary>
    /// While false, status changes start no refresh, scrolling pins nothing, clicks on the reward
    /// button are ignored and `CheckRankUpAnim` leaves the last seen place untouched.
    /// </summary>
    public bool isFocus;
    /// <summary>
    /// Set when a climb starts and cleared by `EndClimb`. Meanwhile `initView` starts no refresh
    /// and `OnScroll` does nothing, because the climb itself moves the pinned row and the list
    /// rows.
    /// </summary>
    public bool isRankUpAnim;
    /// <summary>
    /// Scroll time of a climb of more than five rows; shorter climbs take `shortRankAnimTime`.
    /// </summary>
    public float longRankAnimTime = 1.2f;
    public float shortRankAnimTime = 0.6f;
    /// <summary>
    /// Pushes the final slide past the end of the scrolling. A long climb slides after 1.2 - 0.6 +
    /// 0.3 = 0.9 seconds and ends at 1.5; a short one slides after 0.3 and ends at 0.9.
    /// </summary>
    public float delayRankAnimTime = 0.3f;

    public Text? countdownText;
    public SceneObject timeBgNode = null!;
    public SceneObject resultBgNode = null!;
    public Animator timeAnim = null!;
    public RectTransform rankPanel = null!;
    public float goOffsetMin;
    public float resultOffsetMin;
    public ScrollRect scrollRect = null!;
    public UIScrollView ScrollView = null!;
    public LeagueRankItem MyRankItem = null!;
    public List<RankItemData> RankList = new();
    public PopTip boxTip = null!;
    public SceneObject rankNode = null!;
    public Button RewardBtn = null!;
    public Text RewardText = null!;
    /// <summary>
    /// The claim's lock: cleared when a claim starts and set again when it has ended, so a second
    /// click in between does nothing.
    /// </summary>
    public bool canClick;
    /// <summary>
    /// Runs once, at the next error view, which clears it.
    /// </summary>
    public Action? showNoneAction;
    public Action? closeAction;
    public SceneObject waitingNode = null!;
    public SceneObject networkErrorNode = null!;
    /// <summary>
    /// When true, the group is fetched without sending the score first.
    /// </summary>
    public bool notUpdateScore;
    public LeagueRankLogic rankLogic = null!;
    public Animator leagueChangeAnim = null!;
    public LeagueNodesWidget nextLeagueWidget = null!;
    public List<SceneObject> leagueDesArray = new();
    public SceneObject hightLeagueDes = null!;

    private readonly List<SVData?> _records = new();
    /// <summary>
    /// Reward boxes by place, emptied at each fill so that a new list never shows boxes worked out
    /// for the one before.
    /// </summary>
    private readonly Dictionary<int, RewardBoxData> _boxes = new();
    private Func<int, RewardBoxData>? _boxOf;

    /// <summary>The own record of the list shown, or none; taken at each fill of the list.</summary>
    private RankItemData? _own;
    /// <summary>
    /// The status holder the listener was added to. `LeagueRankLogic.InitData` puts a new holder in
    /// `activity`, so removal must go to this one and not to whatever `activity` holds by then.
    /// </summary>
    private GActivity? _listened;
    /// <summary>
    /// Makes adding and removing repeatable: `Claim` removes the listeners, and `OnDisable` may
    /// then do so again without effect.
    /// </summary>
    private bool _listening;

    private LeagueRankData Saved => rankLogic.GetCurrentRankData();
    /// <summary>
    /// The list's configured row size, or the row template's own height when that size is not set.
    /// </summary>
    private float RowHeight => ScrollView.itemSize.Y > 0 ? ScrollView.itemSize.Y : ScrollView.Item.RectTransform.Rect.Height;
    private float ViewportHeight => (scrollRect.Viewport ?? scrollRect.RectTransform).Rect.Height;
    private float ContentHeight => scrollRect.Content!.Rect.Height;

    protected override void OnEnable()
    {
        // Must come before `AddListeners`, which reads the status holder from it.
        rankLogic = LogicMng.Instance.LeagueRankLogic;
        AddListeners();
        scrollRect.OnValueChanged.AddListener(OnScroll);
    }

    protected override void OnDisable()
    {
        RemoveListeners();
        scrollRect.OnValueChanged.RemoveListener(OnScroll);
        // A tooltip still waiting for its frame is dropped, or it would open when the screen is
        // enabled again.
        _pendingTip = null;
        StopClimb();
    }

    private void AddListeners()
    {
        if (_listening) return;
        _listening = true;
        _listened = rankLogic.activity;
        _listened.addListener(initView);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    /// <summary>Stops following the league's status and the one-second event.</summary>
    private void RemoveListeners()
    {
        if (!_listening) return;
        _listening = false;
        _listened?.delListener(initView);
        _listened = null;
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    // ---- refresh ----

    public void initView()
    {
        // Below the unlock level the content is hidden and nothing is fetched.
        if (!rankLogic.checkUnlock())
        {
            rankNode.SetActive(false);
            return;
        }
        timeBgNode.SetActive(false);
        resultBgNode.SetActive(false);
        networkErrorNode.SetActive(false);
        // Without a network the error view shows at once. The refresh is started without being
        // awaited, which is why it goes through `RefreshObserved`: an exception in a dropped task
        // would otherwise go unseen.
        if (!UIUtil2.IsReachable()) showNetworkErrorView();
        else if (!isRankUpAnim && isFocus) _ = RefreshObserved();
    }

    /// <summary>The refresh, whose unexpected failure is logged and shown as the error view instead of being lost.</summary>
    private async Task RefreshObserved()
    {
        try
        {
            await showRankView();
        }
        catch (Exception e)
        {
            Log.Error("LeagueRankPage-->showRankView " + e.Message);
            closeWaiting();
            showNetworkErrorView();
        }
    }

    public async Task showRankView()
    {
        openWaiting();
        hideBoxTips();
        timeAnim.Play(ClockState, 0, 0f);
        rankNode.SetActive(false);
        MyRankItem.SceneObject.SetActive(false);
        RewardBtn.SceneObject.SetActive(false);
        MyRankItem.boxAction = showBoxTips;

        // With no window to show, only the window is asked for and the method ends without a list.
        // A status change that follows reaches `initView` as a listener, and that starts a new
        // refresh.
        if (!rankLogic.IsStatusShow())
        {
            try
            {
                await rankLogic.GetActivityInfo();
            }
            catch (Exception e)
            {
                Log.Warning("LeagueRankPage-->showRankView " + e.Message);
                showNetworkErrorView();
            }
            closeWaiting();
            return;
        }

        refreshCountdownText();
        rankNode.SetActive(true);
        // The list stays hidden during the fetch, while the header already shows;
        // `RefreshListView` turns it on again.
        scrollRect.SceneObject.SetActive(false);
        var isReward = rankLogic.IsStatusResult();
        Log.Info("<color=green>LeagueRankPage-->showRankView</color> " + Saved.IsResult + " " + isReward + " " + rankLogic.isRankInited);

        // The fetch is skipped only for a finished period whose result is already saved and whose
        // group was fetched before. A running window is fetched at each refresh.
        if (!(rankLogic.isRankInited && isReward && Saved.IsResult))
        {
            // Taken before the calls, since the fetch can set the flag. If this attempt was the
            // first and failed, the flag is cleared again, so a failed fetch does not count as
            // done.
            var wasInited = rankLogic.isRankInited;
            try
            {
                // The score is sent and awaited before the group is asked for, so the ranking
                // request follows the update.
                if (!notUpdateScore) await rankLogic.C2SActivityUpdateScore();
                await rankLogic.C2SGetRank();
            }
            catch (Exception e)
            {
                if (!wasInited) rankLogic.isRankInited = false;
                else Log.Error("LeagueRankPage-->:" + e.Message);
                showNetworkErrorView();
                closeWaiting();
                return;
            }
        }

        closeWaiting();
        if (isReward)
        {
            rankPanel.OffsetMin = rankPanel.OffsetMin with { Y = resultOffsetMin };
            ShowRewardBtn();
            var own = rankLogic.GetMyRankItemData();
            // An own place with at least one reward reads Claim; no own row, or a place without
            // rewards, reads Next.
            var claimable = own != null && rankLogic.GetRewardBoxDataByRank(own.PlayerRank).rewardList.Count > 0;
            RewardText.Value = claimable ? ClaimLabel : NextLabel;
        }
        else
        {
            rankPanel.OffsetMin = rankPanel.OffsetMin with { Y = goOffsetMin };
        }
        // A copy, so rows added to or removed from the saved list later do not shift the indexes
        // used here. The row records themselves are shared with it.
        RankList = new List<RankItemData>(Saved.RankList);
        RefreshListView();
        // Needs the filled list: both the climb and the jump work from the content's height and
        // the bound rows.
        CheckRankUpAnim();
    }

    public void RefreshListView()
    {
        rankNode.SetActive(true);
        networkErrorNode.SetActive(false);
        scrollRect.SceneObject.SetActive(true);
        refreshCountdownText();
        _records.Clear();
        foreach (var row in RankList) _records.Add(row);
        _boxes.Clear();
        _boxOf ??= RewardBoxOf;
        _own = rankLogic.GetMyRankItemData();
        // Views that exist already need the box lookup before `InitData` binds them. The loop
        // after it sets the lookup again for whatever views there are then, including new ones.
        foreach (var view in ScrollView.ItemsList)
            if (view is LeagueRankItem row) row.rewardBoxOf = _boxOf;
        ScrollView.InitData(_records, 0);
        foreach (var view in ScrollView.ItemsList)
        {
            view.SceneObject.SetActive(true);
            if (view is not LeagueRankItem row) continue;
            row.rewardBoxOf = _boxOf;
            row.boxAction = showBoxTips;
            row.itemAction = changeAvatar;
        }
        MyRankItem.rewardBoxOf = _boxOf;
        if (_own != null)
        {
            MyRankItem.Init(_own);
            MyRankItem.itemAction = changeAvatar;
        }
    }

    public void refreshCountdownText()
    {
        timeBgNode.SetActive(rankLogic.IsStatusGoReady());
        resultBgNode.SetActive(rankLogic.IsStatusResult());
        if (rankLogic.IsStatusGoReady())
        {
            WriteCountdown();
            return;
        }
        if (!rankLogic.IsStatusResult()) return;
        var own = rankLogic.GetMyRankItemData();
        var league = (int)Saved.League;
        // Reset before the tier is judged, because the loop at the end reads this node's active
        // state.
        hightLeagueDes.SetActive(false);
        if (own == null)
        {
            // No place in the group: nothing is won or lost; the header shows the tier as it is.
            leagueChangeAnim.SceneObject.SetActive(false);
            nextLeagueWidget.updateNode(league);
            foreach (var des in leagueDesArray) des.SetActive(false);
            return;
        }
        var status = own.status;
        // The tier change animation shows only for a move up or down. Silver (2) going up shows
        // Gold (3), and going down shows Bronze (1).
        leagueChangeAnim.SceneObject.SetActive(status != RankStatus.STAY);
        switch (status)
        {
            case RankStatus.UP:
                leagueChangeAnim.Play(LeagueUpState, 0, 0f);
                nextLeagueWidget.updateNode(league + 1);
                break;
            case RankStatus.DOWN:
                leagueChangeAnim.Play(LeagueDownState, 0, 0f);
                nextLeagueWidget.updateNode(league - 1);
                break;
            // Staying keeps the tier. In Master, the highest one, `hightLeagueDes` takes the place
            // of the usual description.
            default:
                nextLeagueWidget.updateNode(league);
                if (Saved.League == LeagueRankType.Master) hightLeagueDes.SetActive(true);
                break;
        }
        // The descriptions are ordered by the numeric value of `RankStatus`, so at most one is
        // shown, and none while `hightLeagueDes` is.
        for (var i = 0; i < leagueDesArray.Count; i++)
            leagueDesArray[i].SetActive(i == (int)status && !hightLeagueDes.ActiveSelf);
    }

    private void WriteCountdown()
    {
        if (countdownText == null) return;
        // Rounded to whole seconds and held at zero: 59.6 left shows as 60 seconds, and -0.7
        // becomes -1 and then 0.
        var left = (int)MathF.Round(rankLogic.activity.leftTime);
        countdownText.Value = DisplayUtil.GetSecondsToSting(Math.Max(0, left));
    }

    private void OnTimerUpdate(BaseEventParams? _) => WriteCountdown();

    // ---- the own row ----

    /// <summary>The index in the shown list of the first member at that place, or −1.</summary>
    public int GetRankListIndexByRank(int rank)
    {
        // Rows without a `RankInfo` are passed over even if their place matches.
        for (var i = 0; i < RankList.Count; i++)
            if (RankList[i].RankInfo != null && RankList[i].PlayerRank == rank) return i;
        return -1;
    }

    public void CheckRankUpAnim()
    {
        if (!isFocus) return;
        var saved = Saved;
        var i = GetRankListIndexByRank(saved.Rank);
        Log.Info("<color=green>LeagueRankPage-->CheckRankUpAnim</color> " + saved.LastRank + " " + saved.Rank + " " + i);
        // The own place is not in the list: `LastRank` is left as it was, so the climb can still
        // play at a later refresh.
        if (i < 0) return;
        // A `LastRank` of 0 means no place was seen before, so there is nothing to climb from.
        // Going from 12 to 7 climbs; 7 to 12, or an unchanged place, jumps straight to the row.
        if (saved.LastRank != 0 && saved.Rank < saved.LastRank)
        {
            DoRankUpAnim(saved.LastRank, saved.Rank);
            // The new place is recorded as soon as the climb starts and saved below, so a climb
            // cut short is not played again.
            saved.LastRank = saved.Rank;
        }
        else
        {
            saved.LastRank = saved.Rank;
            var h = RowHeight;
            // Uses the same shift, a row less half the viewport, as the climb's end position in
            // `DoRankUpAnim`, so both ways leave the list at a like place.
            ScrollView.SetContentOffsetY(ScrollView.GetIndexOffset(i, h - ViewportHeight / 2));
            isRankUpAnim = false;
            // Moving the content by code raises no scroll event: the pinning is worked out here.
            OnScroll(scrollRect.NormalizedPosition);
        }
        saved.Save();
    }

    /// <summary>The reward box of a place, worked out once per fill of the list: rows ask for it each time they are bound.</summary>
    private RewardBoxData RewardBoxOf(int rank)
    {
        if (!_boxes.TryGetValue(rank, out var box)) _boxes[rank] = box = rankLogic.GetRewardBoxDataByRank(rank);
        return box;
    }

    public void OnScroll(Vector2 _)
    {
        // Also called directly by `CheckRankUpAnim`, so these guards hold for that path too.
        if (isRankUpAnim || !isFocus) return;
        var own = _own;
        var ch = ContentHeight;
        var vh = ViewportHeight;
        if (ch < vh || own == null) return;
        var r = MyRankItem.RectTransform.Rect.Height;
        // The normalized position is 1 at the top, so this is the distance scrolled down. With
        // content 3000, viewport 1000 and rows of 100, position 0.5 gives top 1000, first 10 and
        // last 20.
        var top = (1 - scrollRect.VerticalNormalizedPosition) * (ch - vh);
        var first = (int)MathF.Floor(top / r);
        var last = (int)MathF.Floor((top + vh) / r);
        // Relies on the list being in order of place without gaps, so that place n is row n - 1.
        var ownIndex = own.PlayerRank - 1;
        // Only a row strictly between the two edge rows counts as in sight. With first 10 and last
        // 20, place 15 (index 14) needs no copy, place 11 (index 10) is pinned to the top and
        // place 21 (index 20) to the bottom.
        if (first < ownIndex && ownIndex < last) ShowMyRankItem(false, false);
        else ShowMyRankItem(true, first >= ownIndex);
    }

    public void ShowMyRankItem(bool show, bool isTop)
    {
        var own = _own;
        if (show && own != null)
        {
            // Scrolling asks for the pinned row every frame; it is bound again only when it shows something else.
            if (!ReferenceEquals(MyRankItem.Data, own) || !MyRankItem.SceneObject.ActiveSelf) MyRankItem.Init(own);
            var vh = ViewportHeight;
            // Measured from the viewport's middle. With a viewport of 1000 and rows of 180, the
            // top edge gives 500 - 90 = 410 and the bottom edge 90 - 500 = -410.
            var y = isTop ? vh / 2 - PinnedTopInset : RowHeight / 2 - vh / 2;
            MyRankItem.RectTransform.AnchoredPosition = new Vector2(0, y);
        }
        MyRankItem.SceneObject.SetActive(show && own != null);
        var ownId = own?.RankInfo?.playerId;
        foreach (var view in ScrollView.ItemsList)
        {
            if (view is not LeagueRankItem row || !row.SceneObject.ActiveSelf) continue;
            var info = row.Data?.RankInfo;
            // The own row's content is hidden in the list while the copy is pinned, so the player
            // is not shown twice. Rows without a member stay empty.
            row.rankNode.SetActive(info != null && !(show && info.playerId == ownId));
        }
    }

    // ---- claim ----

    public void onRewardBtnClick()
    {
        Log.Info("<color=green>LeagueRankPage-->onRewardBtnClick</color>" + isFocus);
        if (!isFocus || !canClick) return;
        _ = Claim();
    }

    private async Task Claim()
    {
        RewardBtn.SceneObject.SetActive(false);
        canClick = false;
        // The coins and their starting point are worked out before the reward is taken, while the
        // record and the rows still show the finished period.
        var own = rankLogic.GetMyRankItemData();
        var coins = 0;
        if (own != null)
            foreach (var reward in rankLogic.GetRewardBoxDataByRank(own.PlayerRank).rewardList)
                if (reward.type == InventoryItemType.Cash) coins += reward.count;
        var start = CoinFlyStart(own);
        // Stops the screen from following status changes during the claim; a refresh would redraw
        // it under the flying coins.
        RemoveListeners();
        try
        {
            rankLogic.getRewardAndResetRank();
            // Only cash flies, and the wait keeps the screen open until the flight is over. With
            // no cash the screen closes at once.
            if (coins > 0) await UIHelp.FlyCash(coins, false, CashBarType.NoPlusButton, start, 8);
        }
        catch (Exception e)
        {
            // Whatever failed was logged where it happened; the screen still closes rather than hang.
            Log.Error("LeagueRankPage-->onRewardBtnClick " + e.Message);
        }
        canClick = true;
        closeAction?.Invoke();
    }

    /// <summary>The reward icon the coins fly from: the pinned row's, else the list row that holds the own record.</summary>
    private Transform? CoinFlyStart(RankItemData? own)
    {
        if (MyRankItem.SceneObject.ActiveSelf) return MyRankItem.reward.rewardNode.Transform;
        foreach (var view in ScrollView.ItemsList)
            if (view is LeagueRankItem row && own != null && ReferenceEquals(row.Data, own)) return row.reward.rewardNode.Transform;
        // Neither is in sight: the pinned row's icon serves as the starting point although it is
        // hidden.
        return MyRankItem.reward.rewardNode.Transform;
    }

    public void SetNextButton() => RewardText.Value = NextLabel;

    /// <summary>
    /// The button appears only while the network is reachable.
    /// </summary>
    public void ShowRewardBtn() => RewardBtn.SceneObject.SetActive(UIUtil2.IsReachable());

    // ---- views ----

    public void showNetworkErrorView()
    {
        rankNode.SetActive(true);
        networkErrorNode.SetActive(true);
        scrollRect.SceneObject.SetActive(false);
        MyRankItem.SceneObject.SetActive(false);
        RewardBtn.SceneObject.SetActive(false);
        hideBoxTips();
        // Cleared before it runs, so a callback that leads back to this view is not run a second
        // time.
        var action = showNoneAction;
        showNoneAction = null;
        action?.Invoke();
    }

    public void showNoneView() => showNetworkErrorView();

    public void showErrorView() => showNetworkErrorView();

    public void openWaiting() => waitingNode.SetActive(true);

    public void closeWaiting() => waitingNode.SetActive(false);

    // ---- reward tooltip ----

    private List<RewardData>? _pendingTip;
    private Vector2 _pendingAt;
    private int _pendingFrame;

    /// <summary>Opens the tooltip of a row's rewards. A tap's release would close it at once, so it opens in the next frame.</summary>
    public void showBoxTips(List<RewardData> rewards, Vector2 position)
    {
        // A request is ignored while a tooltip is open; of several waiting requests the latest one
        // wins.
        if (boxTip.SceneObject.ActiveSelf) return;
        (_pendingTip, _pendingAt, _pendingFrame) = (rewards, position, Time.FrameCount);
    }

    public void hideBoxTips()
    {
        _pendingTip = null;
        boxTip.hidePopTip();
    }

    protected override void Update()
    {
        // Opens in a later frame than the request and only once the pointer is up. A request in
        // frame 100 with the finger lifted in frame 103 waits until the pointer no longer counts
        // as held.
        if (_pendingTip == null || Time.FrameCount == _pendingFrame || Input.PointerHeld) return;
        var rewards = _pendingTip;
        _pendingTip = null;
        if (!boxTip.SceneObject.ActiveSelf) boxTip.showPopTipAtPos(_pendingAt, _pendingAt, null, rewards);
    }

    // ---- profile ----

    public void changeAvatar(LeagueRankItem row)
    {
        // Only the player's own row opens the avatar window; taps on other rows do nothing.
        if (row.Data is not { isSelf: true }) return;
        LogicMng.Instance.AvatarLogic.openAvatarUI(() =>
        {
            // The saved record is brought up to date first, then the own entry is looked up there
            // and the tapped row bound to it. Without an own entry the row stays as it is.
            rankLogic.refreshSelfNickNameAndAvatarIndex();
            var own = Saved.RankList.Find(r => r.isSelf);
            if (own != null) row.Init(own);
        }, false);
    }
}
