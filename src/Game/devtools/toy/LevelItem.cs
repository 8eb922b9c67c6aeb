namespace Plomberry;

/// <summary>One item of a toy level's board or goals: the toy id ("!group" and "?" draw one), where it stands and how many.</summary>
public class LevelItem
{
    public string id = "";
    public LevelItemInfo info = new();
    public float posX;
    public float posY;
    public float posZ;
    public int count;
}
