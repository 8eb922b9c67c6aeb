namespace Quorvane.Ad;

/// <summary>One first show of a freshly loaded banner: its unit and its place in the waterfall ("level_1" is the best).</summary>
public class BannerRecord
{
    public string AdUnitId = "";
    public string LevelName = "";
}
