/*
 * Guards the rules that designer data must keep within and between tables, so that a bad edit
 * fails here, often with the row named in the message. Except for the comparison of packed and
 * source files, the tests first await LoadShipped, which fills the static GameTable, and then
 * query it through GetTable. Two of them also hold the rows against other data: the server's group
 * size and the level maps in the repository.
 */
using Engine;

namespace Plomberry.Tests;

/// <summary>The tables as shipped: what the build packed into Resources, read by the game's own loader.</summary>
[Collection(ConfigStateCollection.Name)]
public sealed class ShippedTablesTests
{
    /// <summary>Every item kind a reward or a shop row can name.</summary>
    private static readonly string[] ItemKinds = Enum.GetNames<InventoryItemType>().Where(n => n != nameof(InventoryItemType.None)).ToArray();

    /// <summary>
    /// The chest names a reward row may carry. The empty name is also what the DailyBonus rows are
    /// given below, as they are collected without a chest.
    /// </summary>
    private static readonly string[] BoxTypes = ["", "none", "box1", "box2", "box3", "box4", "boxEnd", "BankBox"];

    private static readonly int[] PriceGroups = [1, 2];

    /// <summary>
    /// LoadText has to be set before ForceInit, which reads the tables through it.
    /// </summary>
    private static async Task LoadShipped()
    {
        GameTable.LoadText = path => Task.FromResult(ResourceFiles.ReadText(path));
        await GameTable.ForceInit("Table");
    }

    [Fact]
    public void PackedResourcesAreTheDesignerTables()
    {
        var source = Path.Combine(Repository.Root(), "data", "tables");
        var names = Directory.GetFiles(source, "*.tsv").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        // Comparing both sorted lists catches a source file that no table reads as well as a table
        // that has no source file.
        Assert.Equal(GameTable.TableNames.Order(), names);
        foreach (var name in names)
        {
            var packed = ResourceFiles.ReadText($"Table/0/{name}");
            Assert.NotNull(packed);
            var expected = File.ReadAllText(Path.Combine(source, name + ".tsv"));
            // Packed text ends with a line break even where the source does not, so the expected
            // text gets one too.
            if (!expected.EndsWith('\n')) expected += "\n";
            Assert.Equal(expected, SecurityUtil.Decrypt(packed, TableBase.TableKey));
        }
    }

    [Fact]
    public async Task AllTablesLoadAndGiveRowsByKey()
    {
        await LoadShipped();
        Assert.True(GameTable.IsInit);
        // One lookup goes by number and the next by text, since tables use either kind of key.
        Assert.Equal("Line Up", GameTable.GetTable<ItemTable>().GetElement(10)!.Name);
        Assert.Equal(7, GameTable.GetTable<PopupOrderTable>().GetElement("DailyRewardUI")!.MainOrder);
        Assert.NotEmpty(GameTable.GetTable<NickNameTable>().GetAllElement());
    }

    [Fact]
    public async Task RewardsNameExistingItemKindsAndChests()
    {
        await LoadShipped();
        var itemTypes = GameTable.GetTable<ItemTable>().GetAllElement().Select(i => i.Type).ToHashSet();
        // The two asserts together demand equal sets: no row has a kind the enum lacks, and no
        // enum kind apart from None is without a row.
        Assert.Subset(ItemKinds.ToHashSet(), itemTypes);
        Assert.Superset(ItemKinds.ToHashSet(), itemTypes);
        // The reward tables have different row types, so their rows are copied into one tuple
        // shape and go through the same checks.
        var rewards = new List<(string Table, int Id, string[] Types, int[] Nums, string Box)>();
        // The paid reward of the pass's step 0 is the pass itself: an empty list.
        var pass = GameTable.GetTable<GoldenPassTable>().GetAllElement();
        Assert.All(pass.Where(r => r.PassLevel == 0 && r.RewardGroup > 0), r => Assert.Empty(r.RewardType));
        // Leaves out just the paid rows of step 0, which were checked above to be empty. The free
        // rows of step 0 stay in and must have a reward.
        rewards.AddRange(pass.Where(r => r.PassLevel > 0 || r.RewardGroup == 0).Select(r => ("GoldenPass", r.Id, r.RewardType, r.RewardNum, r.BoxType)));
        rewards.AddRange(GameTable.GetTable<DailyBonusTable>().GetAllElement().Select(r => ("DailyBonus", r.Id, r.RewardType, r.RewardNum, "")));
        rewards.AddRange(GameTable.GetTable<RankRewardTable>().GetAllElement().Select(r => ("RankReward", r.Id, r.RewardType, r.RewardNum, r.BoxType)));
        rewards.AddRange(GameTable.GetTable<LeagueRewardTable>().GetAllElement().Select(r => ("LeagueReward", r.Id, r.RewardType, r.RewardNum, r.BoxType)));
        rewards.AddRange(GameTable.GetTable<CarRaceRewardTable>().GetAllElement().Select(r => ("CarRaceReward", r.Id, r.RewardType, r.RewardNum, r.BoxType)));
        foreach (var (table, id, types, nums, box) in rewards)
        {
            var where = $"{table} row {id}";
            Assert.True(types.Length > 0, $"{where} has no reward");
            // Kinds and counts are parallel lists, so they must have the same length.
            Assert.True(types.Length == nums.Length, $"{where}: reward kinds and counts differ in number");
            // CashByItem is accepted although it is not looked up among the item table's kinds.
            Assert.All(types, t => Assert.True(t == "CashByItem" || itemTypes.Contains(t), $"{where} names the unknown item kind \"{t}\""));
            Assert.True(types.Distinct().Count() == types.Length, $"{where} names an item kind twice");
            Assert.All(nums, n => Assert.True(n > 0, $"{where} has a count of {n}"));
            Assert.True(BoxTypes.Contains(box), $"{where} names the unknown chest \"{box}\"");
        }
        Assert.All(GameTable.GetTable<GoldenPassItemTable>().GetAllElement(), r => Assert.Contains(r.ItemId, itemTypes));
    }

