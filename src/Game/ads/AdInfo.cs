using System.Text.Json.Serialization;

namespace Quorvane.Promotion;

/// <summary>One promotion: the promoted app, its placement, its bundle's file name and its value.</summary>
public class AdInfo
{
    public string toApp = "";
    public string placement = "";
    public string adName = "";
    public float eCPM;

    /// <summary>The placement whose name is <see cref="placement"/> exactly (case matters), or null for another text.</summary>
    [JsonIgnore]
    public PlacementType? placementType => placement switch
    {
        nameof(PlacementType.MainBlock) => PlacementType.MainBlock,
        nameof(PlacementType.ClearBlocks) => PlacementType.ClearBlocks,
        _ => null,
    };
}
