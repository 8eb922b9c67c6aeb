/*
 * Follows the race through the game's screens: the icon on the main screen, the start and race
 * windows, and the rank panel beside the level-clear window. SwitchOnWithWindows opens the race,
 * PlayFrom leads from the main screen through a won level to the level-clear screen, and
 * Host.StepUntil waits for screens to take taps before the next one. Checks read the screen
 * objects or the last frame's draw list, whose recorded owners tie each command to its object. The
 * race's logic and save come from shared instances.
 */
using Engine;
using Plomberry.Tests.Board;
using Plomberry.Tests.Play;
using Quorvane.UI;

namespace Plomberry.Tests.Race.Screens;

/// <summary>
/// The race where the player meets it in play: the main screen's icon and the level-clear panel after a won level,
/// on the level flow's headless game. As shipped none of it shows.
/// </summary>
[Collection(BoardPlayCollection.Name)]
public sealed class RaceInLevelFlowTests : LevelFlowFixture
{
    /// <summary>
    /// SwitchOnWithWindows lays its windows around this moment; the race becomes Ready just when
    /// the game's own clock falls inside the first of them.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// The hook is static, so the earlier one is kept here and put back in Dispose for the tests
    /// that follow.
    /// </summary>
    private readonly Func<bool> _previousReachable = UIUtil2.IsReachable;
    private bool _online = true;

    public RaceInLevelFlowTests()
    {
        // The lambda reads the field at each call, so a test can cut and restore the network
        // halfway by setting _online.
        UIUtil2.IsReachable = () => _online;
        // The tables are static and outlive one test, so they are loaded just once.
        if (!GameTable.IsInit) GameTable.ForceInit("Table").GetAwaiter().GetResult();
        RewardTemplates.Register();
        OnlineScreenTemplates.Register();
        CarRaceTemplates.Register();
        // The map is stored under level 7 and the player is put on that level, so PLAY starts a
        // board that PlayColumns can win.
        Levels[7] = [TestMaps.Map(Columns)];
        Player.Level = 7;
        SetLives(5);
        Player.Save();
        var avatar = LogicMng.Instance.AvatarLogic;
        avatar.Init();
        avatar.data.hasOpenUI = true;
        // The main screen's pop-ups run to their end here: the queue hears the windows close.
        LogicMng.Instance.CheckPopupLogic.Init();
        // VisibleDrawnBy and Text ask the draw list for a command's owner, so recording must be on
        // before the frames they read.
        Host.DrawList.RecordOwners = true;
    }

    public override void Dispose()
    {
        UIUtil2.IsReachable = _previousReachable;
        base.Dispose();
    }

    private static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;
    private static CarRaceData Saved => DataMng.Instance.CarRaceData;

    /// <summary>
    /// Windows carry time stamps, not dates, so the local times are converted the way the race
    /// reads them back.
    /// </summary>
    private static ActivityInfo Window(int times, DateTime begin, DateTime end) =>
        new() { times = times, beginTime = DateTimeUtil.GetTimeStamp(begin), endTime = DateTimeUtil.GetTimeStamp(end) };

    private static void SwitchOnWithWindows()
    {
        // The switch is set before Init and the windows come last, when they can take the race to
        // Ready. The fixed seed gives the same opponents in each run, and the second window starts
        // where the first ends.
        CarRaceSwitch.Current = CarRaceSwitch.On(1);
        Race.Init();
        Race.random = new RaceRandom(3);
        Race.initActivityInfo(Window(1, Now.AddDays(-1), Now.AddDays(2)), Window(2, Now.AddDays(2), Now.AddDays(5)));
        Assert.Equal(GActivityStatus.Ready, Race.activity.status);
    }

