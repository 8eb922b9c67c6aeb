using Engine;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// One entry of the automatic pop-up series: which window ends its turn, whether its feature wants to show now,
/// and how to show it. Entries only forward to their feature's logic and hold no state; they are made afresh
/// each time they are needed.
/// </summary>
public class PopUpUI
{
    public readonly PopUpUIType type;

    public PopUpUI(PopUpUIType type) => this.type = type;

    /// <summary>The window whose closing ends this entry's turn.</summary>
    public virtual string GetUIName() => type.ToString();

    public virtual bool IsNeedToShow() => true;

    public virtual void Show()
    {
        Log.Info("Show uiName: " + type);
        UIHelp.Open(type.ToString());
    }

    /// <summary>The type named exactly so (case matters), or <see cref="PopUpUIType.None"/>.</summary>
    public static PopUpUIType GetType(string name) =>
        Enum.TryParse<PopUpUIType>(name, false, out var type) && Enum.IsDefined(type) && type.ToString() == name ? type : PopUpUIType.None;

    /// <summary>Stands in for the features' entries in tests of the series itself.</summary>
    internal static Func<PopUpUIType, PopUpUI?>? MakeForTests;

    /// <summary>A new entry of that type, or null (logged) for a value without one.</summary>
    public static PopUpUI? Create(PopUpUIType type)
    {
        if (MakeForTests != null) return MakeForTests(type);
        PopUpUI? entry = type switch
        {
            PopUpUIType.DailyRewardUI => new DailyRewardPopUpUI(),
            PopUpUIType.OfferUI => new OfferPopUpUI(),
            PopUpUIType.RankUI => new RankPopUpUI(),
            PopUpUIType.RankWindowUI => new RankWindowPopUpUI(),
            PopUpUIType.CarRaceStartUI => new CarRaceStartPopUpUI(),
            PopUpUIType.CarRaceUI => new CarRacePopUpUI(),
            PopUpUIType.GoldenPassFinishUI => new GoldenPassResultPopUpUI(),
            PopUpUIType.GoldenPassStartUI => new GoldenPassStartPopUpUI(),
            PopUpUIType.RateUI => new RatePopUpUI(),
            PopUpUIType.RemoveAdUI => new RemoveAdPopUpUI(),
            _ => null,
        };
        if (entry == null) Log.Error("Unknown PopUpUIType" + type);
        return entry;
    }
}
