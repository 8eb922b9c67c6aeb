using Plomberry.Server.Store;

namespace Plomberry.Server.Routes;

/// <summary>What a route handler works with: the store, the settings, the promoted apps and the clock.</summary>
public sealed class GameRouteContext(IGameStore store, ServerSettings settings, CrossPromotionCatalog crossPromotion, TimeProvider clock)
{
    public IGameStore Store => store;
    public ServerSettings Settings => settings;
    public CrossPromotionCatalog CrossPromotion => crossPromotion;
    public DateTimeOffset Now => clock.GetUtcNow();
    public long NowMs => Now.ToUnixTimeMilliseconds();
}
