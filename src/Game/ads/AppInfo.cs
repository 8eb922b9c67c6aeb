namespace Quorvane.Promotion;

/// <summary>A promotable app and its id in each store.</summary>
public class AppInfo
{
    public string app = "";
    public string? apple;
    public string? googlePlay;
    public string? amazon;
}
