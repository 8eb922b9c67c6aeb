/*
 * Checks small game helpers by calling them directly with inputs built in each test, without a
 * game host or a save folder. The layout tests work in two steps: an answer view supplies the
 * measurements, and the layout cuts the words into lines against that view. The record tests fill
 * plain data objects and read them back through their own methods or through JSON. The card-order
 * test goes furthest: it generates a group order, prints it to a file and reads the file back, so
 * it has to redirect a process-wide path and restore it.
 */
using Engine;
using Quorvane.Data;

namespace Plomberry.Tests.Devtools;

/// <summary>The dormant word puzzle's answer layout, letter counts and saved hint records, and the card-order generator.</summary>
public sealed class WordAndCardTests
{
    private static readonly AnswerView View = new();
    private static readonly RegularAnswerLayout Layout = new();

    /// <summary>
    /// Builds n filler words whose lengths cycle through 3, 4, 5 and 6, so Words(5) has lengths 3,
    /// 4, 5, 6, 3.
    /// </summary>
    private static List<string> Words(int n) => Enumerable.Range(0, n).Select(i => new string('w', 3 + i % 4)).ToList();

    [Fact]
    public void Two_words_take_one_line_each_and_five_lines_need_eleven_words()
    {
        // Each word gets its own line. The layout is 185 high, and the scale is 220 divided by
        // that height, about 1.19, so a layout may be enlarged as well as shrunk.
        var two = View.CalcStrategy(["HELLO", "WORLD"], out var size, out var scale);
        Assert.Equal([["HELLO"], ["WORLD"]], two);
        Assert.Equal(new FSize(450, 185), size);
        Assert.Equal(220f / 185f, scale, 4);

        // Ten and eleven words sit on either side of the threshold: a strategy that has too few
        // words returns null instead of a shorter layout. A single word gets no layout at all, so
        // callers must handle null.
        Assert.Null(Layout.strategy5Line(Words(10), View));
        Assert.Equal(5, Layout.strategy5Line(Words(11), View)!.Count);
        Assert.Null(View.CalcStrategy(["ONE"], out _, out _));
    }

    [Fact]
    public void Ties_go_to_the_earlier_cut_and_to_fewer_lines_and_sizes_are_whole_numbers()
    {
        // Four equal words: cuts (1|3) and (3|1) are equally uneven; (2|2) is even and wins.
        Assert.Equal([["AA", "AA"], ["AA", "AA"]], Layout.strategy2Line(["AA", "AA", "AA", "AA"], View));
        // Three equal words in two lines: (1|2) and (2|1) score the same; the first cut wins.
        Assert.Equal([["AA"], ["AA", "AA"]], Layout.strategy2Line(["AA", "AA", "AA"], View));

        // 100 x 200 and 200 x 100 are equally far from a square: the first candidate (the fewer lines, in the
        // order the chooser passes them) wins.
        var square = new AnswerView { limitSize = new FSize(100, 100), charWidth = 100, wordHeight = 100, lineSpacingY = 0, wordSpacingX = 0 };
        // The same two candidates are passed in both orders, so only their position can decide the
        // winner.
        Assert.Equal([["A"], ["B"]], Layout.chooseBestRatio([[["A"], ["B"]], [["A", "B"]]], square));
        Assert.Equal([["A", "B"]], Layout.chooseBestRatio([[["A", "B"]], [["A"], ["B"]]], square));

        // The fraction is cut off, not rounded: 1234.9 becomes 1234, where rounding would give
        // 1235.
        var wide = new AnswerView { charWidth = 1234.9f };
        Assert.Equal(1234, Layout.calcSizeByStrategy([["A"]], wide).width);
    }

    [Fact]
    public void Letter_counts_take_each_letter_at_its_most_in_one_word_in_order_of_appearance()
    {
        // A occurs twice in BAA and once in AB, so its count is the maximum 2, not the sum 3. B
        // comes first because it is met first.
        var counts = PuzzleHelper.calcTotalCharCount(["BAA", "AB"]);
        Assert.Equal([new KeyValuePair<char, int>('B', 1), new('A', 2)], counts);
        Assert.Equal(['B', 'A', 'A'], PuzzleHelper.calcUsedCharsByWords(["BAA", "AB"]));
        // B occurs in both words and still qualifies, because its count is the most found in one
        // word, which is 1.
        Assert.Equal(['B'], PuzzleHelper.calcOnlyUseOnceChars(["BAA", "AB"]));
    }

    [Theory]
    [InlineData(OrvDirection.Up, 2, 5)]
    [InlineData(OrvDirection.Down, 2, 1)]
    [InlineData(OrvDirection.Left, 0, 3)]
    [InlineData(OrvDirection.Right, 4, 3)]
    public void A_target_position_lies_the_offset_away_in_its_direction(OrvDirection dir, int x, int y)
    {
        // Up raises y and Down lowers it: from (2, 3) with offset 2, Up gives y 5 and Down gives y
        // 1. Without a direction there is no target, and the result is null.
        Assert.True(Position.calTargetPos(new Position(2, 3), dir, 2)!.IsEqual(new Position(x, y)));
        Assert.Null(Position.calTargetPos(new Position(2, 3), OrvDirection.None, 2));
    }

