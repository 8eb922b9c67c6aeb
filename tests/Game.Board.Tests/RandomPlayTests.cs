/*
 * Plays whole games with random input to find orders of events that scripted tests would miss. One
 * seeded generator picks taps, boosters and the animation to end next, through ManualPresenter, so
 * a failing case can be repeated from its map and seed. The loop runs until a win, a third
 * failure, a freeze or the step limit; then the remaining animations are ended and the board's
 * bookkeeping is checked, because its counts are compared only once nothing is moving.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

/// <summary>
/// Random taps and boosters with animations ending in random order: the board must never lose a block, break
/// the tray's order or freeze; every game ends won or with a full tray.
/// </summary>
public class RandomPlayTests
{
    private static readonly string[] Largest =
    [
        "BBBDBBBB", "BBBBBBBB", "BBKBBkBB", "BB#BB#BB", "BOBBBBOB", "BBBBBBBB",
        "B..BBB.B", "B.^BB.BB", "B.BBBB.B", "BBBBBBBB", "........", "EEEEEEEE",
    ];

    public static TheoryData<string, int> Games()
    {
        var data = new TheoryData<string, int>();
        foreach (var map in new[] { "1-0", "1-1", "2-0", "2-1", "largest" })
            foreach (var seed in Enumerable.Range(1, 8))
                data.Add(map, seed);
        return data;
    }

    /// <summary>
    /// The largest map is built here, with six blocks in the pipe at row 0, column 3; other names
    /// are read from files beside the test binaries.
    /// </summary>
    private static MapData Load(string name) => name == "largest"
        ? MapData.Parse(TestMaps.Json(Largest, uniqueColors: 6, extras: new() { [(0, 3)] = (0, 6) }))
        : MapData.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "board", "maps", name + ".json")));

    [Theory]
    [MemberData(nameof(Games))]
    public void EveryGameEndsWithoutLosingABlock(string mapName, int seed)
    {
        var rng = new System.Random(seed);
        var (game, views) = ManualPresenter.Start(Load(mapName), seed);
        bool won = false, lost = false;
        int revives = 0;
        game.GameWin += () => won = true;
        game.GameFail += () => lost = true;

        for (int step = 0; step < 5000 && !won; step++)
        {
            if (lost)
            {
                // Animations still running at the failure are ended first, so the revival starts
                // from a settled board.
                if (views.PendingCount > 0) { views.CompleteRandom(rng); continue; }
                // Two failures are bought back; the third leaves the loop with lost still true,
                // which counts as a proper ending.
                if (revives++ == 2) break;
                game.BuyLineupAfterFail();
                lost = false;
                continue;
            }
            double roll = rng.NextDouble();
            if (views.PendingCount > 0 && roll < 0.5)
            {
                views.CompleteRandom(rng);
                continue;
            }
            // Rolls under 0.5 get here only when nothing is pending, so boosters are tried far
            // more often on a quiet board than during animations.
            if (roll < 0.56)
            {
                var booster = (BoardBooster)new[] { 10, 11, 12, 20 }[rng.Next(4)];
                // The results are discarded, as a booster may be refused at random moments.
                _ = booster switch
                {
                    BoardBooster.Undo => game.Undo(),
                    BoardBooster.Shuffle => game.ShuffleBlocks(),
                    BoardBooster.Grid => game.LineupBlocksFromSelection(),
                    _ => game.AddExtraStorage(),
                };
                continue;
            }
            // Staged blocks count as choices too, or a board with its last blocks in staging would
            // look frozen.
            var choices = game.BoardBlocks().Where(b => b.Active).Concat(game.Staging.Blocks).ToList();
            if (choices.Count > 0 && game.CanPerformMapAction())
            {
                game.SelectOneBlock(choices[rng.Next(choices.Count)]);
                continue;
            }
            if (views.PendingCount > 0)
            {
                views.CompleteRandom(rng);
                continue;
            }
            // Nothing is pending and nothing can be tapped. The board is checked before failing,
            // so a broken count is reported as the more precise cause.
            AssertSettledBoard(game);
            Assert.Fail($"the board froze with {game.GetTotalBlocks()} blocks left");
        }
        while (views.PendingCount > 0) views.CompleteRandom(rng);
        Assert.True(won || lost, "the game neither ended nor froze within its steps");
        if (!won) AssertSettledBoard(game);
        else Assert.Equal(0, game.GetTotalBlocks());
    }

    private static void AssertSettledBoard(BoardGame game)
    {
        Assert.False(game.IsUndoing);
        Assert.False(game.IsShuffling);
        Assert.True(game.Selection.IsAllReady(true));
        var colours = TestMaps.TrayColours(game);
        for (int i = 1; i < colours.Length; i++)
            if (colours[i] != colours[i - 1]) Assert.DoesNotContain(colours[i - 1], colours[i..]);
        Assert.True(game.Selection.BlockCount <= game.GetSelectionCount());

        var logic = game.MapLogic;
        int hidden = 0, boardBlocks = 0;
        for (int r = 0; r < logic.GetMapHeight(); r++)
            for (int c = 0; c < logic.GetMapWidth(); c++)
            {
                var node = logic.GetGridNode(r, c)!;
                if (node.Type == GridType.Pipe) hidden += game.GetPipeCount(r, c);
                if (node.Type == GridType.Barrel) hidden++;
                if (node.Type == GridType.Block)
                {
                    boardBlocks++;
                    Assert.NotNull(game.GetDynamicGrid(r, c));
                }
            }
        // The grid's cell types and the list of block objects are counted separately and must
        // agree.
        Assert.Equal(boardBlocks, game.BoardBlocks().Count());
        // No block may vanish or be counted twice: the total equals those on the board, in pipes,
        // one per barrel, in the tray and in staging.
        Assert.Equal(game.GetTotalBlocks(), boardBlocks + hidden + game.Selection.BlockCount + game.Staging.Blocks.Count);
    }
}
