using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The race window: five lanes, the player's on top, in which the planes fly from where the window last showed
/// them to where the racers are now. While the race runs it counts the time down; with a result it shows the win
/// or the loss, its close (or the player's claim) claims the race, and after a lost race above stage 1 it offers to
/// keep the stage. Every rule belongs to the race logic; the window presents and forwards.
/// </summary>
public class CarRaceUI : BaseUI
{
    public const string DescTemplate = "Beat v1 levels before others to win amazing rewards!";
    public const string StageTemplate = "STAGE v1";
    public const string ResultClockState = "gameclock3";
    public const int LaneCount = 5;
    public const string LoseLine = "The race is over. Better luck next time!";

    /// <summary>The loss line of a podium place the window's end decided: the place is paid, without the chest screen.</summary>
    public const string TimeUpPrizeLine = "Time is up! Your place still wins its prize. Claim it!";

    public SceneObject duringNode = null!;
    public SceneObject goNode = null!;
    public Text countdownText = null!;
    public SceneObject resultNode = null!;
    public Animator? resultClockAnim;
    public Text[] desArray = [];
    public Text levelDes = null!;
    public Text stageText = null!;
    public SceneObject waitNode = null!;
    public SceneObject displayNode = null!;
    public SceneObject networkErrorNode = null!;
    public SceneObject rankNode = null!;
    public List<CarRaceItem> itemsList = new();
    public Func<SceneObject> itemTemplate = null!;
    public PopTip boxTip = null!;
    public Button closeBtn = null!;
    public Action? closeAction;
    public float animPlaneDelay = 0.5f;
    public float animPlaneTime = 2f;
    public SceneObject iconStart = null!;
    public SceneObject iconWin = null!;
    public SceneObject iconLose = null!;
    public int uiSortingOrder = -1;
    public string descString = "";
    public bool isPopingKeepStagePanel;

    private static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;
    private static CarRaceData Data => Race.data;
    private static GActivityStatus Status => Race.activity.status;
    private static int RaceLevels => GameConfig.CarRaceActivity.RaceLevels;

    protected override void Awake()
    {
        base.Awake();
        if (closeBtn == null) return;
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        descString = DescTemplate;
        initView();
        hideBoxTips();
        Race.UpdateSeeOldRank();
    }

    public override void RegisterEventMessage()
    {
        base.RegisterEventMessage();
        Race.activity.delListener(initView);
        Race.activity.addListener(initView);
        Application.Quitting += OnQuitting;
    }

    public override void UnRegisterEventMessage()
    {
        base.UnRegisterEventMessage();
        Race.activity.delListener(initView);
        Application.Quitting -= OnQuitting;
    }

    public void initView()
    {
        levelDes.Value = descString.Replace("v1", string.Format(CultureInfo.InvariantCulture, "{0}", RaceLevels));
        var status = Status;
        if (Log.InfoEnabled) Log.Info("<color=green>CarRaceUI-->initView cStatus</color> " + status);
        var during = status is GActivityStatus.Go or GActivityStatus.Result;
        duringNode.SetActive(during);
        HideAllIcon();
        iconStart.SetActive(true);
        if (during)
        {
            goNode.SetActive(status == GActivityStatus.Go);
            resultNode.SetActive(status == GActivityStatus.Result);
            if (status == GActivityStatus.Result)
            {
                resultClockAnim?.Play(ResultClockState, 0, 0f);
                updateMyRank();
            }
            initRankView();
        }
        if (Status == GActivityStatus.Result && Data.rank >= 4) StartRoutine(HandleStageFail());
        stageText.Value = StageTemplate.Replace("v1", Data.currentStage.ToString(CultureInfo.InvariantCulture));
    }

    public void HideAllIcon()
    {
        iconStart.SetActive(false);
        iconWin.SetActive(false);
        iconLose.SetActive(false);
    }

    /// <summary>The player's record in the race list, or null.</summary>
    private static CarRaceItemData? Me() => Data.rankList.Find(r => r.playerId == DataMng.Instance.PlayerData.Id);

