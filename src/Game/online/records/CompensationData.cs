namespace Plomberry;

/// <summary>A compensation the server holds for a player: its rewards and the text shown with them.</summary>
public class CompensationData
{
    public int id;
    public List<CompensationItem> reward = [];
    public string title = "";
    public string desc = "";
}
