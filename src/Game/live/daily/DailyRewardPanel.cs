/*
 * Plays out a daily reward: Init has the logic grant it, builds the items and binds the buttons,
 * then one of two endings follows. Collect flies the coins; OnWatchRV has the logic grant the
 * reward again and shows doubled counts first. Both check IsCanCtrl on entry, clear it once they
 * go ahead, and finish by invoking collectAction.
 */
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The daily bonus's reward view: what was granted, with collect and, where videos are switched on, a video
/// that grants it once more. The day is used up when the panel is set up.
/// </summary>
public class DailyRewardPanel : Component
{
    public Button CollectBtn = null!;
    public Button? CollectRVBtn;
    public Button WtachVideoToGet = null!;
    public SceneObject? DoubleAni;
    public SceneObject textEffect = null!;
    public SceneObject rewardsRoot = null!;
    public List<RewardTypeNodeItem> items = new();
    public Func<SceneObject> rewardItem = null!;
    public bool IsCanCtrl;
    public List<RewardData> rewardsData = new();
    public DailyRewardLogic logic = null!;
    public Action? collectAction;
    public RewardedAdFrom from = RewardedAdFrom.DailyRewardDouble;

    public void Init(List<RewardData> rewards)
    {
        logic = LogicMng.Instance.DailyRewardLogic;
        WtachVideoToGet.OnClick.RemoveAllListeners();
        WtachVideoToGet.OnClick.AddListener(() => _ = OnWatchRV());
        from = RewardedAdFrom.DailyRewardDouble;
        rewardsData = rewards;
        var video = GameConfig.Ad.IsRVOpen.DailyBonus;
        WtachVideoToGet.SceneObject.SetActive(video);
        // With no CollectRVBtn set, CollectBtn stays on beside the video button, so a collect
        // button shows either way.
        if (video && CollectRVBtn != null)
        {
            CollectBtn.SceneObject.SetActive(false);
            CollectRVBtn.SceneObject.SetActive(true);
        }
        else
        {
            CollectBtn.SceneObject.SetActive(true);
            CollectRVBtn?.SceneObject.SetActive(false);
        }
        IsCanCtrl = true;
        // Claim grants the logic's todayRewards, not the list passed in, so rewards must be that
        // same draw or the items would show something else.
        logic.Claim(false);
        items = UIUtil.AddChildrenInLayoutGroup<RewardTypeNodeItem>(rewardsRoot, rewardItem, rewards.Count, false);
        for (var i = 0; i < items.Count; i++) items[i].updateReward(rewards[i], false, SignType.Multiply);
        DoubleAni?.SetActive(false);
        textEffect.SetActive(false);
        CollectBtn.OnClick.RemoveAllListeners();
        CollectBtn.OnClick.AddListener(() => _ = Collect());
        CollectRVBtn?.OnClick.RemoveAllListeners();
        CollectRVBtn?.OnClick.AddListener(() => _ = Collect());
        new DailyRewardOpenTrackEvent { IsHaveRVDoubleButton = video, DailyBonusId = logic.todayRewardId }.Trigger();
    }

    /// <summary>
    /// Sums only the Cash rewards and keeps the index of the last one, -1 when there is none. Cash
    /// 50 followed by one other item, with times 2, gives (100, 0).
    /// </summary>
    private (int Coins, int Last) CoinsOf(int times)
    {
        var coins = 0;
        var last = -1;
        for (var i = 0; i < rewardsData.Count; i++)
        {
            if (rewardsData[i].type != InventoryItemType.Cash) continue;
            coins += rewardsData[i].count * times;
            last = i;
        }
        return (coins, last);
    }

    private async Task FlyCoins(int times)
    {
        var (coins, last) = CoinsOf(times);
        // A sum above zero means a Cash reward was found, so the -1 index is never used on items.
        if (coins > 0 && last < items.Count) await UIHelp.FlyCash(coins, false, CashBarType.WithPlusButton, items[last].Transform, 8);
    }

    /// <summary>
    /// Grants nothing: the reward was already given in Init, and only the coin flight and the
    /// callback remain.
    /// </summary>
    public async Task Collect()
    {
        if (!IsCanCtrl) return;
        IsCanCtrl = false;
        LifeWidget.Release();
        await FlyCoins(1);
        collectAction?.Invoke();
    }

    public async Task OnWatchRV()
    {
        if (!IsCanCtrl) return;
        new DailyRewardRVClickTrackEvent().Trigger();
        var earned = await LogicMng.Instance.AdLogic.WatchRV(from);
        Log.Info("isEarned:  看视频完成 " + earned);
        // A video that earns nothing leaves IsCanCtrl true, so the player can try again or
        // collect.
        if (!earned) return;
        IsCanCtrl = false;
        LifeWidget.Release();
        logic.Claim(true);
        await AsyncHelp.Delay(1f);
        if (DoubleAni != null)
        {
            DoubleAni.SetActive(true);
            AudioMng.Instance.PlaySound("peng", 0.02f);
            await AsyncHelp.Delay(0.5f);
        }
        await AsyncHelp.Delay(0.15f);
        AudioMng.Instance.PlaySound("recharge", 0.02f);
        textEffect.SetActive(true);
        // rewardsData keeps the single amount, so both grants together are count * 2: 50 is shown
        // as 100.
        for (var i = 0; i < items.Count && i < rewardsData.Count; i++)
            items[i].updateRewardBy(rewardsData[i].type, rewardsData[i].count * 2, false, SignType.Multiply);
        await AsyncHelp.Delay(0.3f);
        // Two shares fly at once, as the coins granted in Init have not been flown yet.
        await FlyCoins(2);
        collectAction?.Invoke();
    }
}
