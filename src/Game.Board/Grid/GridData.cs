namespace Plomberry.Board;

/// <summary>One cell of a level map as written: three texts.</summary>
public sealed class GridData
{
    public string Type { get; set; } = "";
    public string ColorType { get; set; } = "0";
    public string Count { get; set; } = "0";

    internal int ColorTypeValue { get; set; }
    internal int CountValue { get; set; }
}
