namespace Plomberry.Board;

/// <summary>What the piece views read of the rules model. All positions are model coordinates.</summary>
public interface IMapLogic
{
    GridNode? GetGridNode(int row, int column);
    int GetMapWidth();
    int GetMapHeight();
    GridPosition GetAjacentPosition(int row, int column, GridDirection direction);
    PathNode? GetPathNode(int row, int column);
    int FetchNextBlockColorType(int row, int col);
}
