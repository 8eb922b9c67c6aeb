namespace Plomberry;

/// <summary>The limited-time offer's entry for the automatic pop-ups.</summary>
public class OfferPopUpUI
{
    public const int type = 2;

    public string GetUIName() => UIName.OfferUI;

    public bool IsNeedToShow() => LogicMng.Instance.OfferLogic.IsNeedToShow();

    public void Show() => LogicMng.Instance.OfferLogic.Show();
}
