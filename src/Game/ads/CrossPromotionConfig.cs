namespace Plomberry;

/// <summary>What cross-promotion needs to know of the asking app.</summary>
public class CrossPromotionConfig
{
    public string UserId;
    public string App;
    public bool IsDebug;

    public CrossPromotionConfig(string userId, string app, bool isDebug)
    {
        UserId = userId;
        App = app;
        IsDebug = isDebug;
    }
}
