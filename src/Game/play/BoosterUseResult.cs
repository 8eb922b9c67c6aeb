namespace Plomberry;

/// <summary>How one booster use ended.</summary>
public enum BoosterUseResult
{
    /// <summary>The board refuses the booster now; nothing was paid.</summary>
    Refused = 0,

    /// <summary>Neither unlimited time, stock nor coins pay for it: the shop opens; nothing was paid.</summary>
    OpenShop = 1,

    /// <summary>Paid for and carried out.</summary>
    Used = 2,
}
