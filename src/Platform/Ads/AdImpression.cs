/*
 * Carries the data of one impression in init-only members: texts default to "" and numbers to
 * null, so a reader can tell a missing revenue from a revenue of zero.
 */
namespace Platform.Ads;

/// <summary>The mediation SDK's record of one impression with its revenue, handed on as the SDK delivered it.</summary>
public sealed class AdImpression
{
    public string AdUnit { get; init; } = "";
    public string AdNetwork { get; init; } = "";
    public string InstanceName { get; init; } = "";
    public string InstanceId { get; init; } = "";
    public string Placement { get; init; } = "";
    public double? Revenue { get; init; }
    public double? LifetimeRevenue { get; init; }
    public string Precision { get; init; } = "";
    public string Country { get; init; } = "";
    public string AbTest { get; init; } = "";
    public string SegmentName { get; init; } = "";
    public int? ConversionValue { get; init; }

    /// <summary>
    /// Prints a selection for logs; InstanceId, LifetimeRevenue and Country are among those left
    /// out, and a null revenue prints as nothing.
    /// </summary>
    public override string ToString() =>
        $"adUnit: {AdUnit}, adNetwork: {AdNetwork}, instanceName: {InstanceName}, placement: {Placement}, revenue: {Revenue}, precision: {Precision}";
}
