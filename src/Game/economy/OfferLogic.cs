namespace Plomberry;

/// <summary>The limited-time offers.</summary>
public class OfferLogic
{
    /// <summary>The highest single purchase in dollars when the offers were set up.</summary>
    public float singleHighestDollar;

    public void Init()
    {
        singleHighestDollar = DataMng.Instance.StatData.SingleHighestDollar;
    }

    /// <summary>Whether an offer runs now; until the offers exist, none does.</summary>
    public bool isInOffer() => false;

    // The offers' pop-up entry: never due until the offers exist.
    public bool IsNeedToShow() => false;

    public void Show() => UIHelp.Open("OfferUI");
}
