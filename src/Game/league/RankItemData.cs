namespace Plomberry;

/// <summary>
/// One member of the league group as the ranking list shows it: the server's row, and the name, avatar and frame
/// the device gave the member when it first appeared (the player's own row shows the player's profile).
/// </summary>
public class RankItemData : SVData
{
    public GroupPlayerRankInfo? RankInfo;
    public bool isSelf;
    public int PlayerRank;
    public string PlayerName = "";
    public int AvatarImageIndex = 1;
    public bool goldenFrame;
    public RankStatus status = RankStatus.STAY;
}
