/*
 * Carries a screen's name and arguments to UIManager.OpenUI, which finds or creates the screen by
 * uiName and passes this same object to its Init.
 */
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>The record that opens a screen: its name and the arguments its <c>Init</c> reads.</summary>
public class UIOpenEventParams : BaseEventParams
{
    public string uiName = "";
    public string ShowMsg = "";
    public string ShowTitleMsg = "";
    public int Param;
    public List<int>? GetCashIDList;
    public object? data;

    public UIOpenEventParams()
    {
    }

    public UIOpenEventParams(string uiName)
    {
        this.uiName = uiName;
    }

    /// <summary>
    /// The message comes before the title; both are strings, so swapped arguments still compile.
    /// </summary>
    public UIOpenEventParams(string uiName, int param, string showMsg, string showTitleMsg, object? data, List<int>? getCashIDList)
    {
        this.uiName = uiName;
        Param = param;
        ShowMsg = showMsg;
        ShowTitleMsg = showTitleMsg;
        this.data = data;
        GetCashIDList = getCashIDList;
    }
}
