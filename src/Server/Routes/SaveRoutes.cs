namespace Plomberry.Server.Routes;

/// <summary>"Save": a small value a player's game keeps on the server under a key (the A/B group report), with the player's proof.</summary>
public static class SaveRoutes
{
    public const int KeyLength = 64;
    public const int ValueLength = 16 * 1024;

    public static void Register(Dictionary<string, GameRouteHandler> routes)
    {
        routes[GameRoutes.Save] = async (r, c) =>
        {
            var playerId = r.String("playerId");
            var key = r.String("key", KeyLength);
            var value = r.Object("value").ToJsonString();
            if (value.Length > ValueLength) throw new BadRequestException($"\"value\" is longer than {ValueLength} characters");
            await c.Proofs.RequirePlayer(r, playerId);
            await c.Store.SaveValue(playerId, key, value, c.NowMs);
            return true;
        };
    }
}
