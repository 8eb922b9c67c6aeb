/*
 * Answers both routes from the catalog loaded at start, without touching the store or asking for a
 * proof.
 */
using System.Text.Json.Nodes;

namespace Plomberry.Server.Routes;

/// <summary>The cross-promotion routes: the promoted apps and limits, and the ads that a player's game may show.</summary>
public static class CrossPromotionRoutes
{
    public static void Register(Dictionary<string, GameRouteHandler> routes)
    {
        routes[GameRoutes.CrossPromotionBasicInfo] = (r, c) =>
        {
            ReadCommon(r);
            // Cloned because a JSON node can have only one parent and the catalog is shared
            // between requests.
            return Task.FromResult<JsonNode?>(c.CrossPromotion.BasicInfo.DeepClone());
        };
        routes[GameRoutes.CrossPromotionAdInfos] = (r, c) =>
        {
            // Read only to refuse a missing, empty or overlong id.
            r.String("userId");
            var fromApp = ReadCommon(r);
            var ads = new JsonArray();
            // Leaves out ads for the asking app itself; an ad without "toApp" is kept.
            foreach (var ad in c.CrossPromotion.AdInfos)
                if (ad?["toApp"]?.ToString() != fromApp) ads.Add(ad?.DeepClone());
            return Task.FromResult<JsonNode?>(ads);
        };
    }

    private static string ReadCommon(RequestReader r)
    {
        r.String("iapProvider", 16);
        var fromApp = r.String("fromApp", 64);
        r.String("country", 8, allowEmpty: true);
        return fromApp;
    }
}
