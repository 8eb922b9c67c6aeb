using Engine;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The level screen's bottom bar: the pause button and the booster buttons. A tap on a booster goes through the
/// level controller's one path of use; a booster that cannot be paid pauses the level and opens the shop, which
/// resumes it when it closes. The extra-slot button stands by the tray's eighth base and is bound like the others.
/// </summary>
public class GroundBottomView : Component
{
    /// <summary>Seconds after a shuffle tap during which another shuffle tap does nothing (device clock).</summary>
    public const double ShuffleLockoutSeconds = 2.5;

    public Button pauseBtn = null!;
    public HintItem hintItem = null!;
    public HintItem shuffleItem = null!;
    public HintItem undoItem = null!;

    /// <summary>The extra-slot button shown by the tray (the board's eighth base).</summary>
    public HintItem storageItem = null!;
    public RewardedVideoWidget? RewardedVideoWidget;

    public Action? pauseGame;
    public Action? pauseBackGame;
    public DateTime shuffleTime = DateTime.MinValue;

    private readonly Action<HintItem> _useItem;

    public GroundBottomView() => _useItem = useItem;

    private static GameCtrl Ctrl => GameCtrl.Instance;

    /// <summary>At every start and retry of a level.</summary>
    public void initView()
    {
        pauseBtn.OnClick.RemoveAllListeners();
        pauseBtn.OnClick.AddListener(onPauseBtnClick);
        initHintItems();
    }

    private void initHintItems()
    {
        hintItem.initData();
        shuffleItem.initData();
        undoItem.initData();
        storageItem.initData();
        RewardedVideoWidget?.begin();
        hintItem.useAction = _useItem;
        shuffleItem.useAction = _useItem;
        undoItem.useAction = _useItem;
        storageItem.useAction = _useItem;
        storageItem.SceneObject.SetActive(false);
        shuffleTime = DateTime.MinValue;
    }

    public IEnumerable<HintItem> Items()
    {
        yield return hintItem;
        yield return shuffleItem;
        yield return undoItem;
        yield return storageItem;
    }

    public void onPauseBtnClick()
    {
        if (!Ctrl.isGamingTouch || GuideHooks.IsGuiding()) return;
        if (UIHelp.Open(UIName.PauseUI) is PauseUI pause) pause.resumeGame = pauseBackGame;
        pauseGame?.Invoke();
    }

    /// <summary>One booster tap that passed the button's own guards.</summary>
    public void useItem(HintItem item)
    {
        var type = item.type;
        if (!LogicMng.Instance.HintLogic.isUnLock(type)) return;
        if (!Ctrl.isGamingTouch)
        {
            if (!GuideHooks.IsGuiding() || !GuideHooks.IsGuidingHintType(type)) return;
            OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideUseHintItemInPlaying, null);
            Ctrl.isGamingTouch = true;
        }
        if (type is InventoryItemType.Grid or InventoryItemType.Undo && Ctrl.IsTargetViewMoving()) return;
        if (type == InventoryItemType.Shuffle)
        {
            var now = CoreLinks.DeviceNow();
            if ((now - shuffleTime).TotalSeconds <= ShuffleLockoutSeconds) return;
            shuffleTime = now;
        }
        switch (Ctrl.UseBooster(type))
        {
            case BoosterUseResult.Used:
                item.playUseAnim();
                break;
            case BoosterUseResult.OpenShop:
                pauseGame?.Invoke();
                var from = (OpenShopUIFrom)TrackHelper.GetFromTypeFromHintType(type);
                if (UIHelp.OpenShopUIFromWithListType(from, 0) is ShopUI shop) shop.closeAction = backFromShop;
                else backFromShop();
                break;
        }
    }

    public void backFromShop()
    {
        Log.Info("<color=green>GroundBottomView-->backFromShop</color> ");
        pauseBackGame?.Invoke();
        foreach (var item in Items()) item.initStatus();
    }
}
