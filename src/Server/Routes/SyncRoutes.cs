namespace Plomberry.Server.Routes;

/// <summary>
/// "Sync/save" and "Sync/load": the cloud record of a social account, written whole and read back whole. The
/// wire carries no proof of the account, so the server cannot check who asks; it keeps the record by id and kind.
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
            await c.Store.SaveCloud(record, c.NowMs);
            return true;
        };
        routes[GameRoutes.SyncLoad] = async (r, c) =>
            RouteTable.ToResult(await c.Store.LoadCloud(r.String("socialId"), SocialTypeOf(r)));
    }

    private static int SocialTypeOf(RequestReader r) => r.Int("socialType", (int)SocialType.Facebook, (int)SocialType.Apple);
}
