using Engine;
using Quorvane;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The automatic pop-up series of the four moments (home screen, level start, next level, return to the
/// foreground). The "PopupOrder" table orders the windows per moment; the series asks each entry at its turn
/// whether it wants to show, opens the first that does, waits until that window and any window it announced
/// have closed, then goes on. One series runs at a time: a trigger during a series is answered true and dropped.
/// </summary>
public class CheckPopupLogic
{
    /// <summary>The main switch; off, no trigger shows anything.</summary>
    public bool IsCanPop = true;

    /// <summary>The entries of the running series still to be tried, front first.</summary>
    public readonly List<PopUpUIType> popUpList = new();

    /// <summary>Windows whose closing the running series waits for.</summary>
    public readonly List<string> willPopUpList = new();

    public bool isFinished = true;

    public void Init()
    {
        popUpList.Clear();
        willPopUpList.Clear();
        isFinished = true;
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.FinishCloseUI, FinishCloseUI);
        TrackEventMng.Instance.AddEventListener(TrackEventType.EnterForeground, OnEnterForeground, Priority.Low);
    }

    /// <summary>Runs the series of a trigger; true when a window was shown, or when a series was already running.</summary>
    public Task<bool> PopUpIfNeeded(CheckPopUpkCondition condition) =>
        PopUpIfNeeded(condition, overLevel: condition is CheckPopUpkCondition.LevelStartOrder or CheckPopUpkCondition.NextLevelOrder);

    /// <summary>
    /// Windows that never open over a level being played: a series there leaves them out, and the home screen's
    /// own series shows them when the player comes back to it. The daily bonus is the home screen's welcome.
    /// </summary>
    public static bool IsHeldOverLevel(PopUpUIType type) => type == PopUpUIType.DailyRewardUI;

    private async Task<bool> PopUpIfNeeded(CheckPopUpkCondition condition, bool overLevel)
    {
        Log.Info($"<color=green>CheckPopupLogic-->PopUpIfNeeded</color> {condition}");
        if (!IsCanPop) return false;
        if (!isFinished) return true;
        if (!GameTable.IsInit)
        {
            // A level played before start-up has loaded the tables has no pop-ups.
            Log.Warning("CheckPopupLogic-->PopUpIfNeeded the PopupOrder table is not loaded");
            return false;
        }
        var rows = GameTable.GetTable<PopupOrderTable>().GetAllElement()
            .Where(row => OrderOf(row, condition) > 0 && !(overLevel && IsHeldOverLevel(PopUpUI.GetType(row.Name))))
            .OrderBy(row => OrderOf(row, condition))
            .ToList();
        AddPopUp(rows);
        Log.Info($"<color=green>CheckPopupLogic-->PopUpIfNeeded</color> {popUpList.Count}");
        isFinished = false;
        bool shown;
        if (popUpList.Count == 0)
        {
            isFinished = true;
            shown = false;
        }
        else
        {
            shown = ShowPopUpUI();
        }
        if (!isFinished) await AsyncHelp.WaitUntil(() => isFinished);
        return shown;
    }

    private static int OrderOf(PopupOrderElement row, CheckPopUpkCondition condition) => condition switch
    {
        CheckPopUpkCondition.MainOrder => row.MainOrder,
        CheckPopUpkCondition.LevelStartOrder => row.LevelStartOrder,
        CheckPopUpkCondition.NextLevelOrder => row.NextLevelOrder,
        CheckPopUpkCondition.ForegroundOrder => row.ForegroundOrder,
        _ => 0,
    };

    /// <summary>Queues the rows in order; a row marked "Eat" is left out when an entry queued before it wants to show.</summary>
    private void AddPopUp(List<PopupOrderElement> rows)
    {
        foreach (var row in rows)
        {
            Log.Info($"AddPopUp Type: {row.Name} {row.Eat} {popUpList.Count}");
            if (row.Eat == 1 && popUpList.Any(type => PopUpUI.Create(type)?.IsNeedToShow() == true)) continue;
            var type = PopUpUI.GetType(row.Name);
            popUpList.Add(type);
            Log.Info("AddPopUp Type:" + type);
        }
    }

    /// <summary>Shows the first queued entry that still wants to; ends the series when none does.</summary>
    private bool ShowPopUpUI()
    {
        while (popUpList.Count > 0)
        {
            var type = popUpList[0];
            popUpList.RemoveAt(0);
            var entry = PopUpUI.Create(type);
            var need = entry?.IsNeedToShow() == true;
            Log.Info($"ShowPopUpUI Type {type} {need}");
            if (!need) continue;
            var uiName = entry!.GetUIName();
            WillPopUI(uiName);
            entry.Show();
            if (IsOpen(uiName)) return true;
            // A window that did not open would hold the series (and the level start waiting on it) for good.
            Log.Warning($"ShowPopUpUI Type {type}: \"{uiName}\" did not open, the series goes on");
            willPopUpList.Remove(uiName);
            if (willPopUpList.Count > 0) return true;
        }
        isFinished = true;
        return false;
    }

    private static bool IsOpen(string uiName) => UIManager.Instance?.GetUIByName(uiName) != null;

    /// <summary>While a series runs, makes it wait for that window's closing too.</summary>
    public void WillPopUI(string uiName)
    {
        if (!isFinished) willPopUpList.Add(uiName);
    }

    /// <summary>True when no entry still queued wants to show.</summary>
    public bool IsNoNextPop() => !popUpList.Any(type => PopUpUI.Create(type)?.IsNeedToShow() == true);

    public void FinishCloseUI(BaseEventParams? data)
    {
        if (data is not FinishCloseUIEvent closed || isFinished) return;
        willPopUpList.Remove(closed.CloseUIName);
        if (willPopUpList.Count > 0) return;
        if (popUpList.Count > 0) ShowPopUpUI();
        else isFinished = true;
    }

    public void OnEnterForeground(TrackEvent record)
    {
        Log.Info("CheckPopupLogic OnEnterForeground");
        var top = UIManager.Instance?.GetTopUIName();
        Log.Info("topUIName: " + top);
        var overLevel = top == UIName.GameUI && GameCtrl.Instance.isGaming;
        if (top != UIName.MainUI && !overLevel) return;
        Log.Info("CheckPopupLogic PopUpIfNeeded");
        _ = PopUpIfNeeded(CheckPopUpkCondition.ForegroundOrder, overLevel);
    }

    /// <summary>Drops every awaited window but <paramref name="keep"/> and the rest of the queue.</summary>
    public void TerminatePopUp(string keep)
    {
        willPopUpList.RemoveAll(name => name != keep);
        popUpList.Clear();
    }
}
