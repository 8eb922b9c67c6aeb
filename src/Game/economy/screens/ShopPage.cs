/*
 * Feeds the shop's recycling list and animates its rows. initView checks the network, builds the
 * entries and sets up the list view once; after that each refresh goes through PlayRefreshAni,
 * which rebuilds the entries, returns to the top and pops the rows in. The list asks
 * OmGetItemByIndex for rows, which takes the template name from TemplateOf and lets the row fill
 * itself. m_loopListView and noneNode must be assigned before initView is called.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The shop's list: the entries of <see cref="ShopLogic.GetShopList"/> after a spacer at index 0, each drawn by
/// the row template of its type. Without network it shows the "none" panel instead and ignores refreshes.
/// </summary>
public class ShopPage : Component
{
    public const string EmptyTemplate = "empty";

    public LoopListView m_loopListView = null!;
    public SceneObject noneNode = null!;
    public List<ShowShopList> ShopItemList = new();
    public bool IsCanCtrl;

    private Routine? _appear;

    private static ShopLogic ShopLogic => LogicMng.Instance.ShopLogic;

    protected override void OnEnable()
    {
        // Unregistering first keeps the handler from being registered twice, which would run each
        // refresh twice.
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.RefreshShopList, RefreshShopList);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.RefreshShopList, RefreshShopList);
    }

    protected override void OnDisable() => OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.RefreshShopList, RefreshShopList);

    public void initView()
    {
        LogicMng.Instance.IAPLogic.Init(false);
        IsCanCtrl = false;
        if (!UIUtil2.IsReachable())
        {
            m_loopListView.SceneObject.SetActive(false);
            noneNode.SetActive(true);
            return;
        }
        m_loopListView.SceneObject.SetActive(true);
        noneNode.SetActive(false);
        IsCanCtrl = true;
        BuildList();
        m_loopListView.TemplateOf = TemplateOf;
        // The list view is set up only the first time. On later calls the new entry count reaches
        // it through RefreshAllItem, which the animation below runs.
        if (!m_loopListView.IsInitialised) m_loopListView.InitListView(ShopItemList.Count, OmGetItemByIndex);
        PlayRefreshAni();
    }

    public void RefreshAllItem()
    {
        BuildList();
        m_loopListView.SetListItemCount(ShopItemList.Count, true);
        m_loopListView.RefreshAllShownItem();
        // The new list can differ in length and content, as when "more" switches to the full list,
        // so the view goes back to the spacer at the top.
        m_loopListView.MovePanelToItemIndex(0, 0);
    }

    public void RefreshShopList(BaseEventParams? _)
    {
        if (IsCanCtrl) PlayRefreshAni();
    }

    /// <summary>Rebuilds the list, then the shown rows pop in one after another from the top.</summary>
    public void PlayRefreshAni()
    {
        // A refresh during a running animation stops the old routine, so two of them never scale
        // the same rows.
        StopRoutine(_appear);
        _appear = StartRoutine(RefreshAni());
    }

    private IEnumerator RefreshAni()
    {
        RefreshAllItem();
        yield return null;
        var shown = new List<SceneObject>();
        for (var i = 0; i < ShopItemList.Count; i++)
        {
            // Entries without a row on screen give null and are skipped, so only visible rows are
            // animated.
            if (m_loopListView.GetShownItemByIndex(i) is not { } item) continue;
            if (item.GetComponent<ShopItemBase>()?.effectNode is { } effect) effect.SetActive(true);
            // Kill finds a row's earlier tween because the tween below is given the row's
            // transform as its target. Left alive, it would fight the reset to zero scale.
            Tweens.Kill(item.Transform);
            item.Transform.LocalScale = System.Numerics.Vector2.Zero;
            shown.Add(item.SceneObject);
        }
        foreach (var row in shown)
        {
            row.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack).SetTarget(row.Transform);
            // Rows overlap in time: with five rows the last one starts after about 0.2 s and ends
            // near 0.6 s.
            yield return new WaitForSeconds(0.05f);
        }
    }

    private void BuildList()
    {
        ShopItemList = ShopLogic.GetShopList();
        // The spacer shifts the entries by one, so the first product is at index 1. It is inserted
        // into the very list GetShopList returned, which relies on getting a new list at each
        // call.
        ShopItemList.Insert(0, new ShowShopList(0, null));
    }

    /// <summary>The row template of an entry: by its type, with the timed-boosters plan's own templates.</summary>
    public string? TemplateOf(int index)
    {
        if (index < 0 || index >= ShopItemList.Count) return null;
        // This test must come before the type switch: the spacer also has type 0 and would
        // otherwise be drawn as a coin pack.
        if (index == 0) return EmptyTemplate;
        var timed = GameConfig.TimeItemPlan != 0;
        return ShopItemList[index].Type switch
        {
            1 or 2 => timed ? "unlimitedsale" : "sale",
            0 => "cashpack",
            3 => "noad",
            4 => "Item4",
            5 => timed ? "unlimiteditempack" : "itempack",
            ShowShopList.More => "btn_more",
            ShowShopList.Restore => "btn_restore",
            6 => "Item7",
            7 => "goldenPassShopItem",
            _ => null,
        };
    }

    public LoopListItem? OmGetItemByIndex(LoopListView list, int index)
    {
        if (index < 0) return null;
        var name = TemplateOf(index);
        if (name == null || !list.Templates.ContainsKey(name))
        {
            // An index past the end also lands here, since TemplateOf returns null for it, so the
            // type is read only when the index is in range.
            Log.Error(string.Format("New Shop Item Error!! index:{0} type:{1}", index, index < ShopItemList.Count ? ShopItemList[index].Type : 0));
            return null;
        }
        var item = list.NewListViewItem(name);
        // Index 0 is the spacer, which has no product to show.
        if (index > 0) item.GetComponent<ShopItemBase>()?.Init(ShopItemList[index], index);
        return item;
    }
}
