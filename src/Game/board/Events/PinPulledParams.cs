namespace Plomberry;

/// <summary>"PinPulled": the pin's cell and its tip, two cells ahead in its direction.</summary>
public sealed class PinPulledParams : GridPosParams
{
    public int InvisibleWallRow { get; set; }
    public int InvisibleWallColumn { get; set; }
}
