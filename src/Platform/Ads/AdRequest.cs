namespace Platform.Ads;

/// <summary>One ad request of the ad network, with the keywords that target it.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords);
