using Quorvane.Data;

namespace Plomberry;

/// <summary>The race's saved state (the race fills it in).</summary>
public class CarRaceData : Storage
{
    public int Version = 1;

    public override string GetName() => nameof(CarRaceData);
}
