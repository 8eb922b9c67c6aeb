namespace Plomberry;

/// <summary>A compensation offered by the game server: its id, rewards, title and description.</summary>
public class CompensationData
{
    public int id;
    public List<CompensationItem> reward = new();
    public string title = "";
    public string desc = "";
}
