using Quorvane.UI;

namespace Plomberry;

/// <summary>The coin-fly screen. Until its flight exists it only holds the coin count every coin bar shows.</summary>
public class FlyCashUI : BaseUI
{
    /// <summary>The coins the coin bars display; it lags the saved coins while coins fly.</summary>
    public static int CurDisplayCash;
}
