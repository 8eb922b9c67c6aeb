using Engine;

namespace Plomberry;

/// <summary>Promotion of the maker's other apps. Until its server client exists it only keeps its configuration.</summary>
public class CrossPromotion
{
    private static CrossPromotion? _instance;

    public static CrossPromotion Instance => _instance ??= new CrossPromotion();

    public CrossPromotionConfig? config;

    public void Init(CrossPromotionConfig config)
    {
        this.config = config;
    }

    /// <summary>Fetches the promotion server's information; there is no server client yet.</summary>
    public Task UpdateServerInfo()
    {
        Log.Info("CrossPromotion UpdateServerInfo: no server client on this build");
        return Task.CompletedTask;
    }
}
