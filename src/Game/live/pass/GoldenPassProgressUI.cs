/*
 * Builds the window from the snapshot in Pass (uiScore, uiStep, uiBonus) and then lets
 * animUpdateStep carry it to the saved values in Data. Init wires the buttons once and calls
 * initView, which is also registered as a listener of the activity. initScrollView makes the
 * records and gives the rows their callbacks; taps come back through these and end in a claim, a
 * tip or the purchase window. Rows and window share the record objects, so updateSvData changes
 * them in place, after the rows have animated from the old states. Tips are requested by ShowTip
 * and opened later by Update.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The battle pass's main window: the time left, the points bar, the list of every step with its free and
/// paid reward, the coin bank, the buttons that open the purchase window, help and close. Each build shows the
/// pass as it stood when the last level started and then replays the points won since (the replay part of
/// this class). The player claims reached rewards here, one at a time.
/// </summary>
public partial class GoldenPassProgressUI : BaseUI
{
    public GoldenPassFillBar fillBar = null!;
    public SceneObject noPassNode = null!;
    public SceneObject passNode = null!;
    public Button passActiveBtn = null!;
    public Button passActiveBtn2 = null!;
    public SceneObject timeNode = null!;
    public Text timeText = null!;
    public ScrollRect ScrollRect = null!;
    public PassUIScrollView ScrollView = null!;
    /// <summary>
    /// Frames over which the replay spreads its scroll. Being a float, it keeps the fractions in
    /// the divisions: three steps over 15 frames advance 0.2 step a frame.
    /// </summary>
    public float svAnimFrame = 15;
    public GoldenPassProgressLines bg = null!;
    public GoldenPassProgressLines lines = null!;
    public GoldenPassBonusBank bonusBank = null!;
    public Button bonusBtn = null!;
    public PopTip boxTip = null!;
    public PopTip textTip = null!;

    /// <summary>The booster tip; this window only hides it.</summary>
    public DoubleItemTip? doubleTip;

    public string gotStr = "You have taken this reward.";
    public string notActiveStr = "Reach this step to take the reward.";
    public string notFillStr = "Win levels to fill this step.";
    public string bonusNoPassStr = "After the last step your points fill the coin bank. Buy the pass to collect it when the pass ends!";
    public string bonusPassStr = "After the last step your points fill the coin bank. It is yours when the pass ends!";

    public readonly List<SceneObject> tipObjectList = new();
    public Button helpBtn = null!;
    public Action? okAction;
    /// <summary>
    /// Set when the window is opened with a positive Param. While it is pending, initScrollView
    /// draws the paid rewards locked so that there is a padlock to open; initView then clears it
    /// and runs it once.
    /// </summary>
    public Action? activateAction;
    public Button closeBtn = null!;
    public List<SVItem> itemsList = new();
    public SceneObject touchBlock = null!;
    public int uiSortingOrder = -1;

    /// <summary>Builds the fly-out of one claimed reward.</summary>
    public Func<SceneObject> collect = RewardTypeNodeItem.Build;

    /// <summary>Builds the coin that flies from the bar into the bank.</summary>
    public Func<SceneObject> cashCollectParticle = null!;

    public float collectInterval = 0.2f;
    /// <summary>
    /// Factors that place the middle point of the coin's curve between bar and chest. From (0, 0)
    /// to (100, 200) it lies at (110, 40): X goes past the chest, and the Y factor is applied to
    /// start minus end.
    /// </summary>
    public Vector2 boxCollectBezierPoint = new(1.1f, -0.2f);
    public float boxCollectBezierDuration = 0.5f;
    public float waitTimeForAnim = 0.5f;

    /// <summary>The records of the list, one per step, in step order.</summary>
    public readonly List<SVData?> records = new();

    private static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;
    private static PassData Data => DataMng.Instance.PassData;

    private bool _bound;

    public override void Init(object? data)
    {
        base.Init(data);
        if (!_bound)
        {
            _bound = true;
            Bind(passActiveBtn, onBuyPassClick);
            Bind(passActiveBtn2, onBuyPassClick);
            Bind(bonusBtn, onBonusClick);
            Bind(helpBtn, onHelpBtnClick);
            Bind(closeBtn, onCloseBtnClick);
            tipObjectList.Add(boxTip.SceneObject);
            tipObjectList.Add(textTip.SceneObject);
            if (doubleTip != null) tipObjectList.Add(doubleTip.SceneObject);
        }
        // Has to come before initView, which reads activateAction when it builds the paid states
        // and the bank.
        if (data is UIOpenEventParams { Param: > 0 }) activateAction = onPassActivated;
        initView();
    }

    private static void Bind(Button button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public override void RegisterEventMessage()
    {
        Pass.activity.addListener(initView);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);
    }

    public override void UnRegisterEventMessage()
    {
        Pass.activity.delListener(initView);
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);
    }

    private void OnSecond(BaseEventParams? _) => setCountdownText();

    /// <summary>Builds the whole window from the level-start snapshot and starts the replay of what was won since.</summary>
    public void initView()
    {
        // A replay cut short by StopAllRoutines would leave the touch block on, so it is switched
        // off here. The replay writes uiScore and uiStep near its end, so an interrupted one
        // starts again from the same step.
        touchBlock.SetActive(false);
        StopAllRoutines();
        if (Pass.activity.status == GActivityStatus.Result)
        {
            _ = Close();
            Pass.ShowResult();
        }
        setPassNode();
        setCountdownText();
        initFillBar();
        initScrollView();
        bonusBank.initView(activateAction);
        fillBar.onFilledAction = addCashToBankAnim;
        hideTips();
        if (SceneObject.ActiveInHierarchy) StartRoutine(animUpdateStep());
        // Cleared before the call so that it runs once, and so that the next build takes the paid
        // states from Pass instead of forcing padlocks.
        var activate = activateAction;
        activateAction = null;
        activate?.Invoke();
    }

    public void setPassNode()
    {
        var owned = Pass.hasPass();
        passNode.SetActive(owned);
        noPassNode.SetActive(!owned);
    }

    public void setCountdownText() => GoldenPassViews.SetCountdown(timeNode, timeText);

    /// <summary>
    /// A full bank has nothing left to count, so the bar is shown finished. Otherwise it aims at
    /// uiStep + 1: from step 4 it shows label 5 and the score of step 5, and once the next step is
    /// the bank it uses the bank's exchange score.
    /// </summary>
    public void initFillBar()
    {
        fillBar.Init();
        if (Pass.isBonusFull())
        {
            fillBar.setBonusBank();
            fillBar.setProgressFillFinish();
            return;
        }
        var next = Pass.uiStep + 1;
        float need;
        if (Pass.isBonusBank(next))
        {
            fillBar.setBonusBank();
            need = GameConfig.GoldenPass.BonusExchangeScore;
        }
        else
        {
            fillBar.setStepText(next);
            need = Pass.getStepScore(next);
        }
        fillBar.setProgressFill(Pass.uiScore, need);
    }

    /// <summary>The list as it stood at the level start, scrolled to the next step then.</summary>
    public void initScrollView()
    {
        var c = Pass.uiStep;
        var steps = Pass.getStepList();
        // Subtracting the smallest level makes the orders start at 0: with a minimum of 1,
        // PassLevel 3 becomes order 2.
        var m = Pass.getMinStep();
        lines.hideIdle();
        bg.hideIdle();
        records.Clear();
        foreach (var row in steps)
        {
            var order = row.PassLevel - m;
            // States are asked for as of the snapshot step c, not the saved step; the replay
            // brings them up to date. A pending activateAction forces Lock on the paid side,
            // because updateUnlockStatusAnim animates nothing unless it starts from Lock.
            records.Add(new GoldenPassProgressItemData
            {
                index = order,
                order = order,
                chestId = Pass.getStepBoxType(order, false),
                passChestId = Pass.getStepBoxType(order, true),
                rewardList = Pass.getStepReward(order, false),
                passRewardList = Pass.getStepReward(order, true),
                state = Pass.getStepRewardStatus(order, c),
                passState = activateAction != null ? RewardStatus.Lock : Pass.getStepPassRewardStatus(order, c),
                isLatest = order == c + 1,
            });
        }
        // Sorted before InitData and FindIndex because positions in records serve as row numbers
        // for RowCentre and GetCentredOffset.
        records.Sort((a, b) => ((GoldenPassProgressItemData)a!).order.CompareTo(((GoldenPassProgressItemData)b!).order));
        ScrollView.InitData(records, 0);
        itemsList = ScrollView.ItemsList;
        foreach (var view in itemsList)
        {
            view.SceneObject.SetActive(true);
            var row = (GoldenPassProgressItem)view;
            // Plain assignment, so a rebuild replaces the callbacks instead of stacking them.
            row.boxAction = boxClick;
            row.passAction = passClick;
            row.gotAction = gotClick;
            row.notActiveAction = notActiveClick;
            row.claimAction = claimClick;
            row.notFillAction = notFillClick;
        }
        // Gives -1 when no record follows the snapshot step; the markers then stay hidden.
        var latest = records.FindIndex(r => ((GoldenPassProgressItemData)r!).isLatest);
        if (latest >= 0)
        {
            PlaceMarkers(latest);
            lines.showIdle();
            bg.showIdle();
        }
        lines.SceneObject.SetAsLastSibling();
        float offset;
        // Step 0 starts at the top, the bank stage at the very end, and anything between with the
        // next step's row centred; Math.Max turns a missing row into the first one.
        if (c == 0) offset = 0;
        else if (Pass.isBonusBank(c + 1)) offset = ScrollView.getMaxOffsetY();
        else offset = ScrollView.GetCentredOffset(Math.Max(0, latest));
        ScrollView.SetContentOffsetY(offset);
    }

    private void PlaceMarkers(int index)
    {
        var at = ScrollView.RowCentre(index);
        lines.Transform.LocalPosition = at;
        bg.Transform.LocalPosition = at;
    }

    /// <summary>Every record's statuses from the saved step; the rows show them at their next bind or update.</summary>
    public void updateSvData()
    {
        // The records keep their identity, so a rebind repaints states without rebuilding texts.
        // Call this after the rows' animations, which compare against the old states.
        var s = Data.Step;
        foreach (var r in records)
        {
            var record = (GoldenPassProgressItemData)r!;
            record.state = Pass.getStepRewardStatus(record.order, s);
            record.passState = Pass.getStepPassRewardStatus(record.order, s);
            record.isLatest = record.order == s + 1;
        }
    }

    // ---- tips ----

    public void hideTips()
    {
        foreach (var tip in tipObjectList)
            if (tip.ActiveSelf) tip.SetActive(false);
    }

    /// <summary>
    /// One slot for a requested tip, filled by ShowTip and emptied by Update; a second request
    /// before it opens replaces the first.
    /// </summary>
    private PopTip? _pendingTip;
    private Transform? _pendingAt, _pendingAlt;
    private string? _pendingText;
    private List<RewardData>? _pendingRewards;
    private int _pendingFrame;

    /// <summary>
    /// A new touch closes an open tip. A tip asked for by a tap opens in the frame after the tap's release, so
    /// that the release does not close it again.
    /// </summary>
    protected override void Update()
    {
        if (Input.PointerHeld)
        {
            hideTips();
            return;
        }
        // A tip requested in frame 100 waits during that frame and can open from 101 on, once no
        // pointer is held.
        if (_pendingTip == null || Time.FrameCount == _pendingFrame) return;
        var tip = _pendingTip;
        // Emptied before the tip opens, so one request gives one opening at most; if the tip is
        // already showing, the request is dropped.
        _pendingTip = null;
        if (!tip.SceneObject.ActiveSelf) tip.showPopTipAtPos(_pendingAt!.Position, _pendingAlt!.Position, _pendingText, _pendingRewards);
    }

    private void ShowTip(PopTip tip, Transform at, Transform alt, string? text, List<RewardData>? rewards)
    {
        if (tip.SceneObject.ActiveSelf) return;
        (_pendingTip, _pendingAt, _pendingAlt, _pendingText, _pendingRewards, _pendingFrame) = (tip, at, alt, text, rewards, Time.FrameCount);
    }

    public void boxClick(GoldenPassProgressItem row, bool paid) =>
        ShowTip(boxTip, paid ? row.tipPassPos : row.tipPos, paid ? row.tipPassPos2 : row.tipPos2, null, paid ? row.data!.passRewardList : row.data!.rewardList);

    public void gotClick(GoldenPassProgressItem row, bool paid) =>
        ShowTip(textTip, paid ? row.tipPassPos : row.tipPos, paid ? row.tipPassPos2 : row.tipPos2, gotStr, null);

    public void notActiveClick(GoldenPassProgressItem row, bool paid) =>
        ShowTip(textTip, paid ? row.tipPassPos : row.tipPos, paid ? row.tipPassPos2 : row.tipPos2, notActiveStr, null);

    public void notFillClick(GoldenPassProgressItem row, SceneObject _) => ShowTip(textTip, row.tipLevPos, row.tipLevPos2, notFillStr, null);

    public void passClick(GoldenPassProgressItem row, bool paid) => onBuyPassClick();

    /// <summary>
    /// The bank has a single anchor, so it serves as both the main and the alternative position.
    /// </summary>
    public void onBonusClick() => ShowTip(textTip, bonusBank.tipPos, bonusBank.tipPos, Pass.hasPass() ? bonusPassStr : bonusNoPassStr, null);

    // ---- claims ----

    private static readonly int[][] FlyAnchors = [[], [2], [1, 3], [0, 2, 4]];

    /// <summary>The claim of one reward: granted when ready, the row shows its check mark, the rewards fly out.</summary>
    public void claimClick(GoldenPassProgressItem row, bool paid, List<RewardData> rewards, RewardStatusIconItem icon)
    {
        if (row.data == null) return;
        var step = row.data.order;
        // Comes first because onItemClaim reads the new state back from Pass to draw the check
        // mark.
        Pass.claimReward(step, paid, false);
        onItemClaim(step, paid);
        // The count picks the anchors: one reward uses anchor 2, two use 1 and 3, three or more
        // use 0, 2 and 4. With five rewards the fourth wraps round to anchor 0 and starts after
        // 0.6 seconds. An empty list gets an empty pattern, and nothing flies.
        var pattern = FlyAnchors[Math.Min(rewards.Count, 3)];
        for (var k = 0; k < rewards.Count && pattern.Length > 0; k++)
        {
            var anchor = pattern[k % pattern.Length];
            if (anchor < icon.collectTrans.Length) _ = FlyOut(icon.collectTrans[anchor].Position, rewards[k], collectInterval * k);
        }
        AudioMng.Instance.PlaySound("claim_rewards", 0.02f);
    }

    public void onItemClaim(int step, bool paid)
    {
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassProgressUI-->onItemClaim</color> " + step + " " + (paid ? "True" : "False"));
        foreach (var view in itemsList)
            if (view is GoldenPassProgressItem { data: { } d } row && d.order == step)
            {
                row.updateToRealStatusAnim();
                break;
            }
        updateSvData();
    }

    /// <summary>One claimed reward rises from the icon and fades.</summary>
    private async Task FlyOut(Vector2 from, RewardData reward, float delay)
    {
        if (delay > 0) await AsyncHelp.Delay(delay);
        // The window may have been destroyed during the delay, leaving no parent for the fly-out.
        if (SceneObject.IsDestroyed) return;
        var fly = collect();
        fly.SetParent(SceneObject, false);
        // Set after parenting, so that the local Y read below as the base of the 220 rise already
        // belongs to this place.
        fly.Transform.Position = from;
        fly.GetComponent<RewardTypeNodeItem>()?.updateReward(reward, false, SignType.Add);
        var group = fly.AddComponent<CanvasGroup>();
        Engine.Tweening.TweenExtensions.LocalMoveYTo(fly.Transform, fly.Transform.LocalPosition.Y + 220, 0.8f).SetEase(Engine.Tweening.Ease.OutQuad);
        // The fade starts 0.3 seconds late and ends at 1.1, after the rise is over at 0.8, so its
        // completion is the one that destroys the object.
        Engine.Tweening.TweenExtensions.FadeTo(group, 0f, 0.8f).SetDelay(0.3f).OnComplete(() => SceneObject.Destroy(fly));
    }

    // ---- buttons ----

    public void onBuyPassClick()
    {
        if (Pass.hasPass()) return;
        if (UIHelp.Open(UIName.GoldenPassBuyUI) is GoldenPassBuyUI buy)
        {
            buy.okAction = onPassActivated;
            buy.from = BattlePassBuyUIFrom.BattlePassUI;
        }
        new BattlePassOpenTrackEvent { From = BattlePassBuyUIFrom.BattlePassUI }.Trigger();
    }

    /// <summary>The pass was bought: after a moment the paid rewards and the bank open their padlocks in front of the player.</summary>
    public void onPassActivated() => _ = PassActivated();

    private async Task PassActivated()
    {
        // Holds off help and close during the half second and until the unlock animations have
        // been started. The records are refreshed after those calls, because
        // updateUnlockStatusAnim looks for Lock in them.
        canClick = false;
        await AsyncHelp.Delay(0.5f);
        setPassNode();
        foreach (var view in itemsList) ((GoldenPassProgressItem)view).updateUnlockStatusAnim();
        bonusBank.updateUnlockStatusAnim();
        updateSvData();
        canClick = true;
    }

    public void onHelpBtnClick()
    {
        if (canClick) UIHelp.Open(UIName.GoldenPassHelpUI);
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        // Turned off at the first accepted tap, so a second one cannot close the window twice.
        canClick = false;
        var action = okAction;
        okAction = null;
        action?.Invoke();
        Pass.afterProgressUIClose();
        _ = Close();
    }
}
