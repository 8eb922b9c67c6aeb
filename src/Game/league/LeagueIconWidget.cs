using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The league's icon on the main page: the player's place (a star while there is none), the countdown of the
/// window or "FINISHED" while a result waits, a shade while offline, a dot while a result is worth claiming, and
/// after a won level the points flying in before the new place shows. A tap opens the ranking window, or the
/// start window while the player has not joined. The icon keeps its slot when the league is not shown: it is
/// only scaled to nothing.
/// </summary>
public class LeagueIconWidget : Component
{
    public const string Finished = "FINISHED";

    public Text rankText = null!;
    public Text? rankCountdownText;
    public Color countdownColor = Color.White;
    public Color finishColor = Color.White;

    /// <summary>The place shown now; 0 for none.</summary>
    public int showLastRank;

    public Button btn = null!;
    public SceneObject? starImg;
    public SceneObject? itemNode;
    public SceneObject shadowNode = null!;
    public CollectNode? collectNode;
    public SceneObject? redPoint;

    /// <summary>The icon's animation is pending or running; taps are ignored meanwhile.</summary>
    public bool isAniming;

    /// <summary>The streak multiplier badge, shown while a won level's points are collected.</summary>
    public LeagueStreakMultiWidget? multiWidget;

    /// <summary>Show the current place at once instead of waiting for the collect animation.</summary>
    public bool notCollect;

    public LeagueRankLogic rankLogic = null!;

    public bool Shown => SceneObject.Transform.LocalScale.X != 0f;

    protected override void OnEnable()
    {
        // Nothing to show while the template is still being built.
        if (btn == null) return;
        rankLogic = LogicMng.Instance.LeagueRankLogic;
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(onBtnClick);
        rankLogic.activity.delListener(initView);
        rankLogic.activity.addListener(initView);
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    protected override void OnDisable()
    {
        if (rankLogic == null) return;
        rankLogic.activity.delListener(initView);
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    public void initView()
    {
        rankLogic ??= LogicMng.Instance.LeagueRankLogic;
        if (!rankLogic.checkUnlock() || !rankLogic.IsStatusShow())
        {
            SceneObject.Transform.LocalScale = System.Numerics.Vector2.Zero;
            return;
        }
        SceneObject.Transform.LocalScale = System.Numerics.Vector2.One;
        setCountdownText();
        if (notCollect)
        {
            setNewRankText();
            isAniming = false;
        }
        else setRankText(rankLogic.oldRank);
    }

    private void OnTimerUpdate(BaseEventParams? _) => setCountdownText();

    public void setCountdownText()
    {
        if (rankCountdownText == null) return;
        var status = rankLogic.CurrentStatus;
        rankCountdownText.SceneObject.Parent?.SetActive(rankLogic.IsStatusShow());
        if (status is GActivityStatus.Go or GActivityStatus.Ready)
        {
            var seconds = (int)Math.Round(Math.Max(0, rankLogic.activity.leftTime), MidpointRounding.ToEven);
            rankCountdownText.Value = DisplayUtil.GetSecondsToSting(seconds);
            rankCountdownText.Color = countdownColor;
        }
        else if (status == GActivityStatus.Result)
        {
            rankCountdownText.Value = Finished;
            rankCountdownText.Color = finishColor;
        }
    }

    public void setRankText(int rank)
    {
        rank = Math.Max(0, rank);
        if (rank > 0 && rank == showLastRank) return;
        showLastRank = rank;
        starImg?.SetActive(rank == 0);
        rankText.SceneObject.SetActive(rank > 0);
        if (rank > 0) rankText.Value = rankLogic.IsStatusShow() ? string.Format(CultureInfo.InvariantCulture, "{0}", rank) : "";
    }

    /// <summary>Shows the saved place and records it as seen by the icon.</summary>
    public void setNewRankText()
    {
        rankLogic ??= LogicMng.Instance.LeagueRankLogic;
        var data = rankLogic.rankData;
        setRankText(data.Rank);
        rankLogic.oldRank = data.Rank;
        rankLogic.oldScore = data.Score;
    }

    protected override void Update()
    {
        if (rankLogic == null) return;
        var online = UIUtil2.IsReachable();
        shadowNode.SetActive(!online);
        if (!online) multiWidget?.SceneObject.SetActive(false);
        redPoint?.SetActive(online && rankLogic.HasResult());
    }

    /// <summary>After a won level: the badge, the points of one win flying in, the sound, the new place, the multiplier change.</summary>
    public IEnumerator collectAnim()
    {
        rankLogic ??= LogicMng.Instance.LeagueRankLogic;
        var data = rankLogic.rankData;
        if (data.Score <= 0 || data.Score == rankLogic.oldScore || !rankLogic.IsStatusGoReady() || shadowNode.ActiveSelf)
        {
            yield return null;
        }
        else
        {
            if (multiWidget != null)
            {
                multiWidget.SceneObject.SetActive(true);
                multiWidget.StartRoutine(multiWidget.showAnim());
            }
            if (collectNode != null)
            {
                var text = string.Format(CultureInfo.InvariantCulture, "+{0}", rankLogic.getRankScore(1));
                var fly = collectNode.PlayCollectAnimation(text);
                while (!fly.IsCompleted) yield return null;
                AudioMng.Instance.PlaySound("collectmedal", 0.02f);
                setNewRankText();
            }
            if (multiWidget != null)
            {
                var change = multiWidget.updateMultiAnim();
                while (change.MoveNext()) yield return change.Current;
            }
        }
        isAniming = false;
    }

    public void onBtnClick()
    {
        if (isAniming) return;
        if (rankLogic.IsStatusGoResult()) rankLogic.openRankUI(setNewRankText);
        else rankLogic.Show();
    }
}
