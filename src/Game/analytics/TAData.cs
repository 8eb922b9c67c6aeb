using Quorvane.Data;

namespace Plomberry;

/// <summary>The player's country as the country lookup last reported it.</summary>
public class TAData : Storage
{
    /// <summary>Null until a lookup was stored, and again after a failed one.</summary>
    public string? CountryCode;

    public override string GetName() => nameof(TAData);
}
