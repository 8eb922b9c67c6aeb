namespace Plomberry;

/// <summary>"BarrelExploded": the barrel's cell and the emptied neighbour that set it off.</summary>
public sealed class BarrelExplodedParams : GridPosParams
{
    public int TriggerBlockRow { get; set; }
    public int TriggerBlockColumn { get; set; }
}
