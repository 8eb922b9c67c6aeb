/*
 * Chooses which of the panel's views to show from the race activity's status, the network and
 * whether the panel is being opened or refreshed. OnEnable opens it through InitView(true), which
 * shows the standings even when a result is in; activity changes and the closing race window call
 * RefreshView, which swaps in the result view. The race state lives in CarRaceLogic and is read
 * afresh each time, so the widget itself keeps only its rows and the canClick lock. Update
 * rewrites just the countdown text.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The race panel of the level-clear screen: the standings in rank order with the finish line under the racers
/// who have finished, the time left and the stage, a start button before the race is joined and, after the
/// result, the player's prize or none. Its buttons wait until the level-clear screen accepts taps.
/// </summary>
public class CarRaceRankWidget : Component
{
    /// <summary>
    /// The "v1" part is a placeholder that InitView replaces with the stage number, so it must stay
    /// in the text.
    /// </summary>
    public const string StageTemplate = "STAGE v1";
    public const string Finished = "Finished";
    public const string ResultClockState = "gameclock3";
    public const string GoClockState = "gameclock1";
    public const string NoPrizeLine = "The race is over. No prize this time; try again!";

    /// <summary>The last result line for a podium place that the window's end decided: the race window pays it.</summary>
    public const string TimeUpPrizeLine = "Time is up! Your place still wins its prize: claim it in the race.";

    public SceneObject activeNode = null!;
    public SceneObject notActiveNode = null!;
    public SceneObject resultNode = null!;
    public SceneObject noNetworkNode = null!;
    public Animator? clockAnim;
    public SceneObject goNode = null!;
    public Text countdownText = null!;
    public SceneObject finishLine = null!;
    public SceneObject displayNode = null!;
    public SceneObject rankNode = null!;
    /// <summary>
    /// The row at index i shows the racer of rank i + 1; the list's length limits how many places
    /// are shown.
    /// </summary>
    public List<CarRaceInfoItem> itemsList = new();
    public Button startBtn = null!;
    public Button stageBtn = null!;
    public Text stageBtnText = null!;

    /// <summary>The player's prize picture; <see cref="iconArray"/> holds one look per place.</summary>
    public SceneObject reward = null!;
    public SceneObject[] iconArray = [];
    /// <summary>
    /// Entry r-1 is the line for a prize at place r; the last entry is the line for no prize view,
    /// and its text is set in code.
    /// </summary>
    public Text[] resultDesArray = [];
    public Button claimBtn = null!;
    public Button claim4Btn = null!;
    public SceneObject rewardNode = null!;
    public SceneObject noRewardNode = null!;
    /// <summary>
    /// Lock against a second tap while the avatar window is open: onStartBtnClick clears it, and
    /// doStartBtnClick or an InitView that shows the panel sets it again.
    /// </summary>
    public bool canClick = true;

    /// <summary>Told whether the panel shows, so that the screen around it can make room (set by the template).</summary>
    public Action<bool>? shownChanged;

    private static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;
    private static CarRaceData Data => Race.data;
    private static GActivityStatus Status => Race.activity.status;

    /// <summary>
    /// Hiding scales the panel to zero and does not deactivate it, so it stays subscribed to the
    /// activity and a later refresh can bring it back.
    /// </summary>
    public bool Shown => SceneObject.Transform.LocalScale.X != 0f;

    protected override void Awake()
    {
        if (startBtn == null) return;
        startBtn.OnClick.RemoveAllListeners();
        startBtn.OnClick.AddListener(onStartBtnClick);
        stageBtn.OnClick.RemoveAllListeners();
        stageBtn.OnClick.AddListener(onStartBtnClick);
        claimBtn.OnClick.RemoveAllListeners();
        claimBtn.OnClick.AddListener(onClaimBtnClick);
        claim4Btn.OnClick.RemoveAllListeners();
        claim4Btn.OnClick.AddListener(onClaimBtnClick);
        initItems();
    }

    public void initItems()
    {
        // Clearing first keeps a repeated call from listing the same rows twice.
        itemsList.Clear();
        foreach (var child in rankNode.Children)
            if (child.GetComponent<CarRaceInfoItem>() is { } row) itemsList.Add(row);
    }

    protected override void OnEnable()
    {
        if (startBtn == null) return;
        InitView(true);
        // Removing before adding keeps a single subscription, so one activity change causes one
        // refresh.
        Race.activity.delListener(RefreshView);
        Race.activity.addListener(RefreshView);
    }

    protected override void OnDisable()
    {
        if (startBtn == null) return;
        Race.activity.delListener(RefreshView);
    }

    protected override void Update()
    {
        var status = Status;
        if (status is GActivityStatus.Ready or GActivityStatus.Go) countdownText.Value = DisplayUtil.GetSecondsToSting(Race.getDurationLeftTime());
        else if (status == GActivityStatus.Result) countdownText.Value = Finished;
    }

    public void RefreshView() => InitView(false);

    public void InitView() => InitView(true);

    /// <summary>
    /// With isInit true the standings are built whatever the status; with false the view follows
    /// the status, and Ready rebuilds no rows.
    /// </summary>
    public void InitView(bool isInit)
    {
        // All three views go off first, so the early return for a hidden panel leaves none of them
        // on.
        activeNode.SetActive(false);
        notActiveNode.SetActive(false);
        resultNode.SetActive(false);
        var status = Status;
        if (Log.InfoEnabled) Log.Info("<color=green>CarRaceRankWidget-->initView</color> " + status);
        if (!(Race.IsStatusShow() && Race.checkLevelClearActive()))
        {
            noNetworkNode.SetActive(false);
            SetShown(false);
            return;
        }
        SetShown(true);
        canClick = true;
        var online = UIUtil2.IsReachable();
        noNetworkNode.SetActive(!online);
        notActiveNode.SetActive(status == GActivityStatus.Ready && online);
        activeNode.SetActive(status == GActivityStatus.Go && online);
        if (isInit)
        {
            // The pattern covers both statuses, so this reads as online and (Go or Result): an
            // opening panel shows the standings first, even after the race has ended.
            activeNode.SetActive(online && status is GActivityStatus.Go or GActivityStatus.Result);
            resultNode.SetActive(false);
            goNode.SetActive(true);
        }
        else
        {
            resultNode.SetActive(status == GActivityStatus.Result && online);
            // An offline refresh ends with only the network mark on; the stage buttons, clock and
            // rows keep their last state until a refresh with a connection.
            if (!online) return;
            goNode.SetActive(status == GActivityStatus.Go);
        }
        var stage = Data.currentStage;
        // The two buttons exclude each other but share one click handler: stage 1 shows the start
        // button, while stage 3 shows the other one with "STAGE 3".
        stageBtn.SceneObject.SetActive(stage != 1);
        startBtn.SceneObject.SetActive(stage == 1);
        if (stage != 1) stageBtnText.Value = StageTemplate.Replace("v1", stage.ToString(CultureInfo.InvariantCulture));
        if (status == GActivityStatus.Result) clockAnim?.Play(ResultClockState, 0, 0f);
        else if (status == GActivityStatus.Go) clockAnim?.Play(GoClockState, 0, 0f);
        if (isInit) initRankView();
        else if (status == GActivityStatus.Result) initResultView();
        else if (status == GActivityStatus.Go) initRankView();
    }

    private void SetShown(bool shown)
    {
        SceneObject.Transform.LocalScale = shown ? System.Numerics.Vector2.One : System.Numerics.Vector2.Zero;
        shownChanged?.Invoke(shown);
    }

    /// <summary>The rows in rank order, the finish line right under the racers who have finished.</summary>
    public void initRankView()
    {
        var status = Status;
        displayNode.SetActive(false);
        Race.C2SGetRankList(true);
        // The line is parked at the top so that the rows can take indexes 1 and up; its real place
        // is known only after the loop has counted the finishers.
        finishLine.SiblingIndex = 0;
        var finished = 0;
        if (status is GActivityStatus.Go or GActivityStatus.Result)
        {
            var list = Data.rankList;
            for (var i = 0; i < itemsList.Count; i++)
            {
                var row = itemsList[i];
                // Racers are looked up by rank, so the list need not be sorted. A rank nobody
                // holds gives a blank row, and of two racers with the same rank only the first is
                // shown.
                var at = list.FindIndex(r => r.rank == i + 1);
                var racer = at >= 0 ? list[at] : null;
                // The entry flags run parallel to rankList, so they are indexed by the racer's
                // position there, not by rank: a rank 1 racer at position 3 uses flags[3]. A
                // missing or short flag list counts as not entered.
                var entered = at >= 0 && Data.hasEnterActivityList is { } flags && at < flags.Count && flags[at];
                row.Init(racer, entered);
                row.SceneObject.SiblingIndex = i + 1;
                row.itemAction = onClickItem;
                if (racer != null && racer.score >= GameConfig.CarRaceActivity.RaceLevels) finished++;
            }
            displayNode.SetActive(true);
        }
        // With two finishers the line moves from index 0 to 2, leaving the rows of ranks 1 and 2
        // above it.
        finishLine.SiblingIndex = finished;
        UIUtil2.Resize1Content(rankNode);
    }

    /// <summary>
    /// The player's prize, or none: the prize view needs places 1 to 3 and every level won. A podium place that
    /// the window's end decided shows the last line, which then says that the place is still paid.
    /// </summary>
    public void initResultView()
    {
        var me = Data.rankList.Find(r => r.playerId == DataMng.Instance.PlayerData.Id);
        // Without the player in the standings the result nodes stay as they were.
        if (me == null) return;
        var r = me.rank;
        var hasIcon = r - 1 >= 0 && r - 1 < iconArray.Length;
        if (hasIcon)
            for (var i = 0; i < iconArray.Length; i++) iconArray[i].SetActive(i == r - 1);
        var prize = hasIcon && Data.score == GameConfig.CarRaceActivity.RaceLevels;
        rewardNode.SetActive(prize);
        noRewardNode.SetActive(!prize);
        // An empty line array gives -1 without a prize, which the check below guards against.
        var line = prize ? r - 1 : resultDesArray.Length - 1;
        if (!prize && line >= 0) resultDesArray[line].Value = hasIcon ? TimeUpPrizeLine : NoPrizeLine;
        for (var i = 0; i < resultDesArray.Length; i++) resultDesArray[i].SceneObject.SetActive(i == line);
    }

    /// <summary>Taps wait for the level-clear screen's own animations.</summary>
    public static bool checkLevelClearAnimFinished() =>
        UIManager.Instance?.GetUIByName(UIName.LevelClearUI) is not LevelClearUI clear || clear.getCanClick();

    /// <summary>
    /// When the level-clear screen is not open, only canClick decides.
    /// </summary>
    private bool Accepts => canClick && checkLevelClearAnimFinished();

    public void onStartBtnClick()
    {
        if (!Accepts) return;
        canClick = false;
        // Joining waits for the avatar window, which gets doStartBtnClick as its callback.
        LogicMng.Instance.AvatarLogic.openAvatarUI(doStartBtnClick, true);
    }

    public void doStartBtnClick()
    {
        // Status is read after Join, so the window opens only if joining succeeded and the race is
        // then running. The refresh below runs either way.
        if (Race.Join() && Status == GActivityStatus.Go) OpenRaceWindow();
        RefreshView();
        canClick = true;
    }

    public void onClickItem(CarRaceInfoItem row)
    {
        if (!Accepts) return;
        OpenRaceWindow();
    }

    /// <summary>
    /// Claiming only opens the race window; nothing is paid out here.
    /// </summary>
    public void onClaimBtnClick()
    {
        if (!Accepts) return;
        OpenRaceWindow();
    }

    private void OpenRaceWindow()
    {
        // The panel redraws when the race window closes, so a status changed in there shows at
        // once.
        if (UIHelp.Open(UIName.CarRaceUI) is CarRaceUI race) race.closeAction = RefreshView;
    }
}
