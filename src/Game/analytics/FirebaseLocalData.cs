using Quorvane.Data;

namespace Plomberry;

/// <summary>The analytics wrapper's save object: when it first started on this device.</summary>
public class FirebaseLocalData : Storage
{
    /// <summary>Milliseconds since 1970-01-01 UTC of the first successful start; 0 until then.</summary>
    public long FirstOpenTime;

    public override string GetName() => nameof(FirebaseLocalData);
}
