using Engine;
using Quorvane.UI;

namespace Plomberry;

public static partial class UIHelp
{
    /// <summary>Opens the reward-information screen for a bought shop row and completes when it has closed.</summary>
    public static async Task DisplayRewardInfo(IapShopElement Data, bool isShowRemoveAd)
    {
        if (Open(UIName.RewardInfoUI) is not RewardInfoUI ui)
        {
            Log.Error("UIHelp-->DisplayRewardInfo: no reward-information screen");
            return;
        }
        await ui.ShowGetReword(Data, isShowRemoveAd);
    }
}
