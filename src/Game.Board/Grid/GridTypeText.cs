/*
 * Turns a map cell's type text into a grid type, a facing and a fixed-colour flag, by an exact
 * switch first and a prefix test for longer block texts after it.
 */
namespace Plomberry.Board;

/// <summary>The cell type texts of level maps and the cells they give. Texts are compared exactly.</summary>
internal static class GridTypeText
{
    /// <summary>
    /// Both the exact text of a plain block and the prefix of the longer ones.
    /// </summary>
    public const string Block = "GridSpotBlock";

    /// <summary>
    /// Types without a facing return Up, so Direction has meaning only for pipes and pins.
    /// </summary>
    public static (GridType Type, GridDirection Direction, bool FixedColour) Parse(string text)
    {
        switch (text)
        {
            case "GridSpotEmpty": return (GridType.Empty, GridDirection.Up, false);
            case "GridSpotWall": return (GridType.Wall, GridDirection.Up, false);
            case Block: return (GridType.Block, GridDirection.Up, false);
            case "GridSpotPipeUp": return (GridType.Pipe, GridDirection.Up, false);
            case "GridSpotPipeDown": return (GridType.Pipe, GridDirection.Down, false);
            case "GridSpotPipeLeft": return (GridType.Pipe, GridDirection.Left, false);
            case "GridSpotPipeRight": return (GridType.Pipe, GridDirection.Right, false);
            case "GridSpotPinUp": return (GridType.Pin, GridDirection.Up, false);
            case "GridSpotPinDown": return (GridType.Pin, GridDirection.Down, false);
            case "GridSpotPinLeft": return (GridType.Pin, GridDirection.Left, false);
            case "GridSpotPinRight": return (GridType.Pin, GridDirection.Right, false);
            case "GridSpotBarrel":
            case "GridSpotIce": return (GridType.Barrel, GridDirection.Up, false);
            case "GridSpotLock": return (GridType.Lock, GridDirection.Up, false);
            case "GridSpotKey": return (GridType.Key, GridDirection.Up, false);
            case "GridSpotExit": return (GridType.Exit, GridDirection.Up, false);
        }
        // The plain text has already returned above, so only longer ones get here:
        // "GridSpotBlockX" gives a block with FixedColour true. What follows the prefix is not
        // read.
        if (text.Length > Block.Length && text.StartsWith(Block, StringComparison.Ordinal))
            return (GridType.Block, GridDirection.Up, true);
        // An unknown text, even one differing only in case, is logged and gives None instead of
        // throwing.
        BoardLog.Error("Unknown grid type: " + text);
        return (GridType.None, GridDirection.Up, false);
    }
}
