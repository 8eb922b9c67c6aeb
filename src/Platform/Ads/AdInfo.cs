namespace Platform.Ads;

/// <summary>What an ad SDK tells about a filled ad: the network that filled it and the revenue it expects.</summary>
public sealed record AdInfo(string AdNetwork, double? Revenue);
