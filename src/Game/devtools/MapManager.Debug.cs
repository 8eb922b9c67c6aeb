using Plomberry.Board;

namespace Plomberry;

/// <summary>The board's debug level switch and the auto-solver's step markers. Play uses none of it.</summary>
public sealed partial class MapManager
{
    /// <summary>Set only while a debug switch reloads the board, so the tray shows at once.</summary>
    public bool _bNoWaitSelectionShow;

    /// <summary>The solver panel's step markers on the board: their nodes and their views.</summary>
    public readonly List<GridNode> solutionStepSelectionNodes = new();
    public readonly List<GridBase> solutionStepSelectionViews = new();

    /// <summary>The debug panel of the board has nothing to set up on this build.</summary>
    public void InitDebugUI()
    {
    }

    /// <summary>Takes the solver's step markers off the board; the views go back to the piece factory.</summary>
    public void ClearSolutionStepSelectionList()
    {
        foreach (var view in solutionStepSelectionViews) Factory.ReleaseGrid(view);
        solutionStepSelectionViews.Clear();
        solutionStepSelectionNodes.Clear();
    }

    /// <summary>Reloads the board at another level with the current seed and makes it the player's level.</summary>
    public bool DebugSwitchLevel(int level, int subLevel)
    {
        _bNoWaitSelectionShow = true;
        try
        {
            if (LoadMap(level, subLevel, Seed) == null) return false;
        }
        finally
        {
            _bNoWaitSelectionShow = false;
        }
        var player = DataMng.Instance.PlayerData;
        player.Level = level;
        player.Save();
        return true;
    }

    public void SetLevel(int level, int subLevel) => DebugSwitchLevel(level, subLevel);
}