    [Fact]
    public async Task EveryDesignedLevelHasItsDifficultyRow()
    {
        await LoadShipped();
        var diff = GameTable.GetTable<LevelDiffTable>();
        for (var level = 1; level <= 174; level++)
        {
            var row = diff.GetElement(level);
            Assert.NotNull(row);
            // The smallest and largest failure numbers may be equal, but not reversed.
            Assert.True(row.EaseStep > 0 && row.MinFailureNum <= row.MaxFailureNum, $"level {level}");
        }
        // Group and stage together act as a key, so each pair may occur once.
        var stages = GameTable.GetTable<LevelSeedTable>().GetAllElement().GroupBy(r => (r.Group, r.Stage));
        Assert.All(stages, s => Assert.Single(s));
        // A stage is digits, an underscore and 0, 1 or 2: "12_0" passes, "12_3" and "12" do not.
        Assert.All(GameTable.GetTable<RawLevelSeedTable>().GetAllElement(), r => Assert.Matches(@"^\d+_[0-2]$", r.Stage));
    }

    [Fact]
    public async Task ShopCoversEveryPriceGroup()
    {
        await LoadShipped();
        var all = GameTable.GetTable<IapShopTable>().GetAllElement();
        string[] fixedProducts = ["noAd", "piggyBank", "beginner1", "goldenPass1", "goldenPass2"];
        foreach (var group in PriceGroups)
        {
            // Rows with ItemGroup 0 belong to both price groups, so the shop of group 1 is the
            // rows of 0 and 1 together.
            var rows = all.Where(r => r.ItemGroup == 0 || r.ItemGroup == group).ToList();
            Assert.All(fixedProducts, name => Assert.Contains(rows, r => r.Name == name));
            Assert.Contains(rows, r => r.Type == -2);
            foreach (var type in new[] { 0, 2, 5 })
            {
                var prices = rows.Where(r => r.Type == type).Select(r => r.Price).ToList();
                Assert.True(prices.Count >= 2, $"price group {group} has too few rows of type {type}");
                // The rows must already stand in rising price order in the table; equal prices are
                // allowed.
                Assert.Equal(prices.Order(), prices);
                var coins = rows.Where(r => r.Type == type).Select(r => r.CashNum).ToList();
                // As coins rise in the same row order as prices, a dearer row of a type never
                // gives fewer coins than a cheaper one.
                Assert.Equal(coins.Order(), coins);
            }
            // The old price shown with an offer must be the actual price of some row in the same
            // group's shop.
            Assert.All(rows.Where(r => r.Type is 1 or 2), offer => Assert.Contains(rows, r => r.Type != -2 && r.Price == offer.OldPrice));
            // Names must be unique within one group's shop, but groups 1 and 2 may use the same
            // name.
            Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct().Count());
        }
        Assert.All(all.Where(r => r.Type != -2), r => Assert.True(r.Price > 0 && r.ShowPrice.Length > 0, r.Name));
    }

    [Fact]
    public async Task LiveEventTablesAreComplete()
    {
        await LoadShipped();
        var pass = GameTable.GetTable<GoldenPassTable>().GetAllElement();
        foreach (var passGroup in new[] { 1, 2 })
        {
            Assert.NotNull(GameTable.GetTable<GoldenPassBankTable>().GetElement(passGroup));
            foreach (var levelGroup in pass.Select(p => p.UserLevel).Distinct())
            {
                // The paid steps are checked separately for each UserLevel, since each has its own
                // set of rows.
                var paid = pass.Where(p => p.RewardGroup == passGroup && p.UserLevel == levelGroup).ToList();
                Assert.NotEmpty(paid);
                Assert.True(paid.Max(p => p.PassLevel) < 32);
                Assert.Equal(0, paid.Min(p => p.PassLevel));
                // Every paid step needs a free row (RewardGroup 0) with the same UserLevel and
                // step; a free row without a paid one is allowed.
                Assert.All(paid, p => Assert.Contains(pass, f => f.RewardGroup == 0 && f.UserLevel == levelGroup && f.PassLevel == p.PassLevel));
            }
        }
        Assert.Contains(pass, p => p.UserLevel == 0);
        var tiers = GameTable.GetTable<LeagueRankTable>().GetAllElement();
        // Grades run from 0 to 4 in table order, so the first and last entries used below are the
        // lowest and highest tiers.
        Assert.Equal([0, 1, 2, 3, 4], tiers.Select(t => t.Grade));
        // Nobody can go down from the lowest tier or up from the highest, hence the zeros.
        Assert.Equal(0, tiers[0].DownRank);
        Assert.Equal(0, tiers[^1].UpRank);
        var raceRewards = GameTable.GetTable<CarRaceRewardTable>().GetAllElement();
        var expected = GameTable.GetTable<CarRaceRankExpTable>().GetAllElement();
        for (var stage = 1; stage <= 5; stage++)
        {
            // A weighted choice among a stage's rows needs a total above zero.
            Assert.True(expected.Where(e => e.Stage == stage).Sum(e => e.Weight) > 0);
            // Every stage needs a row for each of 3 ranks with FirstReward 0 and 1, which makes 30
            // combinations over the 5 stages.
            for (var rank = 1; rank <= 3; rank++)
                foreach (var first in new[] { 0, 1 })
                    Assert.Contains(raceRewards, r => r.Stage == stage && r.Rank == rank && r.FirstReward == first);
        }
        string[] popUps = ["DailyRewardUI", "OfferUI", "RankUI", "RankWindowUI", "CarRaceStartUI", "CarRaceUI", "GoldenPassFinishUI", "GoldenPassStartUI", "RateUI", "RemoveAdUI"];
        // Both sides are sorted, so the row order is free, but a missing, extra or repeated pop-up
        // fails.
        Assert.Equal(popUps.Order(), GameTable.GetTable<PopupOrderTable>().GetAllElement().Select(p => p.Name).Order());
        var multipliers = GameTable.GetTable<PaidUserCoinMultiplierTable>().GetAllElement();
        Assert.Equal(multipliers.Select(m => m.TotalCostUSD).Order(), multipliers.Select(m => m.TotalCostUSD));
        // With int.MaxValue as the last bound, no int total lies beyond the end of the table.
        Assert.Equal(int.MaxValue, multipliers[^1].TotalCostUSD);
    }

    /// <summary>In a full group of the shipped server a worse place never ends the week better than a better one:
    /// with groups larger than the tiers' down bands reach, the last places kept their league while the places just
    /// above them went down.</summary>
    [Fact]
    public async Task InAFullGroupALowerPlaceNeverEndsTheWeekBetter()
    {
        await LoadShipped();
        // The group size comes from the server's settings, so raising it there without widening
        // the tiers' bands can fail this test.
        var groupSize = Plomberry.Server.ServerSettings.From(Plomberry.Server.ServerSettings.LoadBesideApp()).GroupSize;
        foreach (var tier in GameTable.GetTable<LeagueRankTable>().GetAllElement())
        {
            // UP 0, STAY 1, DOWN 2, by the rules of a place's outcome; a tier's bottom row may demote nobody
            int Outcome(int place) => place <= tier.UpRank ? 0 : place <= tier.ConsRank || place > tier.DownRank ? 1 : 2;
            // Comparing neighbours is enough to order all places. With ConsRank 10, DownRank 20
            // and a group of 30, place 20 gives 2 but place 21 gives 1, and the test fails at 21.
            for (var place = 2; place <= groupSize; place++)
                Assert.True(Outcome(place) >= Outcome(place - 1), $"tier {tier.Grade}: place {place} ends better than place {place - 1}");
        }
    }

    [Fact]
    public async Task EveryGuideTheGameAsksAboutHasRowsInBothSets()
    {
        await LoadShipped();
        var guides = GameTable.GetTable<GuideTable>().GetAllElement();
        foreach (var group in new[] { 0, 1 })
            for (var type = 0; type <= 8; type++)
            {
                var steps = guides.Where(g => g.Group == group && g.Type == type).Select(g => g.Step).ToList();
                Assert.True(steps.Count > 0, $"guide type {type} has no rows in set {group}");
                // Steps must read 1, 2, 3 and so on in table order. Steps 1 and 3 alone would be
                // compared with 1 and 2 and fail.
                Assert.Equal(Enumerable.Range(1, steps.Count), steps);
                // One row per guide has TriggerType 1; GuidesPointAtTheirLevelsAndCells takes
                // these rows as the guides' starts.
                Assert.Single(guides, g => g.Group == group && g.Type == type && g.TriggerType == 1);
            }
    }

    [Fact]
    public async Task TheLineUpTipsSayThatAStagedBlockComesBackByATap()
    {
        // The staging row keeps its blocks however much room the tray has; only a tap sends one back.
        await LoadShipped();
        var rows = GameTable.GetTable<GuideTable>().GetAllElement().Where(g => g.Type == 2 && g.Step > 1).ToList();
        // The fixed count keeps the loop below from passing on an empty list.
        Assert.Equal(2, rows.Count);
        foreach (var row in rows)
        {
            Assert.StartsWith("Tap a block in the staging row", row.Desc, StringComparison.Ordinal);
            Assert.DoesNotContain("makes room", row.Desc, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task GuidesPointAtTheirLevelsAndCells()
    {
        await LoadShipped();
        // Gives the cell types that a guide type must highlight; a | separates alternatives, so
        // guide 8 may point at a lock or a key.
        var kinds = new Dictionary<int, string> { [5] = "GridSpotPipe", [6] = "GridSpotBarrel", [7] = "GridSpotPin", [8] = "GridSpotLock|GridSpotKey" };
        // Guides of types 1 to 4 each present a booster, and must start on the level where
        // GameConfig unlocks it.
        var boosters = new Dictionary<int, InventoryItemType> { [1] = InventoryItemType.Undo, [2] = InventoryItemType.Grid, [3] = InventoryItemType.Shuffle, [4] = InventoryItemType.Addstorage };
        foreach (var row in GameTable.GetTable<GuideTable>().GetAllElement().Where(g => g.TriggerType == 1))
        {
            // Guide group 0 uses the maps in "levels" and the other group those in "levels_1", so
            // the same level numbers lead to different boards.
            var set = row.Group == 0 ? "levels" : "levels_1";
            var map = Path.Combine(Repository.Root(), "data", set, $"{row.LevelId}-{row.LevelSubId}.json");
            Assert.True(File.Exists(map), $"guide {row.Id} starts on {map}, which does not exist");
            if (boosters.TryGetValue(row.Type, out var booster))
                Assert.Equal(GameConfig.HintUnlockLevelList[booster], row.LevelId);
            // The row and cell elements read below belong to this document, so it stays open until
            // the end of the pass.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(map));
            var rows = doc.RootElement.GetProperty("Rows");
            if (row.Desc.Contains("Walls", StringComparison.Ordinal))
            {
                // The tip about walls shows on a board that has walls, not only the walls beside its exits.
                var above = rows.EnumerateArray().SkipLast(1).SelectMany(r => r.EnumerateArray());
                Assert.True(above.Any(c => c.GetProperty("Type").GetString() == "GridSpotWall"), $"guide {row.Id} speaks of walls on {map}, which has none");
            }
            // Guide types without an entry in kinds have no required cell, so their checks end
            // here.
            if (!kinds.TryGetValue(row.Type, out var kind)) continue;
            // Cells are joined by & and each is row^column: "3^4&5^6" means row 3, column 4 and
            // row 5, column 6, both counted from 0.
            var cells = row.HighlightPosition.Split('&', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEmpty(cells);
            foreach (var cell in cells)
            {
                var rc = cell.Split('^').Select(int.Parse).ToArray();
                var type = rows[rc[0]][rc[1]].GetProperty("Type").GetString()!;
                // Only the start of the type name is compared, so a type that adds a suffix to the
                // expected name passes too.
                Assert.True(kind.Split('|').Any(type.StartsWith), $"guide {row.Id} lifts {cell} of {map}, a {type}, not a {kind}: its HighlightPosition in data/tables/Guide.tsv must follow the map");
            }
        }
    }
}
