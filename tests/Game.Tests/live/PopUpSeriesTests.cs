using Plomberry;
using Plomberry.Tests.UI;
using Quorvane;

namespace Game.Tests.live;

/// <summary>
/// The automatic pop-up series on a table of its own: order and ties, rows left out, "Eat", an entry that no
/// longer wants its turn, a trigger during a series, a chained window, and the foreground trigger.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class PopUpSeriesTests : IDisposable
{
    private readonly Func<string, Task<string?>> Shipped = GameTable.LoadText;
    private readonly ScreenFixture _f = new();
    private readonly Dictionary<PopUpUIType, bool> _wants = new();
    private readonly List<string> _shown = new();
    private readonly HashSet<PopUpUIType> _opensNothing = new();

    private sealed class Entry(PopUpUIType type, PopUpSeriesTests test) : PopUpUI(type)
    {
        // Probe windows of their own, so that no real screen's template is replaced for later tests.
        public override string GetUIName() => "Probe" + type;

        public override bool IsNeedToShow() => test._wants.GetValueOrDefault(type);

        public override void Show()
        {
            test._shown.Add(type.ToString());
            if (!test._opensNothing.Contains(type)) UIHelp.Open(GetUIName());
        }
    }

    public PopUpSeriesTests()
    {
        foreach (var type in Enum.GetValues<PopUpUIType>()) ScreenFixture.RegisterProbe("Probe" + type, _ => { });
        ScreenFixture.RegisterProbe("Follow", _ => { });
        PopUpUI.MakeForTests = type => type == PopUpUIType.None ? null : new Entry(type, this);
    }

    public void Dispose()
    {
        PopUpUI.MakeForTests = null;
        // The foreground cases stand probes in for the home and level screens: put the real ones back.
        BootScreenTemplates.Register();
        LevelScreenTemplates.Register();
        GameTable.LoadText = Shipped;
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        _f.Dispose();
    }

    private static CheckPopupLogic Series => LogicMng.Instance.CheckPopupLogic;

    /// <summary>Loads a PopupOrder table of "Name Main LevelStart NextLevel Foreground Eat" rows.</summary>
    private void Table(params string[] rows)
    {
        var text = "Name\tMainOrder\tLevelStartOrder\tNextLevelOrder\tForegroundOrder\tEat\n" + string.Join("\n", rows.Select(r => r.Replace(' ', '\t'))) + "\n";
        GameTable.LoadText = path => path.EndsWith("PopupOrder", StringComparison.Ordinal) ? Task.FromResult<string?>(SecurityUtil.Encrypt(text, TableBase.TableKey)) : Shipped(path);
        GameTable.ForceInit("Table").GetAwaiter().GetResult();
        Series.Init();
    }

    private void Want(params PopUpUIType[] types)
    {
        foreach (var t in types) _wants[t] = true;
    }

    private void CloseTop()
    {
        UIHelp.Close(_f.Manager.GetTopUIName()!);
        _f.Host.Step(30);
    }

    private Task<bool> Run(CheckPopUpkCondition trigger = CheckPopUpkCondition.MainOrder)
    {
        var run = Series.PopUpIfNeeded(trigger);
        _f.Host.Step(30);
        return run;
    }

    [Fact]
    public async Task EntriesComeInOrderOneAtATimeTiesKeepTableOrderAndOrderZeroIsLeftOut()
    {
        Table("RateUI 2 0 0 0 0", "OfferUI 1 0 0 0 0", "DailyRewardUI 1 0 0 0 0", "RemoveAdUI 0 1 0 0 0", "GoldenPassStartUI -1 0 0 0 0");
        Want(PopUpUIType.RateUI, PopUpUIType.OfferUI, PopUpUIType.DailyRewardUI, PopUpUIType.RemoveAdUI, PopUpUIType.GoldenPassStartUI);

        var run = Run();
        Assert.Equal(new[] { "OfferUI" }, _shown);
        CloseTop();
        Assert.Equal(new[] { "OfferUI", "DailyRewardUI" }, _shown);
        _wants[PopUpUIType.RateUI] = false;  // no longer wants its turn: skipped silently
        CloseTop();
        Assert.True(run.IsCompleted);
        Assert.True(await run);
        Assert.True(Series.isFinished);
        Assert.Equal(new[] { "OfferUI", "DailyRewardUI" }, _shown);
    }

    [Theory]
    [InlineData(true, new[] { "OfferUI" })]                 // A wants when queued: B is eaten
    [InlineData(false, new[] { "RateUI" })]                 // A does not want: B is queued
    public void AnEatingRowLooksAtTheRowsQueuedBeforeIt(bool firstWants, string[] expected)
    {
        Table("OfferUI 1 0 0 0 0", "RateUI 2 0 0 0 1");
        if (firstWants) Want(PopUpUIType.OfferUI);
        Want(PopUpUIType.RateUI);

        var run = Run();
        CloseTop();
        Assert.Equal(expected, _shown);
        Assert.True(run.IsCompleted);
    }

    [Fact]
    public async Task ASeriesOfDecliningEntriesEndsAtOnceAndATriggerDuringASeriesIsDropped()
    {
        Table("OfferUI 1 1 0 0 0", "RateUI 2 0 0 0 0");
        var nothing = Series.PopUpIfNeeded(CheckPopUpkCondition.MainOrder);
        Assert.True(nothing.IsCompleted);
        Assert.False(await nothing);

        Want(PopUpUIType.OfferUI);
        var run = Run();
        var during = Series.PopUpIfNeeded(CheckPopUpkCondition.LevelStartOrder);
        Assert.True(during.IsCompleted);
        Assert.True(await during);
        CloseTop();
        Assert.True(run.IsCompleted);
        Assert.Equal(new[] { "OfferUI" }, _shown);
        Assert.Empty(_f.Manager.uiStack.FindAll(u => u.uiName == "ProbeOfferUI"));
    }

    [Fact]
    public void AWindowThatAnnouncesAFollowUpHoldsTheSeriesUntilThatClosesToo()
    {
        Table("GoldenPassFinishUI 1 0 0 0 0", "RateUI 2 0 0 0 0");
        Want(PopUpUIType.GoldenPassFinishUI, PopUpUIType.RateUI);
        var run = Run();

        Series.WillPopUI("Follow");
        CloseTop();                 // the result window closes ...
        UIHelp.Open("Follow");      // ... and opens the window it announced
        _f.Host.Step(30);
        Assert.Equal(new[] { "GoldenPassFinishUI" }, _shown);
        CloseTop();
        Assert.Equal(new[] { "GoldenPassFinishUI", "RateUI" }, _shown);
        CloseTop();
        Assert.True(run.IsCompleted);
    }

    [Theory]
    [InlineData("MainUI", false, "DailyRewardUI")]
    [InlineData("GameUI", true, "OfferUI")]   // over a level being played the daily bonus waits for the home screen
    [InlineData("GameUI", false, null)]       // the level screen without a level being played
    [InlineData("Plain", false, null)]
    public void TheForegroundTriggerRunsOnlyOverTheHomeOrAPlayedLevel(string top, bool playing, string? expectShown)
    {
        Table("DailyRewardUI 1 0 0 1 0", "OfferUI 0 0 0 2 0");
        Want(PopUpUIType.DailyRewardUI, PopUpUIType.OfferUI);
        ScreenFixture.RegisterProbe("MainUI", _ => { });
        ScreenFixture.RegisterProbe("GameUI", _ => { });
        UIHelp.Open(top);
        _f.Host.Step(30);
        GameCtrl.Instance.isGaming = playing;
        try
        {
            new Quorvane.Track.EnterForegroundTrackEvent().Trigger();
            _f.Host.Step(30);
        }
        finally { GameCtrl.Instance.isGaming = false; }
        Assert.Equal(expectShown, _shown.FirstOrDefault());
        if (!playing) return;

        // The offer closed and the player back on the home screen: its own series brings the daily bonus.
        CloseTop();
        Assert.True(Series.isFinished);
        Assert.DoesNotContain("DailyRewardUI", _shown);
        _ = Run();
        Assert.Equal(["OfferUI", "DailyRewardUI"], _shown);
    }

    [Theory]
    [InlineData(CheckPopUpkCondition.LevelStartOrder)]
    [InlineData(CheckPopUpkCondition.NextLevelOrder)]
    public void TheDailyBonusNeverOpensAroundALevelWhateverTheTableSays(CheckPopUpkCondition trigger)
    {
        Table("DailyRewardUI 0 1 1 0 0", "RateUI 0 2 2 0 0");
        Want(PopUpUIType.DailyRewardUI, PopUpUIType.RateUI);
        _ = Run(trigger);
        Assert.Equal(["RateUI"], _shown);
    }

    [Fact]
    public void AnEntryWhoseWindowDoesNotOpenDoesNotHoldTheSeries()
    {
        Table("GoldenPassStartUI 0 1 0 0 0", "RateUI 0 2 0 0 0");
        Want(PopUpUIType.GoldenPassStartUI, PopUpUIType.RateUI);
        _opensNothing.Add(PopUpUIType.GoldenPassStartUI);

        var run = Run(CheckPopUpkCondition.LevelStartOrder);
        Assert.Equal(new[] { "GoldenPassStartUI", "RateUI" }, _shown);
        CloseTop();
        Assert.True(run.IsCompleted);
        Assert.True(Series.isFinished);
    }
}
