/*
 * Checks how promotions are picked by weight and held back by display caps, and how the
 * level-clear row is laid out. The selection tests call the logic directly with made-up
 * promotions; the last one goes through CrossPromotion to real tiles in a bar. Choices are random,
 * so tests repeat the draw or sort the result instead of expecting one sequence.
 */
using System.Numerics;
using Plomberry;
using Plomberry.Tests.UI;
using Quorvane.Promotion;

namespace Game.Tests.ads;

/// <summary>The weighted choice of promotions with its caps, and the level-clear row's tiles and width.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class CrossPromotionSelectionTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly CrossPromotionLogic _logic = new();

    /// <summary>
    /// The first number is the turns an app gets on the main tile. Tests that need a level-clear
    /// cap call Init again: the third number limits rows in a run, the fourth an app's displays.
    /// </summary>
    public CrossPromotionSelectionTests() => _logic.Init(2, 8, -1, -1);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The default name joins app and eCPM, so two promotions of one app stay distinct, such as A1
    /// and A2.
    /// </summary>
    private static AdInfo Ad(string app, float ecpm, string placement = "MainBlock", string? name = null) =>
        new() { toApp = app, placement = placement, adName = name ?? app + ecpm, eCPM = ecpm };

    [Fact]
    public void APromotionOfWeightZeroIsNeverChosenForItsApp()
    {
        AdInfo[] ads = [Ad("A", 1.0f), Ad("A", 2.0f), Ad("A", 0.0004f)];
        // 0.0004 * 1000 is 0.4, which rounds to a weight of 0; the other two weigh far more and
        // share the draws.
        Assert.Equal(0, CrossPromotionLogic.Nearest(0.0004f * 1000f));
        for (var i = 0; i < 300; i++)
            Assert.NotEqual(0.0004f, _logic.SelectAdInfos(ads, PlacementType.MainBlock).Single().eCPM);
    }

    [Fact]
    public void EachAppFillsTheMainTileAtMostItsTurnsWhileOthersHaveTurnsLeft()
    {
        AdInfo[] ads = [Ad("A", 5f), Ad("B", 1f), Ad("C", 0.5f), Ad("A", 1f, "ClearBlocks")];
        // Selecting also uses up a turn. Three apps with two turns each make six, and sorting
        // hides the random order.
        var firstSix = Enumerable.Range(0, 6).Select(_ => _logic.SelectMainUIAdInfo(ads)!.toApp).ToList();

        Assert.Equal(["A", "A", "B", "B", "C", "C"], firstSix.Order());
        Assert.True(_logic.IsMainUIAppAllDone(ads));
        // With the turns used up a promotion is still returned, so the tile does not go empty.
        Assert.NotNull(_logic.SelectMainUIAdInfo(ads));
    }

    [Fact]
    public void AnAppAtItsLevelClearCapWeighsNothingInBothPlacementsButIsStillReturnedLast()
    {
        _logic.Init(2, 8, -1, 5);
        // Five displays bring A exactly to its cap of 5, so B leads despite an eCPM of 0.1 against
        // 50.
        for (var i = 0; i < 5; i++) _logic.data.addClearUIAppDisplayNum("A", 1);
        AdInfo[] main = [Ad("A", 50f), Ad("B", 0.1f)];
        AdInfo[] clear = [Ad("A", 50f, "ClearBlocks"), Ad("B", 0.1f, "ClearBlocks")];

        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(["B", "A"], _logic.SelectAdInfos(main, PlacementType.MainBlock).Select(a => a.toApp));
            Assert.Equal(["B", "A"], _logic.SelectAdInfos(clear, PlacementType.ClearBlocks).Select(a => a.toApp));
        }
        // every candidate at its cap: nothing
        Assert.Empty(_logic.SelectAdInfos([Ad("A", 1f, "ClearBlocks")], PlacementType.ClearBlocks));
    }

    /// <summary>
    /// Placement names are matched by case: "mainblock" is not MainBlock, so A is left out despite
    /// its higher eCPM.
    /// </summary>
    [Fact]
    public void ThePromotionsOfAnUnknownPlacementAreNeverChosen() =>
        Assert.Equal(["B"], _logic.SelectAdInfos([Ad("A", 9f, "mainblock"), Ad("B", 1f)], PlacementType.MainBlock).Select(a => a.toApp));

    [Fact]
    public void TheThirdLevelClearRowOfARunIsEmptyWhenTwoAreAllowed()
    {
        _logic.Init(2, 8, 2, -1);
        AdInfo[] clear = [Ad("A", 1f, "ClearBlocks"), Ad("B", 1f, "ClearBlocks")];
        for (var row = 0; row < 2; row++)
        {
            var chosen = _logic.SelectClearUIAdInfos(clear);
            Assert.Equal(2, chosen.Length);
            // Selecting a row does not count it; this call does, adding one to the run and one to
            // each chosen app.
            _logic.addClearUIDisplayNum(chosen);
        }
        Assert.Empty(_logic.SelectClearUIAdInfos(clear));
        Assert.Equal(2, _logic.data.getClearUIAppDisplayNum("A"));
    }

    [Fact]
    public void ALevelClearRowHoldsOneTilePerChoiceAndGrowsPastItsParent()
    {
        var cp = new CrossPromotion { isUpdateServerInfoFinished = true };
        cp.Init(new CrossPromotionConfig("u", "Plomberry", false, "https://127.0.0.1:9", "https://127.0.0.1:9", "https://127.0.0.1:9", new string('k', 32)));
        // Assigned directly, so the row is built from these three promotions.
        cp.adInfos = [Ad("A", 1f, "ClearBlocks"), Ad("B", 1f, "ClearBlocks"), Ad("C", 1f, "ClearBlocks")];
        var parent = UIArt.Node(_f.Open("Plain").SceneObject, "Row", new Vector2(500, 200));
        var bar = UIArt.Node(parent, "Bar", new Vector2(500, 200));

        Assert.True(cp.LoadClearUIAds(bar));

        var width = BlockAdWidget.ClearTileSize.X;
        Assert.Equal(3, bar.ChildCount);
        // Three tiles have two gaps of 30 between them, and the bar takes that width instead of
        // keeping its 500.
        Assert.Equal(3 * width + 2 * 30, bar.RectTransform!.SizeDelta.X);
        // Loading the row counts it as one display, not one per tile.
        Assert.Equal(1, cp.crossPromotionLogic.clearCurrentCPDiplayNum);
    }
}
