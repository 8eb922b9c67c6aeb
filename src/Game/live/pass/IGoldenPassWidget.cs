namespace Plomberry;

/// <summary>What the battle pass tells the home-screen pass icon while the icon is shown.</summary>
public interface IGoldenPassWidget
{
    /// <summary>The progress window has closed: the icon may show the gain it has not shown yet.</summary>
    void afterProgressUIClose();
}
