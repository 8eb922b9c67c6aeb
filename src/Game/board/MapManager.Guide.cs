namespace Plomberry;

/// <summary>What the tutorial asks of the board: its guide block, and one block played for it.</summary>
public sealed partial class MapManager
{
    /// <summary>The view of the tutorial's block: from the bottom map row upward, each row from the left, the first green one.</summary>
    public GridBlock? FindGuideBlock(int index) => _game.FindGuideBlock(index) is { } block ? GetBlockView(block) : null;

    /// <summary>Plays one block that reaches an exit, chosen at random, so that the undo guide has a move to take back.</summary>
    public void SelectBlockForGuide()
    {
        var reach = _game.MapLogic.CanReachExitGrids;
        if (reach.Count == 0) return;
        int n = System.Random.Shared.Next(reach.Count);
        foreach (var pos in reach.Keys)
        {
            if (n-- > 0) continue;
            if (_game.GetDynamicGrid(pos.Row, pos.Column) is { } block) _game.SelectOneBlock(block, immediate: true);
            return;
        }
    }
}