    [Fact]
    public void As_shipped_no_icon_panel_or_window_of_the_race_shows_on_the_main_screen_or_after_a_won_level()
    {
        Race.Init();
        var main = (MainUI)UIHelp.Open(UIName.MainUI)!;
        Host.Step(30);
        var icon = main.mainPage.carRaceIconWidget!;
        Assert.False(icon.Shown);
        Host.Step();
        // Shown is just the widget's own flag; counting draw commands also proves that nothing of
        // it is painted.
        Assert.Equal(0, VisibleDrawnBy(icon.SceneObject));

        var clear = PlayFrom(main);
        var panel = clear.carRaceRankWidget!;
        Assert.False(panel.Shown);
        Assert.Equal(0, VisibleDrawnBy(panel.SceneObject));
        // This is the window's place without the panel. It moves to WindowPlaceWithPanel when the
        // panel shows, so an unchanged place means no gap is left for a hidden panel.
        Assert.Equal(new System.Numerics.Vector2(0, 20), clear.SceneObject.Find("Window")!.RectTransform!.AnchoredPosition);
        Assert.DoesNotContain("RACE", VisibleText());
        Assert.Equal(GActivityStatus.None, Race.activity.status);

        ClickButton(clear.closeBtn);
        // These frames bring back the main screen and give its pop-up queue time to open a race
        // window, if one were due.
        Host.Step(60);
        foreach (var name in new[] { UIName.CarRaceUI, UIName.CarRaceStartUI, UIName.CarRaceRetryUI })
            Assert.Null(Manager.GetUIByName(name));
    }

