using Engine;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The coin-fly screen. Until the flight's art exists a fly moves the displayed coin count to its new value,
/// tells the coin bars and waits the flight's time; the screen closes after its last fly.
/// </summary>
public class FlyCashUI : BaseUI
{
    public const float FlightSeconds = 0.3f;

    /// <summary>The coins the coin bars display; it lags the saved coins while coins fly.</summary>
    public static int CurDisplayCash;

    private int _flying;

    public async Task Fly(FlyCashOpenEventParams record)
    {
        _flying++;
        try
        {
            CurDisplayCash = record.IsForceUpdate ? DataMng.Instance.PlayerData.Cash : CurDisplayCash + record.CashNum;
            OrvEventManager.Instance.SendEventMessage(OrvEventName.UpdateCashBar, null);
            AudioMng.Instance.PlaySound("coin_fly", 0.02f);
            await AsyncHelp.Delay(FlightSeconds);
        }
        finally
        {
            _flying--;
        }
        if (_flying == 0) _ = Close();
        await AsyncHelp.WaitUntil(() => _flying == 0);
    }

    /// <summary>The screen's template: an empty full-screen layer that lets every tap through.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = UIArt.ScreenRoot(UIName.FlyCashUI);
        var ui = root.AddComponent<FlyCashUI>();
        ui.IsPlaySound = false;
        return root;
    }
}
