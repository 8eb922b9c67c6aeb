using Plomberry;
using Plomberry.Board;

namespace LevelTool;

/// <summary>
/// Plays a line the solver found through the headless board game (the controller's own tap, tray and
/// special-cell handling) and checks that it wins without the tray ever filling.
/// </summary>
public static class Replay
{
    public static string? Check(MapData map, int level, int subLevel, ProofInput input, IReadOnlyList<int> taps)
    {
        var won = false;
        var failed = false;
        var game = new BoardGame(null, (_, s) => s == subLevel ? map : null, () => input.Ability);
        game.GameWin += () => won = true;
        game.GameFail += () => failed = true;
        var (difficulty, over) = input.DifficultyArguments();
        game.SetDifficulty(difficulty, over);
        if (game.LoadMap(level, subLevel, input.Seed) == null) return "the board game does not load the map";
        for (var i = 0; i < taps.Count; i++)
        {
            int row = taps[i] / map.MapWidth, col = taps[i] % map.MapWidth;
            var result = game.TapMapCell(row, col);
            if (result != TapResult.Sent) return $"replay: tap {i + 1} at map cell ({row}, {col}) gave {result}";
            if (failed) return $"replay: the tray filled at tap {i + 1}";
        }
        return won && game.GetTotalBlocks() <= 0 ? null : $"replay: {game.GetTotalBlocks()} blocks left after the line";
    }
}
