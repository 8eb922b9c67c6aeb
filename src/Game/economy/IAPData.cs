using Quorvane.Data;

namespace Plomberry;

/// <summary>The purchase records of the shop (the purchase logic fills it in).</summary>
public class IAPData : Storage
{
    public int Version = 1;

    public override string GetName() => nameof(IAPData);
}
