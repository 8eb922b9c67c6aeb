namespace Plomberry;

/// <summary>
/// The rate prompt's entry for the automatic pop-ups: the queue asks for the name exactly when it has picked
/// the entry, which marks the level as offered.
/// </summary>
public class RatePopUpUI
{
    public const int type = 9;

    public bool IsNeedToShow() => LogicMng.Instance.RateLogic.IsNeedToShow();

    public string GetUIName()
    {
        var player = DataMng.Instance.PlayerData;
        player.RateUIPopLevel = player.Level;
        player.Save();
        return LogicMng.Instance.RateLogic.GetUIName();
    }

    public void Show() => LogicMng.Instance.RateLogic.Show();
}