    [Fact]
    public void Joined_from_the_icon_a_won_level_moves_the_player_on_in_the_panel_and_the_icon_plays_plus_one()
    {
        SwitchOnWithWindows();
        var main = (MainUI)UIHelp.Open(UIName.MainUI)!;
        Assert.True(Host.StepUntil(() => main.mainPage.canClick, 300));
        // The start window pops up by itself once; the icon opens it again.
        Assert.True(Host.StepUntil(() => Manager.GetUIByName(UIName.CarRaceStartUI) is CarRaceStartUI { canClick: true }, 300));
        ClickButton(((CarRaceStartUI)Manager.GetUIByName(UIName.CarRaceStartUI)!).closeBtn);
        // The mask would catch the next tap, so the wait covers it as well as the top screen. A
        // mask that is not there gives null, which passes too.
        Assert.True(Host.StepUntil(() => main.SceneObject.Find(BaseUI.MaskName)?.ActiveSelf != true && Manager.GetTopUIName() == UIName.MainUI, 300));
        var icon = main.mainPage.carRaceIconWidget!;
        Assert.True(icon.Shown);
        // A frame is drawn first, because the countdown is read from the draw list and not from
        // the widget.
        Host.Step();
        Assert.Contains(DisplayUtil.GetSecondsToSting(Race.getActivityLeftTime()), Text(icon.SceneObject));

        // The object hit is kept for the failure message below, where it tells what caught the tap
        // if the window did not open.
        var hit = Host.Click(icon.btn.SceneObject);
        Host.Step(20);
        var start = Manager.GetUIByName(UIName.CarRaceStartUI) as CarRaceStartUI;
        Assert.True(start != null, "the tap hit " + hit?.Path + " top " + Manager.GetTopUIName() + " " + icon.canClick);
        Assert.True(Host.StepUntil(() => start!.canClick, 100));
        ClickButton(start.startBtn);
        Host.Step(20);
        var race = (CarRaceUI)Manager.GetUIByName(UIName.CarRaceUI)!;
        Assert.Equal(GActivityStatus.Go, Race.activity.status);
        Assert.True(Host.StepUntil(() => race.canClick, 100));
        ClickButton(race.closeBtn);
        Host.Step(30);
        // Place and names are noted before the level, to show afterwards that the win did not cost
        // a place and that the opponents stayed the same.
        var before = Saved.rankList[0].rank;
        var field = Saved.rankList.Select(r => r.playerName).ToList();

        var clear = PlayFrom(main);
        Assert.Equal(1, Saved.score);
        var panel = clear.carRaceRankWidget!;
        Assert.True(panel.Shown);
        Assert.Equal(CarRaceTemplates.WindowPlaceWithPanel, clear.SceneObject.Find("Window")!.RectTransform!.AnchoredPosition);
        Host.Step();
        var rows = Text(panel.SceneObject);
        Assert.Contains("SKY RACE", rows);
        Assert.Contains("1/5", rows);
        // The rows stand in rank order, the player's at its place; nobody finished, so the line is on top.
        var me = panel.itemsList.Single(r => r.Data?.isSelf == true);
        // The finish line takes sibling index 0, so the row of rank 1 has index 1 and a row's
        // index equals its rank.
        Assert.Equal(Saved.rank, me.SceneObject.SiblingIndex);
        Assert.Equal(0, panel.finishLine.SiblingIndex);
        Assert.True(Saved.rank <= before);

        ClickButton(clear.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI && main.mainPage.canClick, 400));
        // The main screen's remembered score has caught up with the won level once the screen
        // takes taps again.
        Assert.Equal(1, Race.oldScoreForMainUI);
        Assert.Equal(field, Saved.rankList.Select(r => r.playerName));
        Assert.Equal(Saved.rank.ToString(), icon.rankText.Value);
    }

    [Fact]
    public void The_panels_taps_wait_for_the_level_clear_screen_and_a_failed_start_takes_taps_again()
    {
        SwitchOnWithWindows();
        // With no start window due, nothing but the panel's button can open the race in this test.
        Saved.needPopStart = false;
        var clear = WinToLevelClear();
        var panel = clear.carRaceRankWidget!;
        Assert.True(panel.notActiveNode.ActiveSelf);
        // The handler is called directly, without a tap that the screen could stop, so the refusal
        // must come from the panel's own look at the level-clear screen.
        clear.canClick = false;
        panel.onStartBtnClick();
        Assert.Equal(GActivityStatus.Ready, Race.activity.status);
        clear.canClick = true;
        // Joining fails offline. The panel must then show its no-network node and set canClick
        // again, or the second try after the network returns would do nothing.
        _online = false;
        panel.onStartBtnClick();
        Host.Step(5);
        Assert.Equal(GActivityStatus.Ready, Race.activity.status);
        Assert.Null(Manager.GetUIByName(UIName.CarRaceUI));
        Assert.True(panel.canClick);
        Assert.True(panel.noNetworkNode.ActiveSelf);
        _online = true;
        panel.onStartBtnClick();
        Host.Step(5);
        Assert.Equal(GActivityStatus.Go, Race.activity.status);
        Assert.NotNull(Manager.GetUIByName(UIName.CarRaceUI));
    }

    /// <summary>
    /// The sizes run from tall phone shapes to low and very wide ones, where the window and panel
    /// side by side have the least height.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1200, 700)]
    [InlineData(700, 500)]
    [InlineData(2560, 600)]
    public void The_level_clear_window_and_its_panel_the_icon_and_the_race_window_fit_every_screen(int width, int height)
    {
        // The size is set before the first screen opens, so that the whole layout is built for it.
        Host.Headless!.ScreenWidth = width;
        Host.Headless.ScreenHeight = height;
        SwitchOnWithWindows();
        Saved.needPopStart = false;
        // Joining first fills the panel and the race window with the five racers, so the filled
        // layout is what gets measured.
        Assert.True(Race.Join());
        var clear = WinToLevelClear();
        var window = clear.SceneObject.Find("Window")!;
        var panel = clear.carRaceRankWidget!;
        AssertOnScreen(width, height, window.Find("Ribbon")!, window.Find("CloseBtn")!, window.Find("Body")!, panel.SceneObject);
        AssertApart(window.Find("Body")!, panel.SceneObject);
        AssertApart(window.Find("Body/NextBtn")!, panel.SceneObject);
        // The banner's strip along the bottom covers nothing of the panel: its fifth row can be seen and tapped.
        var root = Manager.ShowUIRoot.RectTransform!;
        // The banner's height is in the root's own units. World height over own height turns it
        // into pixels: if a root of 1920 units covers 960 pixels, the banner takes half its
        // number.
        var banner = Quorvane.Ad.HouseAds.BannerHeight * root.WorldRect.Height / root.Rect.Height;
        Assert.True(panel.SceneObject.RectTransform!.WorldRect.YMin >= banner - 0.5f, $"the panel {panel.SceneObject.RectTransform.WorldRect} reaches under the banner of {banner}");

        ClickButton(clear.closeBtn);
        Assert.True(Host.StepUntil(() => Manager.GetTopUIName() == UIName.MainUI, 400));
        var main = Screen<MainUI>(UIName.MainUI)!;
        Host.Step(20);
        var icon = main.mainPage.carRaceIconWidget!.SceneObject;
        AssertOnScreen(width, height, icon);
        // These are the main screen's other parts that the icon could cover; each is checked
        // against it in turn.
        foreach (var other in new[] { "SettingBtn", "GoldenPass", "LevelCard", "TopBar", "OfferWidget" })
            AssertApart(icon, main.SceneObject.Find(other)!);

        var race = (CarRaceUI)UIHelp.Open(UIName.CarRaceUI)!;
        Host.Step(20);
        var frame = race.SceneObject.Find("Window")!;
        AssertOnScreen(width, height, frame.Find("Ribbon")!, frame.Find("CloseBtn")!, frame.Find("Body")!);
        foreach (var lane in race.itemsList) AssertOnScreen(width, height, lane.SceneObject);
    }

    private static void AssertOnScreen(int width, int height, params SceneObject[] parts)
    {
        foreach (var part in parts)
        {
            // Edges may lie half a pixel outside, which leaves room for rounding when the layout
            // is scaled.
            var r = part.RectTransform!.WorldRect;
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{part.Path} {r} is off the {width} x {height} screen");
        }
    }

    private static void AssertApart(SceneObject a, SceneObject b)
    {
        Rect x = a.RectTransform!.WorldRect, y = b.RectTransform!.WorldRect;
        // Two rectangles overlap just when their spans cross on both axes. The comparison is
        // strict, so parts that share an edge, such as 0 to 100 and 100 to 150, count as apart.
        Assert.False(x.XMin < y.XMax && y.XMin < x.XMax && x.YMin < y.YMax && y.YMin < x.YMax, $"{a.Path} {x} overlaps {b.Path} {y}");
    }

    /// <summary>PLAY on the main screen, the level won, the level-clear screen ready for taps.</summary>
    private LevelClearUI PlayFrom(MainUI main)
    {
        // The screen can report canClick while the mask still lies over it, so both are awaited
        // before PLAY is tapped.
        Assert.True(Host.StepUntil(() => main.mainPage.canClick && main.SceneObject.Find(BaseUI.MaskName)?.ActiveSelf != true, 300));
        ClickButton(main.playBtn);
        // The board takes moves once isGamingTouch is set; the log goes into the message to
        // explain a level that never started.
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 300), LogText);
        PlayColumns();
        return LevelClearScreen();
    }

    /// <summary>How many of the last frame's commands under an object cover at least a pixel.</summary>
    private int VisibleDrawnBy(SceneObject root)
    {
        var list = Host.DrawList;
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            // Text is judged by its font size and other commands by their width and height, so
            // something scaled down to nothing does not count as visible.
            var visible = c.Kind == Engine.Rendering.DrawKind.Text ? c.FontSize >= 1 : c.Width >= 1 && c.Height >= 1;
            if (!visible) continue;
            // Climbs from the command's owner to the top of the tree. Meeting the root on the way
            // counts the command once, however deep its owner lies.
            for (var o = list.OwnerOf(i); o != null; o = o.Parent)
                if (o == root)
                {
                    n++;
                    break;
                }
        }
        return n;
    }

    /// <summary>The text of the last frame that is drawn at a readable size.</summary>
    private string VisibleText()
    {
        var parts = new List<string>();
        // A command may draw part of a longer string, so the drawn slice is cut out instead of
        // taking the whole text.
        foreach (ref readonly var c in Host.DrawList.Commands)
            if (c.Kind == Engine.Rendering.DrawKind.Text && c.Text != null && c.FontSize >= 1) parts.Add(c.Text.Substring(c.TextStart, c.TextLength));
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Joins the text drawn under one object in the last frame. Unlike VisibleText it does not look
    /// at the font size, so text scaled to nothing is included; callers step a frame first to read
    /// the current state.
    /// </summary>
    private string Text(SceneObject root)
    {
        var list = Host.DrawList;
        var parts = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind != Engine.Rendering.DrawKind.Text || c.Text == null) continue;
            for (var o = list.OwnerOf(i); o != null; o = o.Parent)
                if (o == root)
                {
                    parts.Add(c.Text.Substring(c.TextStart, c.TextLength));
                    break;
                }
        }
        return string.Join(" ", parts);
    }
}
