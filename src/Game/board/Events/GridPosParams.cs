using Quorvane.EventManager;

namespace Plomberry;

/// <summary>A cell in model coordinates: "ClearGrid".</summary>
public class GridPosParams : BaseEventParams
{
    public int Row { get; set; }
    public int Column { get; set; }
}
