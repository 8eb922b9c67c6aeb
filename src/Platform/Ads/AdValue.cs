namespace Platform.Ads;

/// <summary>The paid value the ad network reports for one impression, in millionths of the currency.</summary>
public sealed record AdValue(long ValueMicros, string Precision, string CurrencyCode);
