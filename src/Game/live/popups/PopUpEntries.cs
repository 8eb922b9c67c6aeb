/*
 * Adapts each feature's logic to the three questions CheckPopupLogic puts to an entry.
 * IsNeedToShow may be asked several times, also while rows are queued, so a yes there does not
 * mean the window opens next. At the entry's turn a yes is followed by GetUIName and then Show,
 * and the series waits for the close of the window so named. The name must therefore be that of
 * the window Show opens, and it must be open when Show returns, or the series moves on.
 */
namespace Plomberry;

// The entries of the pop-up series, one per feature; each forwards to its feature's logic.

public sealed class DailyRewardPopUpUI() : PopUpUI(PopUpUIType.DailyRewardUI)
{
    public override bool IsNeedToShow() => LogicMng.Instance.DailyRewardLogic.IsNeedToShow();
    public override void Show() => LogicMng.Instance.DailyRewardLogic.Show();
}

public sealed class OfferPopUpUI() : PopUpUI(PopUpUIType.OfferUI)
{
    public override bool IsNeedToShow() => LogicMng.Instance.OfferLogic.IsNeedToShow();
    public override void Show() => LogicMng.Instance.OfferLogic.Show();
}

public sealed class RankPopUpUI() : PopUpUI(PopUpUIType.RankUI)
{
    /// <summary>
    /// Asked before ShowResult, so the logic has to know the name while the window is still closed.
    /// </summary>
    public override string GetUIName() => LogicMng.Instance.LeagueRankLogic.GetResultUIName();
    public override bool IsNeedToShow() => LogicMng.Instance.LeagueRankLogic.IsNeedToShowResult();
    public override void Show() => LogicMng.Instance.LeagueRankLogic.ShowResult();
}

public sealed class RankWindowPopUpUI() : PopUpUI(PopUpUIType.RankWindowUI)
{
    public override string GetUIName() => LogicMng.Instance.LeagueRankLogic.GetUIName();
    public override bool IsNeedToShow() => LogicMng.Instance.LeagueRankLogic.IsNeedToShow();
    public override void Show() => LogicMng.Instance.LeagueRankLogic.Show();
}

public sealed class CarRaceStartPopUpUI() : PopUpUI(PopUpUIType.CarRaceStartUI)
{
    public override bool IsNeedToShow() => LogicMng.Instance.CarRaceLogic.IsNeedToShowStart();
    public override void Show() => LogicMng.Instance.CarRaceLogic.ShowStart(true);
}

public sealed class CarRacePopUpUI() : PopUpUI(PopUpUIType.CarRaceUI)
{
    public override bool IsNeedToShow() => LogicMng.Instance.CarRaceLogic.IsNeedToShow();
    public override void Show() => LogicMng.Instance.CarRaceLogic.Show();
}

public sealed class GoldenPassResultPopUpUI() : PopUpUI(PopUpUIType.GoldenPassFinishUI)
{
    /// <summary>
    /// Independent of the start entry below: which of the two comes first is decided by the
    /// PopupOrder table, not by their order here.
    /// </summary>
    public override bool IsNeedToShow() => LogicMng.Instance.GoldenPassLogic.IsNeedResultToShow();
    public override void Show() => LogicMng.Instance.GoldenPassLogic.ShowResult();
}

public sealed class GoldenPassStartPopUpUI() : PopUpUI(PopUpUIType.GoldenPassStartUI)
{
    public override bool IsNeedToShow() => LogicMng.Instance.GoldenPassLogic.IsNeedToShow();
    public override void Show() => LogicMng.Instance.GoldenPassLogic.Show();
}

public sealed class RatePopUpUI() : PopUpUI(PopUpUIType.RateUI)
{
    /// <summary>Asked exactly when the series has picked this entry: the level of the last rate prompt is kept first.</summary>
    public override string GetUIName()
    {
        // IsNeedToShow has already been answered with the earlier RateUIPopLevel; a player at
        // level 12 has 12 stored before Show runs. Calling this merely to read the name would
        // store the level too.
        var player = DataMng.Instance.PlayerData;
        player.RateUIPopLevel = player.Level;
        player.Save();
        return LogicMng.Instance.RateLogic.GetUIName();
    }

    public override bool IsNeedToShow() => LogicMng.Instance.RateLogic.IsNeedToShow();
    public override void Show() => LogicMng.Instance.RateLogic.Show();
}

public sealed class RemoveAdPopUpUI() : PopUpUI(PopUpUIType.RemoveAdUI)
{
    public override bool IsNeedToShow() => LogicMng.Instance.RemoveAdLogic.IsNeedToShow();
    public override void Show() => LogicMng.Instance.RemoveAdLogic.Show();
}
