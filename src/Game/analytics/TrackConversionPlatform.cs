namespace Plomberry;

/// <summary>The install-attribution service that delivered the conversion data.</summary>
public enum TrackConversionPlatform
{
    AF = 0,
    Kochava = 1,
}
