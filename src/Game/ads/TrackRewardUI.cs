using Engine;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>Thanks the player for allowing tracking and pays the consent reward when its OK is pressed.</summary>
public class TrackRewardUI : BaseUI
{
    public Button okBtn = null!;
    public SceneObject itemRoot = null!;
    public Func<SceneObject> itemTemplate = RewardTypeNodeItem.Build;
    public List<RewardTypeNodeItem> itemList = new();
    public Action? okAction;

    public override void Init(object? data)
    {
        base.Init(data);
        okBtn.OnClick.RemoveAllListeners();
        okBtn.OnClick.AddListener(onOkBtnClick);
        itemList = TrackingRewardViews.Fill(itemRoot, itemTemplate);
    }

    public void onOkBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        _ = authorizedReward();
        UIHelp.Close(uiName);
    }

    /// <summary>
    /// Pays when the system still says authorised, flies the coins to the coin bar and hands the items to the boosters'
    /// got list, then runs <see cref="okAction"/> once: also when nothing was paid, as the opener waits on it.
    /// </summary>
    public async Task authorizedReward()
    {
        Log.Info("TrackRewardUI-->authorizedReward ");
        try
        {
            if (IOS14ATT.GetAuthorizationStatus() == IOS14ATT.StatusAuthorized)
            {
                LogicMng.Instance.AllowTrackingLogic.setRewardToPlayer();
                foreach (var view in itemList.ToList())
                {
                    if (view.rType == InventoryItemType.Cash)
                        await UIHelp.FlyCash(view.count, false, CashBarType.WithPlusButton, view.rewardNode.Transform, 8);
                    else
                        LogicMng.Instance.HintLogic.addToGetItemList(view.rType, view.count);
                }
            }
        }
        finally
        {
            var action = okAction;
            okAction = null;
            action?.Invoke();
        }
    }
}
