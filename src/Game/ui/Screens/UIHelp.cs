using Engine;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The one entry through which the game opens and closes screens by name and reaches the shared ones:
/// the toast, the notice dialog and the waiting overlay. It holds no state.
/// </summary>
public static partial class UIHelp
{
    public static BaseUI? Open(string name) => Open(new UIOpenEventParams(name));

    public static BaseUI? Open(UIOpenEventParams record)
    {
        var manager = UIManager.Instance;
        if (manager == null)
        {
            Log.Error("UIHelp-->Open: no screen manager for " + record.uiName);
            return null;
        }
        return manager.OpenUI(record);
    }

    /// <summary>Starts the close of the stacked screen of that name; a name that is not stacked is logged and ignored.</summary>
    public static void Close(string name)
    {
        var ui = UIManager.Instance?.GetUIByName(name);
        if (ui == null)
        {
            Log.Warning("UIHelp-->Close: " + name + " is not open");
            return;
        }
        ObserveClose(ui.Close());
    }

    /// <summary>The toast: a one-line message that fades in and out by itself.</summary>
    public static void ShowTip(string msg) => Open(new UIOpenEventParams(UIName.TipUI, 0, msg, "", null, null));

    /// <summary>The notice dialog with a title, a message and an OK button that runs <paramref name="onOK"/>.</summary>
    public static BaseUI? Prompt(string content, string title, Action? onOK, string okText) =>
        Open(new NoticeUIOpenEventParams
        {
            uiName = UIName.NoticeUI,
            Title = title,
            Content = content,
            OnOK = onOK,
            OKText = okText,
        });

    /// <summary>The waiting overlay shown while a network or purchase call runs.</summary>
    public static BaseUI? OpenWaiting() => Open(UIName.WaitingUI);

    public static void CloseWaiting() => Close(UIName.WaitingUI);

    /// <summary>Adds a tooltip in the shared look to a screen; show it with <see cref="PopTip.showPopTipAtPos"/>.</summary>
    public static PopTip AddPopTip(Engine.SceneObject screen, TipDirection direction = TipDirection.None) =>
        PopTip.Create(screen, direction);

    /// <summary>Every coin bar shows the player's saved coins from now on.</summary>
    public static void UpdateLogicCashToDisplay()
    {
        FlyCashUI.CurDisplayCash = DataMng.Instance.PlayerData.Cash;
        Quorvane.EventManager.OrvEventManager.Instance.SendEventMessage(OrvEventName.UpdateCashBar, null);
    }

    /// <summary>
    /// Flies coins to a coin bar and counts it up: reuses the coin-fly screen while it is open, sends
    /// "CashFlyStart", awaits the fly and sends "CashFlyEnd". Without a coin-fly screen the bars are updated
    /// at once, so the display never falls behind the coins.
    /// </summary>
    public static async Task FlyCash(int amount, bool forceUpdate, CashBarType type, Engine.Transform? startPoint, int coinCount)
    {
        var record = new FlyCashOpenEventParams
        {
            CashNum = amount,
            IsForceUpdate = forceUpdate,
            Type = type,
            StartPoint = startPoint,
            FlyCount = coinCount,
        };
        var ui = UIManager.Instance?.GetUIByName(UIName.FlyCashUI) ?? Open(record);
        var events = Quorvane.EventManager.OrvEventManager.Instance;
        events.SendEventMessage(OrvEventName.CashFlyStart, null);
        if (ui is FlyCashUI fly)
        {
            await fly.Fly(record);
        }
        else
        {
            Log.Error("UIHelp-->FlyCash: no coin-fly screen");
            FlyCashUI.CurDisplayCash = forceUpdate ? DataMng.Instance.PlayerData.Cash : PlayerData.AddCapped(FlyCashUI.CurDisplayCash, amount);
            events.SendEventMessage(OrvEventName.UpdateCashBar, null);
        }
        events.SendEventMessage(OrvEventName.CashFlyEnd, null);
    }

    /// <summary>
    /// Opens the shop from a place of the game. A list type of 0 or more chooses the list (0 the simple shop);
    /// a negative one keeps the list shown last.
    /// </summary>
    public static BaseUI? OpenShopUIFromWithListType(OpenShopUIFrom from, int listType)
    {
        var shop = LogicMng.Instance.ShopLogic;
        if (listType >= 0) shop.NowShowListType = listType;
        if (shop.NowShowListType != 0) new OpenShopUITrackEvent { From = from }.Trigger();
        else new OpenSimpleShopUITrackEvent { From = from }.Trigger();
        return Open(UIName.ShopUI);
    }

    /// <summary>
    /// Nobody awaits a close started here, and the close logs its own fault: the fault is only marked seen. This is
    /// no asynchronous operation of the caller's context, so a caller that waits for those (a test runner) does not
    /// wait for a close animation that only later frames finish.
    /// </summary>
    private static void ObserveClose(Task close) => AsyncHelp.OnFault(close, static _ => { });
}