    /// <summary>
    /// Win or loss of a finished race: a win needs places 1 to 3 and every level won. A podium place that the
    /// window's end decided shows the loss, and its line says that the place is still paid.
    /// </summary>
    public void updateMyRank()
    {
        if (Status != GActivityStatus.Result) return;
        foreach (var line in desArray) line.SceneObject.SetActive(false);
        HideAllIcon();
        var me = Me();
        var podium = me != null && me.rank is >= 1 and <= 3;
        var won = podium && me!.score == RaceLevels;
        (won ? iconWin : iconLose).SetActive(true);
        if (desArray.Length <= (won ? 0 : 1)) return;
        var shown = desArray[won ? 0 : 1];
        if (!won) shown.Value = podium ? TimeUpPrizeLine : LoseLine;
        shown.SceneObject.SetActive(true);
    }

    public void initRankView()
    {
        var status = Status;
        waitNode.SetActive(true);
        displayNode.SetActive(false);
        networkErrorNode.SetActive(false);
        var ok = Race.C2SGetRankList(true);
        networkErrorNode.SetActive(!ok);
        waitNode.SetActive(false);
        if (!ok) return;
        var list = Data.rankList;
        var playerId = DataMng.Instance.PlayerData.Id;
        var p = list.FindIndex(r => r.playerId == playerId);
        if (Status != status) return;

        itemsList = UIUtil.AddChildrenInLayoutGroup<CarRaceItem>(rankNode, itemTemplate, LaneCount, false);
        for (var i = 0; i < itemsList.Count; i++)
        {
            var lane = itemsList[i];
            if (i < list.Count)
            {
                if (i == 0) lane.Init(list[p >= 0 ? p : 0], false);
                else
                {
                    var racer = i <= p ? list[i - 1] : list[i];
                    lane.Init(racer, Data.IsAfterPlayerEnter(i));
                }
            }
            lane.boxAction = showBoxTips;
            lane.itemAction = changeAvatar;
            lane.claimBtnAction = claimReward;
        }
        refreshCavansSortingOrder();
        displayNode.SetActive(true);
        updateMyRank();
        animUpdateScore();
    }

    /// <summary>Every lane's plane flies from the score last shown to the racer's score, all together.</summary>
    public void animUpdateScore()
    {
        var shown = Race.lastScoreDic;
        foreach (var lane in itemsList)
        {
            var racer = lane.Data;
            if (racer == null) continue;
            if (!shown.TryGetValue(racer.playerId, out var from))
            {
                from = 0;
                shown[racer.playerId] = 0;
            }
            lane.setScoreText(from);
            lane.animUpdateScore(from, racer.score, animPlaneTime, animPlaneDelay);
            shown[racer.playerId] = racer.score;
        }
    }

