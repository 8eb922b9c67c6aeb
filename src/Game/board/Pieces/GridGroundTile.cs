using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>The paving under every map cell that is not a wall; exit cells show a gate mark. Never <c>Init</c>ed.</summary>
public sealed class GridGroundTile : GridBase
{
    private ShapeRenderer _tile = null!;
    private ShapeRenderer _mark = null!;

    protected override void BuildLooks()
    {
        BoardArt.Shape(SceneObject, "Bed", ShapeKind.Rectangle, new Vector2(0.5f, -0.5f), new Vector2(1.02f, 1.02f), BoardArt.GroundShade, -30);
        _tile = BoardArt.Shape(SceneObject, "Tile", ShapeKind.Rectangle, new Vector2(0.5f, -0.47f), new Vector2(0.9f, 0.88f), BoardArt.Ground, -29, 0.14f);
        _mark = BoardArt.Shape(SceneObject, "ExitMark", ShapeKind.Rectangle, new Vector2(0.5f, -0.8f), new Vector2(0.7f, 0.12f), BoardArt.ExitMark, -28, 0.06f);
    }

    /// <summary>Shows the tile of a plain or an exit cell.</summary>
    public void SetExit(bool exit)
    {
        EnsureBuilt();
        _tile.Color = exit ? BoardArt.ExitGround : BoardArt.Ground;
        _mark.SceneObject.SetActive(exit);
    }
}
