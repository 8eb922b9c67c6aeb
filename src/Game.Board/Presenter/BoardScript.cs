/*
 * Feeds a list of taps to a fresh BoardGame and reports how far it got. The game's win and fail
 * events set two local flags that the loop reads before each tap, so taps left over after the end
 * are ignored.
 */
namespace Plomberry.Board;

/// <summary>Plays a sub-level headless from its map, a seed and a list of taps on map cells.</summary>
public static class BoardScript
{
    public static BoardScriptResult Run(MapData map, int seed, IEnumerable<(int Row, int Column)> mapTaps,
        int playerDifficulty = 3, int difficulty = 3, int overDifficulty = 0)
    {
        var game = new BoardGame(null, (_, sub) => sub == 0 ? map : null, () => playerDifficulty);
        game.SetDifficulty(difficulty, overDifficulty);
        bool won = false, failed = false;
        game.GameWin += () => won = true;
        game.GameFail += () => failed = true;
        if (game.LoadMap(1, 0, seed) == null) throw new InvalidOperationException("the map did not load");
        int played = 0;
        foreach (var (row, column) in mapTaps)
        {
            if (won || failed) break;
            // A refused tap is not counted, so a refusal of the third tap reports 2 played.
            if (game.TapMapCell(row, column) != TapResult.Sent)
                return new(BoardScriptOutcome.TapRefused, played, game.GetTotalBlocks());
            played++;
        }
        var outcome = won ? BoardScriptOutcome.Won : failed ? BoardScriptOutcome.Failed : BoardScriptOutcome.Unfinished;
        return new(outcome, played, game.GetTotalBlocks());
    }
}
