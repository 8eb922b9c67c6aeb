using Engine;
using Engine.UI;
using Quorvane;

namespace Plomberry;

/// <summary>
/// The level's coins-for-video button. Only a level start shows it (from the first video level, while the
/// player may watch, has fewer than 300 coins and a video is ready); the check every second can only hide it.
/// </summary>
public class RewardedVideoWidget : Component
{
    public Button? RVBtn;
    public OrvTimer? timer;
    public bool isCanClick = true;

    /// <summary>Set while the button is shown in a level; nothing reads it.</summary>
    public bool isTrack;

    public RewardedAdFrom from = RewardedAdFrom.GameButton;

    /// <summary>At every level's booster set-up.</summary>
    public void begin()
    {
        isTrack = false;
        UpdateInfo(true);
    }

    protected override void OnEnable()
    {
        if (RVBtn != null)
        {
            RVBtn.OnClick.RemoveAllListeners();
            RVBtn.OnClick.AddListener(() => _ = OnRewardedVideo());
        }
        isTrack = true;
        from = RewardedAdFrom.GameButton;
        UpdateInfo(false);
        if (timer != null) timer.Restart();
        else timer = OrvTimer.RepeaterTime(1f, () => UpdateInfo(false));
    }

    protected override void OnDisable() => timer?.Cancel();

    /// <summary>The first level of the video coin table (the check runs every second: worked out once).</summary>
    private static readonly int FirstVideoLevel = GameConfig.Ad.RewardedVideo.LevelCountMap.Keys.Min();

    public void UpdateInfo(bool EnterGame)
    {
        var ok = LogicMng.Instance.AdLogic.CanWatchRVInGame() && TrackHelper.GetPlayerLevel() >= FirstVideoLevel;
        if (EnterGame) showRvWidget(ok);
        else if (!ok) showRvWidget(false);
    }

    public void showRvWidget(bool bShow) => RVBtn?.SceneObject.SetActive(bShow);

    public async Task OnRewardedVideo()
    {
        if (!isCanClick || !GameCtrl.Instance.isGaming) return;
        if (DataMng.Instance.OtherData.IsRVShowMeAgain)
        {
            (UIHelp.Open(UIName.RewardedVideoUI) as RewardedVideoUI)?.SetFrom(from);
            return;
        }
        if (await LogicMng.Instance.AdLogic.ShowRewarded(from))
            (UIHelp.Open(UIName.RewardedVideoDoneUI) as RewardedVideoDoneUI)?.SetFrom(from);
    }
}
