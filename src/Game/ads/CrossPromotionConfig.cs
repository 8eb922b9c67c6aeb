using Engine;
using Platform;

namespace Plomberry;

/// <summary>
/// What cross-promotion needs to know of the asking app, and where its server is: the addresses come from the settings
/// "CrossPromotion.ServerApi", "CrossPromotion.ServerApiTest" and "CrossPromotion.ServerRes", the key is the game
/// server's. A debug build talks to the test address.
/// </summary>
public class CrossPromotionConfig
{
    public const string ServerApiSetting = "CrossPromotion.ServerApi";
    public const string ServerApiTestSetting = "CrossPromotion.ServerApiTest";
    public const string ServerResSetting = "CrossPromotion.ServerRes";

    public string UserId;
    public string App;
    public bool IsDebug;
    public string ServerApiUrl;
    public string ServerApiUrlTest;
    public string ServerResUrl;
    public string NetworkKey;

    public CrossPromotionConfig(string userId, string app, bool isDebug)
        : this(userId, app, isDebug, AppConfig.Setting(ServerApiSetting), AppConfig.Setting(ServerApiTestSetting),
            AppConfig.Setting(ServerResSetting), AppConfig.Keys.Network)
    {
    }

    public CrossPromotionConfig(string userId, string app, bool isDebug, string serverApiUrl, string serverApiUrlTest, string serverResUrl, string networkKey)
    {
        UserId = userId;
        App = app;
        IsDebug = isDebug;
        ServerApiUrl = isDebug ? serverApiUrlTest : serverApiUrl;
        ServerApiUrlTest = serverApiUrlTest;
        ServerResUrl = serverResUrl.TrimEnd('/');
        NetworkKey = networkKey;
    }

    /// <summary>The folder of the downloaded bundles.</summary>
    public string LocalPathName => Path.Combine(Application.PersistentDataPath, "CrossPromotion", "BlockAd");
}
