/*
 * Checks how block colours are drawn and shuffled, by comparing results and seeds after known
 * operations with fixed expectations. The first tests call the draw on its own and read the colour
 * count a load settles on. The later ones load whole boards to compare seeds, count triples with
 * hidden blocks included, and measure how many random values a shuffle uses up. A second generator
 * with the same seed serves as the yardstick there, so one extra or missing draw fails the test.
 */
using Plomberry.Board;

namespace Plomberry.Tests.Board;

public class ColorDrawTests
{
    [Theory]
    [InlineData(9, 3, 0, 0, "0,2,1,2,2,0,0,1,1")]
    [InlineData(21, 3, 0, 0, "2,1,2,2,0,1,2,2,1,0,2,1,0,1,0,1,0,0,0,0,0")]
    [InlineData(6, 5, 0, 0, "0,1,1,1,0,0")]
    [InlineData(15, 5, -2, -1, "1,3,2,3,4,4,1,4,4,2,4,2,1,4,3")]
    [InlineData(9, 3, -1, 0, "0,2,1,2,2,0,0,1,1")]
    public void TheDrawFollowsTheGeneratorFromSeedZero(int n, int colours, int bias, int appliedBias, string expected)
    {
        // No map is loaded, since the draw needs only its arguments and the generator. In the
        // fourth case a bias of -2 on five colours is applied as -1, so only colours 1 to 4
        // appear; in the last, three colours are already too few to lose one and the applied bias
        // is 0.
        var logic = new MapLogic(21, 21, (_, _) => null);
        var output = new List<byte>();
        Assert.Equal(appliedBias, logic.ShuffleBlockColors(n, colours, bias, output));
        Assert.Equal(expected, string.Join(",", output));
    }

    [Fact]
    public void TheColourCountFollowsTheAbilityAndTheEase()
    {
        var map = TestMaps.Map(["BBBBBB", "BBBBBB", "BBBBBB", "......", "EEEEEE"], uniqueColors: 9);
        var strong = new BoardGame(null, TestMaps.Source(map), playerDifficulty: () => 5);
        strong.SetDifficulty(5, 0);
        strong.LoadMap(1, 0, 3);
        // Eighteen blocks make only six triples, so ten is the computed count and not the number
        // of colours on the board.
        Assert.Equal(10, strong.CurMapData!.BlockColorsCount);

        // Ability 3 with an ease of two: five colours lose one, never going below four.
        var eased = new BoardGame(null, TestMaps.Source(TestMaps.Map(["BBBBB", "BBBBB", "BBBBB", ".....", "EEEEE"], uniqueColors: 5)));
        eased.SetDifficulty(1, 0);
        eased.LoadMap(1, 0, 0);
        Assert.Equal(4, eased.CurMapData!.BlockColorsCount);
        Assert.Equal(4, eased.BoardBlocks().Select(b => b.GetColorType()).Distinct().Count());
    }

    [Fact]
    public void TheSameSeedGivesTheSameBoard()
    {
        string Board(int seed) => string.Join(",", TestMaps.Game(seed, TestMaps.Map(TestMaps.MapA)).BoardBlocks().Select(b => b.GetColorType()));
        Assert.Equal(Board(42), Board(42));
        Assert.NotEqual(Board(42), Board(43));
    }

    [Fact]
    public void EveryColourComesInWholeTriples()
    {
        var game = TestMaps.Game(11, TestMaps.Map(["BBBBBB", "BBBBBB", "BDOO..", "......", "EEEEEE"], uniqueColors: 4));
        var colours = game.BoardBlocks().Select(b => b.GetColorType())
            .Concat(game.MapLogic.RemainBlockColorDict.Values.SelectMany(l => l.Select(c => (int)c)));
        // Blocks still inside pipes or barrels must be added, because the visible ones alone need
        // not divide by three.
        Assert.All(colours.GroupBy(c => c), g => Assert.Equal(0, g.Count() % 3));
    }

    [Fact]
    public void AShuffleOfOneBlockDrawsOneValueAndMovesNothing()
    {
        var logic = TestMaps.Loaded(TestMaps.Map(["aaa", "...", "EEE"]), seed: 5);
        var reference = new Quorvane.Random(5);
        // Fixed colours need no draw, so loading leaves the seed at 5.
        Assert.Equal(reference.Seed, logic.GetSeed());
        var moved = logic.ShuffleBlocks();
        Assert.Equal(3, moved.Count);
        reference.rnd();
        reference.rnd();
        reference.rnd();
        Assert.Equal(reference.Seed, logic.GetSeed());

        // A load demands whole triples, so three blocks are loaded and two emptied afterwards to
        // leave a single one.
        var single = TestMaps.Loaded(TestMaps.Map(["a..", "aa.", "...", "EEE"]), seed: 5);
        single.GetLogicGridNode(1, 0)!.Type = GridType.Empty;
        single.GetLogicGridNode(1, 1)!.Type = GridType.Empty;
        var one = single.ShuffleBlocks();
        Assert.Equal(single.GetLogicGridNode(0, 0)!.Position, Assert.Single(one).Position);
        Assert.Equal(NextSeed(5), single.GetSeed());
    }

    private static double NextSeed(int seed)
    {
        var r = new Quorvane.Random(seed);
        r.rnd();
        return r.Seed;
    }
}
