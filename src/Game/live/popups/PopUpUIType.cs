namespace Plomberry;

/// <summary>The windows the automatic pop-up series can show; each name is also its row name in "PopupOrder".</summary>
public enum PopUpUIType
{
    None = 0,
    DailyRewardUI = 1,
    OfferUI = 2,
    RankUI = 3,
    RankWindowUI = 4,
    CarRaceStartUI = 5,
    CarRaceUI = 6,
    GoldenPassFinishUI = 7,
    GoldenPassStartUI = 8,
    RateUI = 9,
    RemoveAdUI = 10,
}
