using Engine;
using Quorvane.Track;

namespace Plomberry;

/// <summary>
/// The limited-time offer: at most one product sold for 24 hours with a countdown. Decides when an offer starts
/// and which product it is (by the player's segment and largest purchase), keeps it in the saved
/// <see cref="OtherData"/>, and closes it when it is bought. All times are the trusted clock's Unix milliseconds.
/// </summary>
public class OfferLogic
{
    public const string BeginnerName = "beginner1";

    /// <summary>The largest single purchase in dollars last seen; a rise counts as a purchase for the sale ladder.</summary>
    public float SingleHighestDollar;

    private static OtherData Other => DataMng.Instance.OtherData;

    public void Init()
    {
        SingleHighestDollar = DataMng.Instance.StatData.SingleHighestDollar;
        // After the player statistics, which update the largest purchase with high priority.
        TrackEventMng.Instance.AddEventListener(TrackEventType.IAPBuySucc, OnIAPBuySucc, Priority.Low);
    }

    private static long Now => DateTimeUtil.GetCurrentMillisecondsInUTC();

    /// <summary>The end of the current or last offer; the first read of a new save stamps now, which starts the first cooldown.</summary>
    public long getOfferEndTime()
    {
        if (Other.OfferEndTimestamp == 0)
        {
            Other.OfferEndTimestamp = Now;
            Other.Save();
        }
        return Other.OfferEndTimestamp;
    }

    public long getLeftTime() => getOfferEndTime() - Now;

    /// <summary>Time since the last offer ended; negative while one runs.</summary>
    public long getCDTime() => Now - getOfferEndTime();

    public long getDuration() => GameConfig.OfferDuration;

    public string getOfferIAPName() => Other.OfferIAPName;

    public OfferType getTypeByName(string name) =>
        LogicMng.Instance.IAPLogic.getIapShopElementByProductId(name)?.Type switch
        {
            1 => OfferType.Beginner,
            2 => OfferType.Sale,
            _ => OfferType.None,
        };

    public OfferType getType() => string.IsNullOrEmpty(Other.OfferIAPName) ? OfferType.None : getTypeByName(Other.OfferIAPName);

    public bool isInOffer() => getType() != OfferType.None && getLeftTime() > 0;

    public void OpenOffer(string name)
    {
        Other.OfferIAPName = name;
        Other.OfferEndTimestamp = Now + GameConfig.OfferDuration;
        Other.CurSaleDonnotBuyNum++;
        Other.Save();
    }

    /// <summary>Ends the running offer now, so the cooldown counts from the purchase.</summary>
    public void closeOffer()
    {
        Other.OfferIAPName = "";
        Other.OfferEndTimestamp = Now;
        Other.Save();
    }

    public string GetOfferIapNameByOfferType(OfferType type) => type switch
    {
        OfferType.Sale => GetSaleIapName(),
        OfferType.Beginner => BeginnerName,
        _ => "",
    };

    /// <summary>
    /// The sale ladder: the first sale dearer than the player's largest purchase (the dearest when none is), one
    /// step cheaper once more than one offer went unbought. Empty when the price group holds no sale.
    /// </summary>
    public string GetSaleIapName()
    {
        var sales = LogicMng.Instance.IAPLogic.getAllIapShopElementByGroup().Where(row => row.Type == 2).ToList();
        if (sales.Count == 0) return "";
        var highest = DataMng.Instance.StatData.SingleHighestDollar;
        var i = sales.FindIndex(row => row.Price > highest);
        if (i < 0) i = sales.Count - 1;
        if (Other.CurSaleDonnotBuyNum > 1) i--;
        return sales[Math.Max(i, 0)].Name;
    }

    /// <summary>The offer the pop-up queue would open now; empty for none.</summary>
    public string CalcOfferIapName()
    {
        var cd = getCDTime();
        var segment = LogicMng.Instance.UserTypeLogic.GetType();
        if (segment == 0) return cd > GameConfig.OfferCdTimeMax ? GetSaleIapName() : "";
        if (segment == 1) return cd > GameConfig.OfferCdTimeMin ? GetSaleIapName() : "";
        var level = DataMng.Instance.PlayerData.Level;
        if (level == GameConfig.OfferBeginnerLevel && !isInOffer()) return BeginnerName;
        if (segment == 3) return cd > GameConfig.OfferCdTimeMin ? BeginnerName : "";
        return level > GameConfig.OfferBeginnerLevel && cd > GameConfig.OfferCdTimeMax ? BeginnerName : "";
    }

    public bool IsNeedToShow() => CalcOfferIapName().Length > 0;

    /// <summary>The pop-up queue's action: starts the offer it would choose and shows it.</summary>
    public void Show()
    {
        var name = CalcOfferIapName();
        if (name.Length == 0) return;
        OpenOffer(name);
        UIHelp.Open(UIName.OfferUI);
        new OpenLimitedSaleUITrackEvent { From = OpenLimitedSaleUIFrom.FirstPop }.Trigger();
    }

    /// <summary>A new player below the beginner level who never bought gets the beginner offer when the shop opens.</summary>
    public void OnOpenShop()
    {
        if (isInOffer() || DataMng.Instance.PlayerData.Level >= GameConfig.OfferBeginnerLevel || DataMng.Instance.PlayerData.IsBought) return;
        OpenOffer(BeginnerName);
    }

    public void OnIAPBuySucc(TrackEvent record)
    {
        if (record is not IAPBuySuccTrackEvent bought)
        {
            Log.Error("onIAPBuySucc Error Type:" + record.Type);
            return;
        }
        if (getTypeByName(bought.Name) != OfferType.None)
        {
            closeOffer();
            Other.CurSaleDonnotBuyNum = 0;
            Other.Save();
            return;
        }
        var highest = DataMng.Instance.StatData.SingleHighestDollar;
        if (highest <= SingleHighestDollar) return;
        SingleHighestDollar = highest;
        Other.CurSaleDonnotBuyNum = 0;
        Other.Save();
    }
}
