namespace Plomberry;

/// <summary>What the app is, as the remote configuration is told at every fetch.</summary>
public sealed class AppAttributes
{
    public string IapProvider = "";
    public int InstallVersion;
    public int Version;
    public long FirstOpenTime;
    public bool IsOrganic;
    public string Campaign = "";
    public float CostCentsUSD;
}