    /// <summary>The keep-stage offer, a second after a lost result above stage 1 while the race has time left.</summary>
    public IEnumerator HandleStageFail()
    {
        if (Data.currentStage == 1 || Race.getActivityLeftTime() < 1) yield break;
        isPopingKeepStagePanel = true;
        yield return new WaitForSeconds(1f);
        LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.CarRaceRetryUI);
        if (UIHelp.Open(UIName.CarRaceRetryUI) is not CarRaceRetryUI retry) yield break;
        retry.SetAsRetry();
        retry.onCancelRetry = () =>
        {
            Race.ClearStage();
            isPopingKeepStagePanel = false;
        };
        retry.onBeforeRetryClicked = () =>
        {
            isPopingKeepStagePanel = false;
            onCloseBtnClick();
        };
    }

    private void OnQuitting()
    {
        if (!isPopingKeepStagePanel) return;
        Race.ClearStage();
        onCloseBtnClick();
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        if (Status == GActivityStatus.Result)
        {
            if (itemsList.Count > 0 && Data.rankList.Count > 0)
            {
                canClick = true;
                claimReward(itemsList[0]);
                return;
            }
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "CarRace data error reset data itemsList {0} rankList {1}", itemsList.Count, Data.rankList.Count));
            Race.ResetCarRaceData();
        }
        closeUI();
    }

    public void closeUI()
    {
        canClick = false;
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
        _ = Close();
    }

    /// <summary>
    /// The claim of a finished race from the player's lane (or the close button). Another racer's lane shows its
    /// prize instead. A claim is only taken in Result: the claim button of a race still running does nothing.
    /// </summary>
    public void claimReward(CarRaceItem lane)
    {
        if (!canClick) return;
        if (lane.Data is { } racer && !racer.isSelf)
        {
            lane.onBoxBtnClick();
            return;
        }
        if (Status != GActivityStatus.Result) return;
        canClick = false;
        var me = Me();
        if (me == null)
        {
            closeUI();
            return;
        }
        var box = Race.GetReward(me.rank);
        Race.AddMyRankRewardData();
        if (me.rank is >= 1 and <= 3 && me.score == RaceLevels && box != null)
        {
            LogicMng.Instance.RewardBoxLogic.PushNewRewardBoxData(box);
            if (UIHelp.Open(UIName.OpenBoxUI) is OpenBoxUI chest)
            {
                chest.closeAction = () =>
                {
                    chest.closeAction = null;
                    if (Race.IsNeedToShowStart()) Race.ShowStart(false);
                    closeUI();
                };
                return;
            }
        }
        if (Race.IsNeedToShowStart()) Race.ShowStart(false);
        closeUI();
    }

    /// <summary>The player's own lane opens the profile editor; the lane then shows the new name and avatar.</summary>
    public void changeAvatar(CarRaceItem lane)
    {
        if (lane.Data?.isSelf != true) return;
        LogicMng.Instance.AvatarLogic.openAvatarUI(() =>
        {
            Race.refreshSelfNickNameAndAvatarIndex();
            var me = Me();
            if (me == null) return;
            lane.RefreshName(me.playerName, true);
            lane.RefreshHead(me.avatarImageIndex);
        }, false);
    }

    private List<RewardData>? _pendingTip;
    private Vector2 _pendingAt;
    private int _pendingFrame;

    /// <summary>Opens the prize tooltip, in the frame after the tap so that the tap's release does not close it again.</summary>
    public void showBoxTips(List<RewardData> rewards, Vector2 position)
    {
        if (boxTip.SceneObject.ActiveSelf) return;
        _pendingTip = rewards;
        _pendingAt = position;
        _pendingFrame = Time.FrameCount;
    }

    public void hideBoxTips()
    {
        if (boxTip.SceneObject.ActiveSelf) boxTip.hidePopTip();
    }

    public void setCountdownText()
    {
        if (Status == GActivityStatus.Go) countdownText.Value = DisplayUtil.GetSecondsToSting(Race.getDurationLeftTime());
    }

    protected override void Update()
    {
        setCountdownText();
        if (Input.PointerHeld) hideBoxTips();
        else if (_pendingTip != null && Time.FrameCount != _pendingFrame)
        {
            var rewards = _pendingTip;
            _pendingTip = null;
            if (!boxTip.SceneObject.ActiveSelf) boxTip.showPopTipAtPos(_pendingAt, _pendingAt, null, rewards);
        }
        var order = SceneObject.GetComponent<Canvas>()?.SortingOrder ?? 0;
        if (order != uiSortingOrder) refreshCavansSortingOrder();
    }

    /// <summary>The tooltip and the lanes draw just over the window, whatever order the window got.</summary>
    public void refreshCavansSortingOrder()
    {
        uiSortingOrder = SceneObject.GetComponent<Canvas>()?.SortingOrder ?? 0;
        refreshItemsCavansSortingOrder(boxTip.SceneObject, uiSortingOrder);
        foreach (var lane in itemsList) refreshItemsCavansSortingOrder(lane.SceneObject, uiSortingOrder);
    }

    public static void refreshItemsCavansSortingOrder(SceneObject node, int order)
    {
        var canvases = new List<Canvas>();
        node.GetComponentsInChildren(canvases, true);
        foreach (var canvas in canvases)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order + 1;
        }
    }
}
