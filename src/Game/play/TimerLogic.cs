namespace Plomberry;

/// <summary>Countdown values and their text for the lives screens and the level clock.</summary>
public class TimerLogic
{
    private static PlayerData Player => DataMng.Instance.PlayerData;

    public void Init()
    {
    }

    /// <summary>"m:ss" below an hour, "h:mm:ss" from an hour on (a day is 24:00:00).</summary>
    public string formatCountdown(int countdownTime)
    {
        // Replaces the rule that chose the form by the hours part of the day (0 to 23): from one day to a day
        // and an hour that rule wrote total minutes, so a countdown went from 25:00:00 to 1499:59.
        var span = TimeSpan.FromSeconds(countdownTime);
        return span.TotalHours < 1
            ? string.Format("{0}:{1:00}", (int)span.TotalMinutes, span.Seconds)
            : string.Format("{0}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>Seconds of unlimited lives left; while some are left, the lives are kept full.</summary>
    public int getUnlimitedLifeTime()
    {
        var now = DateTimeUtil.Now;
        if (now >= Player.UnlimitedLifeTime) return 0;
        if (Player.getCurrentLife() < GameConfig.EnergyMax)
        {
            Player.Life = GameConfig.EnergyMax;
            Player.Save();
        }
        return (int)(Player.UnlimitedLifeTime - now).TotalSeconds;
    }

    /// <summary>Seconds until the next life comes back; 0 when that moment is not in the future.</summary>
    public int getRecoverLifeTime()
    {
        Player.computeLifeRecover();
        var next = Player.LostLifeTime.AddSeconds(GameConfig.LifeRecoverTime);
        var now = DateTimeUtil.Now;
        return next > now ? (int)(next - now).TotalSeconds : 0;
    }

    /// <summary>Seconds left on the level clock: its total and extra time minus the time played, at least 0.</summary>
    public int getGameLeftTime()
    {
        var ctrl = GameCtrl.Instance;
        return Math.Max(0, ctrl.currentTotalTime + ctrl.currentTimeExtra - ctrl.currentTime);
    }

    public float getGameComboFillAmount()
    {
        var ctrl = GameCtrl.Instance;
        if (ctrl.comboDuration == 0) return 0;
        return Math.Clamp(1f - (ctrl.currentTime - ctrl.comboStartTime) / (float)ctrl.comboDuration, 0f, 1f);
    }
}
