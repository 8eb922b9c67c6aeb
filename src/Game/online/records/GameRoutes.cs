/*
 * Keeps the server's route texts in one place as relative paths without a leading slash. They are
 * constants, which the compiler copies into each assembly that uses them, so after changing one,
 * both the posting and the serving side must be rebuilt or they will disagree.
 */
namespace Plomberry;

/// <summary>The routes of the game server, as the client posts them and the server serves them.</summary>
public static class GameRoutes
{
    public const string Save = "Save";
    public const string SyncSave = "Sync/save";
    public const string SyncLoad = "Sync/load";
    public const string SyncBindPlayer = "Sync/bindPlayer";
    public const string GetCompensation = "Compensation/getCompensation";
    public const string ReceiveCompensation = "Compensation/receiveCompensation";
    public const string AcceptInvitation = "Invitation/acceptInvitation";
    public const string GetInvitations = "Invitation/getInvitations";
    public const string LeagueBothActivities = "LeagueActivity/getBothActivitiesInfo";
    public const string LeagueUpdateScore = "LeagueActivity/updateScore";
    public const string LeagueGroupRankInfo = "LeagueActivity/getGroupRankInfo";
    /// <summary>
    /// Ends in the same action name as the league route; only the prefix separates the two events.
    /// </summary>
    public const string CarRaceBothActivities = "CarRaceActivity/getBothActivitiesInfo";
    public const string CrossPromotionBasicInfo = "CrossPromotion/getBasicInfo";
    public const string CrossPromotionAdInfos = "CrossPromotion/getAdInfos";
}
