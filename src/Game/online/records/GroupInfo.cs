namespace Plomberry;

/// <summary>The league group a player was placed in.</summary>
public class GroupInfo
{
    public int groupId;
    public int league;
    public int level;
}
