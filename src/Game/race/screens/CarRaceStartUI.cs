/*
 * Drives the window that offers the next race, in one of three states: locked, first stage or
 * later stage. Init sets the rule text and calls initView, which picks the state and fills in the
 * texts, the prizes and the clock. Both start buttons lead through the avatar window to
 * doStartBtnClick, which opens the race window on success and runs initView again on failure. The
 * click handlers share canClick: an accepted tap turns it off, and a failed join turns it on
 * again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Invites the player to the next race while the race is ready: the rule, the stage, the prize of place 1 at that
/// stage and the time left. Its start button joins the race and opens the race window; a join that fails (no
/// internet) leaves the window open and refreshed.
/// </summary>
public class CarRaceStartUI : BaseUI
{
    public enum PanelState
    {
        Lock = 0,
        State1 = 1,
        StateOther = 2,
    }

    /// <summary>
    /// Two kinds of placeholder are used here: v1 is swapped by Replace, while {0} goes through
    /// string.Format. With RaceLevels at 5 the rule begins "Beat 5 levels before others".
    /// </summary>
    public const string DescTemplate = "Beat v1 levels before others to win amazing rewards!";
    public const string StageTemplate = "STAGE v1";
    public const string UnlockTemplate = "Level {0}";

    public Button startBtn = null!;
    public Button stageBtn = null!;
    public Button lockBtn = null!;
    public Text unlockBtnText = null!;
    public Text stageBtnText = null!;
    public Text rankCountdownText = null!;
    public Text stage1Desc = null!;
    public Text levelDes = null!;
    public Button closeBtn = null!;
    public Action? closeAction;
    public string descString = "";
    public SceneObject stageRewardNode = null!;
    public SceneObject rewardRoot = null!;
    public Func<SceneObject> rewardItem = null!;
    public List<RewardTypeNodeItem> rewardList = new();
    public PanelState panelState;

    private static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;

    protected override void Awake()
    {
        base.Awake();
        // Without its buttons assigned the window has nothing to wire, and the lines below would
        // hit null.
        if (startBtn == null) return;
        startBtn.OnClick.RemoveAllListeners();
        startBtn.OnClick.AddListener(onStartBtnClick);
        stageBtn.OnClick.RemoveAllListeners();
        stageBtn.OnClick.AddListener(onStartBtnClick);
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(onCloseBtnClick);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        descString = DescTemplate;
        initView();
    }

    public void initView()
    {
        // A locked race leaves here, before needPopStart is touched, so seeing the locked window
        // doesn't use up the invitation.
        if (!Race.IsUnlockActivity())
        {
            SetPanelState(PanelState.Lock);
            return;
        }
        levelDes.Value = descString.Replace("v1", string.Format(CultureInfo.InvariantCulture, "{0}", GameConfig.CarRaceActivity.RaceLevels));
        var data = Race.data;
        if (Race.activity.status == GActivityStatus.Ready && data.needPopStart)
        {
            // Showing the window while the race is ready uses up the pending invitation. The save
            // sits inside the check, so opening the window again writes nothing.
            data.needPopStart = false;
            data.Save();
        }
        setCountdownText();
        if (Log.InfoEnabled) Log.Info("<color=green>CarRaceStartUI-->initView</color> " + (data.needPopStart ? "True" : "False"));
        // A missing reward for place 1 becomes an empty list, because initReward reads Count
        // straight away.
        initReward(Race.GetReward(1)?.rewardList ?? new List<RewardData>());
        SetPanelState(data.currentStage == 1 ? PanelState.State1 : PanelState.StateOther);
    }

    public void SetPanelState(PanelState state)
    {
        panelState = state;
        // All the parts that depend on the state go off first, so each case has to name just what
        // it shows.
        stageRewardNode.SetActive(false);
        startBtn.SceneObject.SetActive(false);
        stageBtn.SceneObject.SetActive(false);
        stage1Desc.SceneObject.SetActive(false);
        lockBtn.SceneObject.SetActive(false);
        switch (state)
        {
            case PanelState.StateOther:
                stageRewardNode.SetActive(true);
                stageBtn.SceneObject.SetActive(true);
                stageBtnText.Value = StageTemplate.Replace("v1", Race.data.currentStage.ToString(CultureInfo.InvariantCulture));
                break;
            case PanelState.State1:
                startBtn.SceneObject.SetActive(true);
                stage1Desc.SceneObject.SetActive(true);
                break;
            default:
                lockBtn.SceneObject.SetActive(true);
                stage1Desc.SceneObject.SetActive(true);
                unlockBtnText.Value = string.Format(CultureInfo.InvariantCulture, UnlockTemplate, CarRaceSwitch.Current.UnlockLevel);
                break;
        }
    }

    public void initReward(List<RewardData> rewards)
    {
        rewardList = UIUtil.AddTItemInLayoutGroup<RewardTypeNodeItem>(rewardRoot, rewardItem, rewards.Count, false);
        // Both counts bound the loop, so neither list is overrun if their lengths differ.
        for (var i = 0; i < rewardList.Count && i < rewards.Count; i++) rewardList[i].updateReward(rewards[i], false, SignType.Multiply);
        UIUtil2.Resize1Content(rewardRoot);
    }

    public void setCountdownText()
    {
        var status = Race.activity.status;
        // Outside Ready and Result the text is blanked, so no old time stays on screen.
        rankCountdownText.Value = status is GActivityStatus.Ready or GActivityStatus.Result
            ? DisplayUtil.GetSecondsToSting(Race.getActivityLeftTime())
            : "";
    }

    protected override void Update() => setCountdownText();

    public void onStartBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        // The join is handed over as a callback, and canClick stays off meanwhile, so a second tap
        // can't start another.
        LogicMng.Instance.AvatarLogic.openAvatarUI(doStartBtnClick, true);
    }

    public void doStartBtnClick()
    {
        var joined = Race.Join();
        // A successful Join is not enough by itself: the status must also be Go or Result before
        // the race window opens.
        if (joined && Race.activity.status is GActivityStatus.Go or GActivityStatus.Result)
        {
            LogicMng.Instance.CheckPopupLogic.WillPopUI(UIName.CarRaceUI);
            UIHelp.Open(UIName.CarRaceUI);
            closeUI();
            return;
        }
        initView();
        canClick = true;
    }

    public void onCloseBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        closeUI();
    }

    public void closeUI()
    {
        canClick = false;
        var action = closeAction;
        // Cleared before it is called, so a callback that comes back to closeUI doesn't run twice.
        closeAction = null;
        action?.Invoke();
        if (UIManager.Instance?.GetUIByName(UIName.CarRaceStartUI) != null) _ = Close();
    }
}
