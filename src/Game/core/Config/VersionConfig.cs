namespace Plomberry;

/// <summary>Suggested and forced app versions per store, from remote configuration.</summary>
public class VersionConfig
{
    public int AppleSuggestVersion;
    public int AppleForceVersion;
    public int GPSuggestVersion;
    public int GPForceVersion;
    public int AmazonSuggestVersion;
    public int AmazonForceVersion;
}
