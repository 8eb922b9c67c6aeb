using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Shows what the end of a cycle paid out and waits for a tap: the coin bank bursting from its chest, or the
/// step rewards in a grid. The tap flies the coins to the coin bar and closes the window; then
/// <see cref="closeAction"/> runs once. It always starts its content, so it never waits without something to tap.
/// </summary>
public class GoldenPassBonusRewardUI : BaseUI
{
    public SceneObject[] cPosArray = [];
    public Text tapText = null!;
    public Button tapPanel = null!;
    public Action? closeAction;
    public Text titleText = null!;
    public SceneObject grid = null!;
    public Func<SceneObject> rewardItem = () => RewardTypeNodeItem.Build(new Vector2(200, 210));

    private readonly List<RewardTypeNodeItem> _items = new();
    private int _cash;
    private bool _collecting;

    public override void Init(object? data)
    {
        base.Init(data);
        tapPanel.OnClick.RemoveAllListeners();
        tapPanel.OnClick.AddListener(onTapPanelClick);
        _collecting = false;
        tapText.SceneObject.SetActive(false);
    }

    /// <summary>The chest of <paramref name="type"/> with its rewards, springing open at the window's first anchor.</summary>
    public void startContainerCollect(BoxType type, List<RewardData> rewards)
    {
        titleText.Value = type == BoxType.BankBox ? "COIN BANK" : "REWARDS";
        Show(rewards, chest: type);
    }

    /// <summary>The step rewards of the cycle, laid out in rows.</summary>
    public void startGridCollect(List<RewardData> rewards)
    {
        titleText.Value = "YOUR REWARDS";
        Show(rewards, chest: null);
    }

    private void Show(List<RewardData> rewards, BoxType? chest)
    {
        _cash = 0;
        foreach (var r in rewards)
            if (r.type == InventoryItemType.Cash) _cash += r.count;
        var views = UIUtil.AddTItemInLayoutGroup<RewardTypeNodeItem>(grid, rewardItem, rewards.Count + (chest != null ? 1 : 0), false);
        _items.Clear();
        _items.AddRange(views);
        var i = 0;
        if (chest is { } box)
        {
            views[0].updateChestByType(box);
            i = 1;
        }
        for (var k = 0; k < rewards.Count; k++) views[i + k].updateReward(rewards[k], false, SignType.Multiply);
        PlaceInRows(views);
        for (var k = 0; k < views.Count; k++)
        {
            var t = views[k].Transform;
            Tweens.Kill(t);
            t.LocalScale = Vector2.Zero;
            t.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.12f * k).SetTarget(t);
        }
        AudioMng.Instance.PlaySound("box_open", 0.02f);
        _ = ShowTapText(0.12f * views.Count + 0.3f);
    }

    /// <summary>Rows of up to three, centred; a lone chest stands larger in the middle.</summary>
    private static void PlaceInRows(List<RewardTypeNodeItem> views)
    {
        const float dx = 250, dy = 260;
        var n = views.Count;
        var rows = (n + 2) / 3;
        for (var k = 0; k < n; k++)
        {
            var row = k / 3;
            var inRow = Math.Min(3, n - row * 3);
            var x = (k % 3 - (inRow - 1) / 2f) * dx;
            var y = ((rows - 1) / 2f - row) * dy;
            views[k].Transform.LocalPosition = new Vector2(x, y);
        }
    }

    private async Task ShowTapText(float delay)
    {
        await AsyncHelp.Delay(delay);
        tapText.SceneObject.SetActive(true);
    }

    public void onTapPanelClick()
    {
        if (!tapText.SceneObject.ActiveSelf || _collecting) return;
        _collecting = true;
        _ = onCloseUI();
    }

    public async Task onCloseUI()
    {
        if (_cash > 0)
        {
            var from = _items.Count > 0 ? _items[0].Transform : null;
            await UIHelp.FlyCash(_cash, true, CashBarType.WithPlusButton, from, 8);
        }
        else
        {
            UIHelp.UpdateLogicCashToDisplay();
        }
        await Close();
        var action = closeAction;
        closeAction = null;
        action?.Invoke();
    }
}
