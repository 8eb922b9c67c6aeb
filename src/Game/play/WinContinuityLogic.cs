using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The win streak: the levels won in a row, 0 to 3, once the player has reached its unlock level. A won level
/// raises it; a lost or quit level, quitting the app during a level, or leaving the app in the background
/// during a level resets it (coming back restores it). It learns about play only from the event bus.
/// </summary>
public class WinContinuityLogic
{
    private WinContinuityChangedEventParams? changedEventParams;

    /// <summary>The streak set aside while the app is in the background during a level; -1 when none.</summary>
    public int LevelBeforeEnterBackGround = -1;

    private static PlayerData Player => DataMng.Instance.PlayerData;

    public void Init()
    {
        var bus = OrvEventManager.Instance;
        bus.RegisterEventMessage(OrvEventName.LevelCompleted, OnGameWin);
        bus.RegisterEventMessage(OrvEventName.LevelFailure, OnGameLose);
        bus.RegisterEventMessage(OrvEventName.LevelQuit, OnGameLose);
        bus.RegisterEventMessage(OrvEventName.ApplicationQuit, OnApplicationQuit);
        bus.RegisterEventMessage(OrvEventName.EnterBackground, OnEnterBackground);
        bus.RegisterEventMessage(OrvEventName.EnterForeground, OnEnterForeground);
    }

    public bool IsUnlock() => Player.Level >= GameConfig.WinContinuity.UnlockLevel;

    public int GetCurWinContinuityLevel() => Player.WinContinuityLevel;

    /// <summary>A won level (sent before the player's level is raised); the win that unlocks the streak counts as its first.</summary>
    public void OnGameWin(BaseEventParams? _)
    {
        if (IsUnlock())
        {
            int old = Player.WinContinuityLevel;
            if (old < GameConfig.WinContinuity.MaxWinLevel)
            {
                changedEventParams = new WinContinuityChangedEventParams { from = old, to = old + 1 };
                Player.WinContinuityLevel = old + 1;
            }
        }
        else if (GameConfig.WinContinuity.UnlockLevel == GameUtils.PlayLevelId + 1)
        {
            Player.WinContinuityLevel = 1;
        }
        Player.Save();
    }

    /// <summary>A lost or quit level ends the streak.</summary>
    public void OnGameLose(BaseEventParams? _)
    {
        if (!IsUnlock() || Player.WinContinuityLevel <= 0) return;
        changedEventParams = new WinContinuityChangedEventParams { from = Player.WinContinuityLevel, to = 0 };
        Player.WinContinuityLevel = 0;
        Player.Save();
    }

    /// <summary>Quitting the app during a level loses it.</summary>
    public void OnApplicationQuit(BaseEventParams? e)
    {
        if (GameCtrl.Instance.isGaming) OnGameLose(e);
    }

    /// <summary>
    /// The app goes to the background during a level: the saved streak is 0 until the player comes back, so
    /// an app ended in the background costs the streak.
    /// </summary>
    public void OnEnterBackground(BaseEventParams? _)
    {
        if (!GameCtrl.Instance.isGaming || !IsUnlock() || Player.WinContinuityLevel <= 0) return;
        LevelBeforeEnterBackGround = Player.WinContinuityLevel;
        Player.WinContinuityLevel = 0;
        Player.Save();
    }

    public void OnEnterForeground(BaseEventParams? _)
    {
        if (LevelBeforeEnterBackGround <= 0) return;
        Player.WinContinuityLevel = LevelBeforeEnterBackGround;
        Player.Save();
        LevelBeforeEnterBackGround = -1;
    }

    /// <summary>The streak's introduction is due: the player has just reached the unlock level and has not seen it.</summary>
    public bool IsNeedPopUp() => Player.Level == GameConfig.WinContinuity.UnlockLevel && !Player.WinContinuityPopUp;

    public void SetPoped()
    {
        Player.WinContinuityPopUp = true;
        Player.Save();
    }

    public WinContinuityChangedEventParams? GetChangedEventParams() => changedEventParams;

    public void EatChangedEvent() => changedEventParams = null;

    public void SetChangedEventParams(WinContinuityChangedEventParams? e) => changedEventParams = e;

    public int GetLastSteakLevel() => changedEventParams?.from ?? Player.WinContinuityLevel;
}
