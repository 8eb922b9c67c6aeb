namespace Plomberry.Server.Routes;

/// <summary>
/// "Sync/save" and "Sync/load": the cloud record of a social account, written whole and read back whole, each
/// only with the account's proof. A save also proves the player id it comes from, which the server keeps with the
/// record: "Sync/bindPlayer" later lets the account move that id to the key of another install that loads the
/// record (the account's proof and the new key's proof together).
/// </summary>
public static class SyncRoutes
{
    public const int DisplayDataLength = 1024;

    public static void Register(Dictionary<string, GameRouteHandler> routes)
    {
        routes[GameRoutes.SyncSave] = async (r, c) =>
        {
            var record = new SyncSocialAllData
            {
                socialId = r.String("socialId"),
                socialType = SocialTypeOf(r),
                data = r.JsonObjectText("data", c.Settings.BodyLimitBytes),
                displayData = r.JsonObjectText("displayData", DisplayDataLength),
            };
            await c.Proofs.RequireAccount(r, record.socialId, record.socialType);
            var playerId = await c.Proofs.ProvenPlayer(r);
            await c.Store.SaveCloud(record, playerId, c.NowMs);
            return true;
        };
        routes[GameRoutes.SyncLoad] = async (r, c) =>
        {
            var socialId = r.String("socialId");
            var socialType = SocialTypeOf(r);
            await c.Proofs.RequireAccount(r, socialId, socialType);
            return RouteTable.ToResult(await c.Store.LoadCloud(socialId, socialType));
        };
        routes[GameRoutes.SyncBindPlayer] = async (r, c) =>
        {
            var socialId = r.String("socialId");
            var socialType = SocialTypeOf(r);
            var playerId = r.String("playerId");
            await c.Proofs.RequireAccount(r, socialId, socialType);
            await c.Proofs.RebindPlayer(r, socialId, socialType, playerId);
            return true;
        };
    }

    private static int SocialTypeOf(RequestReader r) => r.Int("socialType", (int)SocialType.Facebook, (int)SocialType.Apple);
}
