using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>
/// A wall piece on the corner between four cells, named after which of them are walls ("tl", "mc", ...).
/// It draws a hedge quarter for each wall cell that lies inside the map; the meadow beyond the map needs none.
/// </summary>
public sealed class GridWall : GridBase
{
    private static readonly Vector2 Corner = new(-0.5f, 0.78f);
    private readonly ShapeRenderer[] _quarters = new ShapeRenderer[4];
    private string _wallName = "";

    public string WallName => _wallName;

    protected override void BuildLooks()
    {
        string[] names = ["UpperLeft", "UpperRight", "LowerLeft", "LowerRight"];
        Vector2[] offsets = [new(-0.25f, 0.25f), new(0.25f, 0.25f), new(-0.25f, -0.25f), new(0.25f, -0.25f)];
        for (int i = 0; i < 4; i++)
        {
            _quarters[i] = BoardArt.Shape(SceneObject, names[i], ShapeKind.Rectangle, Corner + offsets[i], new Vector2(0.52f, 0.52f), BoardArt.Hedge, 0, 0.04f, BoardArt.HedgeShade);
        }
    }

    /// <summary>Gives the piece its name and the quarters to draw (upper-left, upper-right, lower-left, lower-right).</summary>
    public void SetWallName(string wallName, bool upperLeft, bool upperRight, bool lowerLeft, bool lowerRight)
    {
        EnsureBuilt();
        _wallName = wallName;
        _quarters[0].SceneObject.SetActive(upperLeft);
        _quarters[1].SceneObject.SetActive(upperRight);
        _quarters[2].SceneObject.SetActive(lowerLeft);
        _quarters[3].SceneObject.SetActive(lowerRight);
        // The upper halves of wall cells with no wall above are the hedge's lit top, so walls read as raised.
        Paint(_quarters[0], false);
        Paint(_quarters[1], false);
        Paint(_quarters[2], !upperLeft);
        Paint(_quarters[3], !upperRight);
        UpdateSortingOrder();
    }

    private static void Paint(ShapeRenderer quarter, bool top)
    {
        quarter.Color = top ? BoardArt.HedgeTop : BoardArt.Hedge;
        quarter.GradientBottom = top ? BoardArt.Hedge : BoardArt.HedgeShade;
    }

    /// <summary>Pieces on the lower edges of walls draw behind the others.</summary>
    protected override int GetSortingOrder(int rendererIndex) => _wallName is "bc" or "bl" or "br" or "in_tl" or "in_tr" or "br_tl" or "tr_bl" ? -4 : 5;

    /// <summary>The name of the corner piece from its four cells (true = wall); "" when none is a wall.</summary>
    public static string GetWallName(bool upperLeft, bool upperRight, bool lowerLeft, bool lowerRight) =>
        (upperLeft, upperRight, lowerLeft, lowerRight) switch
        {
            (false, false, false, false) => "",
            (true, false, false, false) => "br",
            (false, true, false, false) => "bl",
            (false, false, true, false) => "tr",
            (false, false, false, true) => "tl",
            (true, true, false, false) => "bc",
            (false, false, true, true) => "tc",
            (true, false, true, false) => "mr",
            (false, true, false, true) => "ml",
            (true, false, false, true) => "br_tl",
            (false, true, true, false) => "tr_bl",
            (true, true, true, false) => "in_tl",
            (true, true, false, true) => "in_tr",
            (true, false, true, true) => "in_bl",
            (false, true, true, true) => "in_br",
            (true, true, true, true) => "mc",
        };
}
