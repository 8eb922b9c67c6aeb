using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The race's icon on the main screen while the race is ready, running or waiting for its claim: the player's
/// place, the time left (or the state of a finished race), a mark without internet and a red dot for a result to
/// claim. After a won race level it plays "+1" and only then shows the new place. A tap opens the start window
/// (ready) or the race window. The icon keeps its slot when hidden: it is only scaled to nothing.
/// </summary>
public class CarRaceIconWidget : Component
{
    public const string Finished = "FINISHED";
    public const string Collect = "Collect";

    public Text rankText = null!;

    /// <summary>The badge behind the rank; it shows and hides with the rank.</summary>
    public SceneObject? rankBadge;
    public Text rankCountdownText = null!;
    public Color countdownColor;
    public Color collectColor;
    public Color endColor;
    public Button btn = null!;
    public SceneObject redPoint = null!;
    public SceneObject noNetworkNode = null!;
    public bool canClick = true;
    public CarRaceLogic? carRaceLogic;
    public CollectNode? collectNode;

    /// <summary>Set by the main page while its icon animations run; cleared when the collect routine ends.</summary>
    public bool isAniming;

    private CarRaceLogic Race => carRaceLogic ??= LogicMng.Instance.CarRaceLogic;

    public bool Shown => SceneObject.Transform.LocalScale.X != 0f;

    protected override void OnEnable()
    {
        if (btn == null) return;
        carRaceLogic = LogicMng.Instance.CarRaceLogic;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() => _ = onBtnClick());
        carRaceLogic.C2SGetRankList(true);
        carRaceLogic.activity.delListener(initView);
        carRaceLogic.activity.addListener(initView);
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);
    }

    protected override void OnDisable()
    {
        if (carRaceLogic == null) return;
        carRaceLogic.activity.delListener(initView);
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnSecond);
    }

    private void OnSecond(BaseEventParams? _) => setCountdownText();

    public void initView()
    {
        SceneObject.Transform.LocalScale = System.Numerics.Vector2.Zero;
        StopAllRoutines();
        if (Race.IsIconShow())
        {
            StartRoutine(timerUpdate());
            SceneObject.Transform.LocalScale = System.Numerics.Vector2.One;
            UIUtil2.Resize1Content(SceneObject.Parent!);
            setCountdownText();
            setRankText(0);
            setNoNetwork();
            canClick = true;
            Race.UpdateSeeOldRank();
            return;
        }
        UIUtil2.Resize1Content(SceneObject.Parent!);
    }

    public void setCountdownText()
    {
        var status = Race.activity.status;
        switch (status)
        {
            case GActivityStatus.Result:
                var data = Race.data;
                if (data.rank > 3) Show(Finished, endColor);
                else if (data.score == GameConfig.CarRaceActivity.RaceLevels) Show(Collect, collectColor);
                else Show(Finished, endColor);
                break;
            case GActivityStatus.Go:
                Show(DisplayUtil.GetSecondsToSting(Race.getDurationLeftTime()), countdownColor);
                break;
            case GActivityStatus.Ready:
                Show(DisplayUtil.GetSecondsToSting(Race.getActivityLeftTime()), countdownColor);
                break;
        }
        redPoint.SetActive(status == GActivityStatus.Result);
    }

    private void Show(string text, Color color)
    {
        rankCountdownText.Value = text;
        rankCountdownText.Color = color;
    }

    /// <summary>Shows a place; 0 (or less) means the place the icon showed last.</summary>
    public void setRankText(int rank)
    {
        if (rank <= 0) rank = Race.oldRankForMainUI;
        var status = Race.activity.status;
        var hidden = rank <= 0 || status is GActivityStatus.None or GActivityStatus.NotReady or GActivityStatus.Finish or GActivityStatus.Over;
        rankText.Value = hidden ? "" : string.Format(CultureInfo.InvariantCulture, "{0}", rank);
        rankText.SceneObject.SetActive(rank > 0);
        rankBadge?.SetActive(rank > 0);
        if (Log.InfoEnabled) Log.Info("<color=green>CarRaceIconWidget-->setRankText</color> " + rank + " " + status);
    }

    public void setNoNetwork()
    {
        noNetworkNode.SetActive(!UIUtil2.IsReachable());
        redPoint.SetActive(Race.activity.status == GActivityStatus.Result);
    }

    /// <summary>Re-reads the network once a second while the icon is shown.</summary>
    public IEnumerator timerUpdate()
    {
        while (Shown)
        {
            yield return new WaitForSeconds(1f);
            setNoNetwork();
        }
    }

    /// <summary>The "+1" of a race level won since the icon last showed, then the new place.</summary>
    public IEnumerator collectAnim()
    {
        var race = Race;
        if (race.data.score != race.oldScoreForMainUI && race.IsStatusShow() && !noNetworkNode.ActiveSelf)
        {
            if (collectNode != null)
            {
                var play = collectNode.PlayCollectAnimation("+1");
                while (!play.IsCompleted) yield return null;
            }
            setNewRankText();
            yield return new WaitForSeconds(0.5f);
        }
        isAniming = false;
    }

    public void setNewRankText()
    {
        var race = Race;
        setRankText(race.data.score > 0 ? race.data.rank : 0);
        race.oldRankForMainUI = race.data.rank;
        race.oldScoreForMainUI = race.data.score;
    }

    public Task onBtnClick()
    {
        if (!canClick) return Task.CompletedTask;
        var status = Race.activity.status;
        if (status is GActivityStatus.Go or GActivityStatus.Result)
        {
            if (UIHelp.Open(UIName.CarRaceUI) is CarRaceUI race) race.closeAction = initView;
        }
        else if (status == GActivityStatus.Ready)
        {
            LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.CarRaceStartUI);
            if (UIHelp.Open(UIName.CarRaceStartUI) is CarRaceStartUI start) start.closeAction = initView;
        }
        initView();
        return Task.CompletedTask;
    }
}
