using Engine;
using Engine.Animation;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Tells the player what a bought pack brought: the no-ads badge of a sale or item pack that removes ads, while
/// the pack's coins fly to the coin bar. The screen plays its appearance once and closes by itself.
/// </summary>
public class RewardInfoUI : BaseUI
{
    public const string AppearState = "Appear";
    public const int SaleType = 2;
    public const int ItemPackType = 5;

    public SceneObject ItemParent = null!;
    public Func<SceneObject> Item = null!;
    public Animator ani = null!;

    /// <summary>Shows what the row granted and completes once the screen has closed.</summary>
    public async Task ShowGetReword(IapShopElement Data, bool isShowRemoveAd)
    {
        if (Data.Type != SaleType && Data.Type != ItemPackType)
        {
            await Close();
            return;
        }
        var entries = new List<(int Key, int Num)>();
        if (Data.NoAd == 1 && isShowRemoveAd) entries.Add((RewardInfoItem.NoAdKey, 1));
        if (entries.Count == 0)
        {
            Log.Error("RewardInfoUI Invalid IapShopElement: " + Data.Name);
            await Close();
            return;
        }
        var rows = UIUtil.AddChildrenInLayoutGroup<RewardInfoItem>(ItemParent, Item, entries.Count, false);
        for (var i = 0; i < rows.Count; i++) rows[i].Init(entries[i].Key, entries[i].Num);
        ItemParent.GetComponent<Engine.UI.LayoutGroup>()?.Apply();
        if (Data.CashNum > 0)
            _ = UIHelp.FlyCash(Data.CashNum, true, CashBarType.NoPlusButton, ItemParent.Transform, 8);
        await AsyncHelp.PlayAnim(ani, AppearState, true);
        await Close();
    }
}
