namespace Plomberry.Server.Routes;

/// <summary>
/// Invitations: an invitee accepts one inviter once, proving its own id, which must be one the server has bound
/// before (a player that has used the server), so a made-up invitee counts for nothing; an inviter counts the
/// accepted invitations.
/// </summary>
public static class InvitationRoutes
{
    public static void Register(Dictionary<string, GameRouteHandler> routes)
    {
        routes[GameRoutes.AcceptInvitation] = async (r, c) =>
        {
            var inviter = r.String("inviterId");
            var invitee = r.String("inviteeId");
            await c.Proofs.RequireKnownPlayer(r, invitee);
            return inviter != invitee && await c.Store.AcceptInvitation(inviter, invitee, c.NowMs);
        };
        routes[GameRoutes.GetInvitations] = async (r, c) => await c.Store.CountInvitations(r.String("inviterId"));
    }
}
