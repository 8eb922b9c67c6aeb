using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The chest screen: the chest waiting last opens, its rewards spring out into their slots and the player
/// collects them. Star chests, and level chests when switched on, offer to grant the whole chest again for a
/// video. The rewards were granted by whoever pushed the chest; the screen only shows and collects them, apart
/// from the second grant that the video buys.
/// </summary>
public class OpenBoxUI : BaseUI
{
    public const float DoubledPause = 0.5f;

    public BoxOpenNode box = null!;
    public RewardItemsPosWidget rewardsWidget = null!;
    public List<RewardTypeNodeItem> itemList = new();
    public Button CollectNoRVBtn = null!;
    public Button CollectBtn = null!;
    public Button CollectRVBtn = null!;
    public RewardBoxData? rewardBoxData;

    /// <summary>Run after the screen closes; set by the opener.</summary>
    public Action? closeAction;

    protected override void Awake()
    {
        base.Awake();
        foreach (var button in new[] { CollectNoRVBtn, CollectBtn, CollectRVBtn }) button.OnClick.RemoveAllListeners();
        CollectNoRVBtn.OnClick.AddListener(() => _ = OnCollect());
        CollectBtn.OnClick.AddListener(() => _ = OnCollect());
        CollectRVBtn.OnClick.AddListener(() => _ = OnCollectRV());
    }

    public override void Init(object? data)
    {
        base.Init(data);
        rewardBoxData = LogicMng.Instance.RewardBoxLogic.PopNewRewardBoxData();
        if (rewardBoxData == null)
        {
            // Opened with no chest waiting: nothing to show.
            Log.Error("OpenBoxUI-->Init: no chest waits");
            canClick = false;
            _ = Close();
            return;
        }
        box.initBoxType(rewardBoxData.type);
        box.setBoxClose();
        itemList = rewardsWidget.initRewardsView(rewardBoxData.rewardList.Count, true);
        for (var i = 0; i < itemList.Count; i++) itemList[i].updateReward(rewardBoxData.rewardList[i], false, SignType.Multiply);
        var video = IsVideoOffered(rewardBoxData.type);
        CollectRVBtn.SceneObject.SetActive(video);
        CollectBtn.SceneObject.SetActive(video);
        CollectNoRVBtn.SceneObject.SetActive(!video);
        _ = PlayOpening();
    }

    /// <summary>Star chests offer the video unless it is switched off; level chests only when it is switched on.</summary>
    public static bool IsVideoOffered(BoxType type) => type switch
    {
        BoxType.box1 => GameConfig.Ad.IsRVOpen.StarChest,
        BoxType.box4 => GameConfig.Ad.IsRVOpen.LevelChest,
        _ => false,
    };

    private async Task PlayOpening()
    {
        _ = box.PlayOpenBox();
        await rewardsWidget.moveToPosAnim();
    }

    public async Task OnCollect()
    {
        if (!canClick) return;
        canClick = false;
        await CollectSlots();
        await CloseThen();
    }

    public async Task OnCollectRV()
    {
        if (!canClick) return;
        canClick = false;
        var chest = rewardBoxData!;
        var from = chest.type == BoxType.box1 ? RewardedAdFrom.StarChestDouble : RewardedAdFrom.LevelChestDouble;
        if (!await LogicMng.Instance.AdLogic.WatchRV(from))
        {
            canClick = true;
            return;
        }
        LogicMng.Instance.RewardBoxLogic.setRewardDataToPlayer(chest);
        var record = new RewardedAdRewardTrackEvent { From = from };
        foreach (var view in itemList) record.AddRewardData2TrackEvent(new RewardData(view.rType, view.count));
        record.Trigger();
        foreach (var view in itemList) view.updateRewardBy(view.rType, view.count * 2, false, SignType.Multiply);
        await AsyncHelp.Delay(DoubledPause);
        await CollectSlots();
        await CloseThen();
    }

    /// <summary>Coins fly to the coin bar one slot after the other; other rewards join the items-got list.</summary>
    private async Task CollectSlots()
    {
        foreach (var view in itemList)
        {
            if (view.rType == InventoryItemType.Cash)
                await UIHelp.FlyCash(view.count, false, CashBarType.WithPlusButton, view.rewardNode.Transform, 8);
            else
                LogicMng.Instance.HintLogic.addToGetItemList(view.rType, view.count);
        }
    }

    private async Task CloseThen()
    {
        canClick = false;
        await Close();
        closeAction?.Invoke();
    }
}
