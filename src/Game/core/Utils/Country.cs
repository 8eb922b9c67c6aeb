namespace Plomberry;

/// <summary>The reply of the IP-lookup service; only <see cref="countryCode"/> is used.</summary>
public class Country
{
    public string? businessName;
    public string? businessWebsite;
    public string? city;
    public string? continent;
    public string? country;
    public string? countryCode;
    public string? ipName;
    public string? ipType;
    public string? isp;
    public string? lat;
    public string? lon;
    public string? org;
    public string? query;
    public string? region;
    public string? status;
}