    [Fact]
    public void The_hint_records_keep_their_member_names_in_the_saved_last_puzzle_and_a_word_is_found_by_its_parts()
    {
        var puzzle = new LastPuzzleData
        {
            HintInfoDatas = [new HintInfoData { word = "CAT", idx = 2 }],
            TargetWordHintInfo = new TargetWordHintInfoData { word = "SUN-FLOWER", subList = ["SUN"] },
        };
        var json = StorageJson.Serialize(puzzle);
        // The search text fixes the spelling, letter case and order of the members, so renaming
        // one in code changes the save format and fails here.
        Assert.Contains("\"HintInfoDatas\":[{\"word\":\"CAT\",\"idx\":2}]", json);
        Assert.Contains("\"TargetWordHintInfo\":{\"word\":\"SUN-FLOWER\",\"subList\":[\"SUN\"]}", json);
        var back = StorageJson.Deserialize<LastPuzzleData>(json)!;
        Assert.Equal(2, back.HintInfoDatas[0].idx);
        // SUN alone covers only one part of SUN-FLOWER; the word counts as found once FLOWER is
        // added. A word without a hyphen is its own single part.
        Assert.False(back.TargetWordHintInfo!.isFoundedWord());
        back.TargetWordHintInfo.subList.Add("FLOWER");
        Assert.True(back.TargetWordHintInfo.isFoundedWord());
        Assert.True(new TargetWordHintInfoData { word = "MOON", subList = ["MOON"] }.isFoundedWord());
        Assert.Null(new LastPuzzleData().TargetWordHintInfo);
    }

    [Fact]
    public void The_calendar_record_tells_bought_dates_by_presence_and_appends_claimed_boxes()
    {
        var dc = new DCData();
        Assert.Equal(0, dc.GetLevel("20260301"));
        dc.SetLevel("20260301", 12);
        Assert.Equal(12, dc.GetLevel("20260301"));
        // The stored value is false and the date still counts as bought, since only the key's
        // presence is tested.
        dc.Date2Buy["20260302"] = false;
        Assert.True(dc.isBuy("20260302"));
        Assert.False(dc.IsClaimBox("202603", 1));
        dc.AddClaimBox("202603", 1);
        // Claiming box 1 again adds a second entry, so the list may hold duplicates.
        dc.AddClaimBox("202603", 1);
        Assert.Equal([1, 1], dc.Month2Rewards["202603"]);
        Assert.Equal("DCLastPuzzleData_20260301", new DCLastPuzzleData { Date = "20260301" }.GetName());
    }

    [Fact]
    public void The_card_order_ends_at_the_last_groups_twelfth_card_and_later_groups_get_no_card()
    {
        var order = new GenCardGroupOrder().Gen();
        // The order stops as soon as group 5 has its twelfth card, although groups above 5 have
        // already been drawn by then.
        Assert.Equal(5, order[^1]);
        Assert.Equal(12, order.Count(g => g == 5));
        Assert.Equal(1, order[0]);
        // Every group of the window drew before the window moved past it: group 1 appears exactly twelve times.
        Assert.Equal(12, order.Count(g => g == 1));
        Assert.Contains(order, g => g > 5);

        var dir = Directory.CreateTempSubdirectory("card-order-").FullName;
        // The path is shared by the whole process, so it is kept here and put back in the finally
        // block even when an assertion fails.
        var previous = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = dir;
            var gen = new GenCardOrder();
            var path = gen.PrintCSV(order);
            Assert.Equal(Path.Combine(dir, "GenCardOrder.csv"), path);
            // The file ends with a newline, so the last piece of the split is empty and is
            // dropped.
            var lines = File.ReadAllText(path).Split('\n')[..^1];
            Assert.Equal(order.Count, lines.Length);
            var cards = gen.CalcCardSeqFromGroupSeq(order);
            for (var i = 0; i < lines.Length; i++)
            {
                // The columns are the row number from 1, the group, the card's index within its
                // group, and the card number.
                var cells = lines[i].Split('\t').Select(int.Parse).ToArray();
                Assert.Equal(i + 1, cells[0]);
                Assert.Equal(order[i], cells[1]);
                Assert.Equal(cards[i], cells[3]);
                // Groups above 5 get zeros in the last two columns. For the others the card number
                // divided by 100 is the group plus 101, so group 1 has cards from 10200 to 10299.
                if (order[i] > 5) Assert.Equal([0, 0], cells[2..]);
                else Assert.Equal(order[i] + 101, cells[3] / 100);
            }
            var firstOfGroup1 = lines.Select(l => l.Split('\t')).First(c => c[1] == "1");
            Assert.Equal("0", firstOfGroup1[2]);
            // Within a group the index rises from 0 to 11 in drawing order, without gaps or
            // repeats.
            Assert.Equal(Enumerable.Range(0, 12).Select(i => i.ToString()), lines.Select(l => l.Split('\t')).Where(c => c[1] == "1").Select(c => c[2]));
        }
        finally
        {
            Application.PersistentDataPath = previous;
            Directory.Delete(dir, true);
        }
    }
}
