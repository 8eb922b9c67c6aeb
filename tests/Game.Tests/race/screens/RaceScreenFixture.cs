using Engine;
using Plomberry.Tests.Economy;

namespace Plomberry.Tests.Race.Screens;

/// <summary>
/// The race's screens on a headless game: the economy fixture's clock, network switch and analytics journal, the
/// reward, profile and race templates, and the race switched on for players from level 1 with a seeded random
/// source. The current window runs from a day before the start to two days after it.
/// </summary>
public abstract class RaceScreenFixture : EconomyFixture
{
    protected static readonly DateTime WindowStart = Start.AddDays(-1);
    protected static readonly DateTime WindowEnd = Start.AddDays(2);

    protected RaceScreenFixture(bool switchedOn = true)
    {
        if (switchedOn) CarRaceSwitch.Current = CarRaceSwitch.On(1);
        RewardTemplates.Register();
        EconomyScreenTemplates.Register();
        OnlineScreenTemplates.Register();
        CarRaceTemplates.Register();
        GameUtils.PlayType = LevelKind.None;
        Player.Level = 12;
        Player.Save();
        LogicMng.Instance.AvatarLogic.Init();
        Race.Init();
        Race.random = new RaceRandom(7);
        Host.DrawList.RecordOwners = true;
    }

    protected static CarRaceLogic Race => LogicMng.Instance.CarRaceLogic;
    protected static CarRaceData Saved => DataMng.Instance.CarRaceData;
    protected static GActivityStatus Status => Race.activity.status;

    protected static ActivityInfo Window(int times, DateTime begin, DateTime end) =>
        new() { times = times, beginTime = DateTimeUtil.GetTimeStamp(begin), endTime = DateTimeUtil.GetTimeStamp(end) };

    /// <summary>The server's answer as the race stores it: window 1 around now, window 2 after it.</summary>
    protected static void GiveWindows()
    {
        Race.initActivityInfo(Window(1, WindowStart, WindowEnd), Window(2, WindowEnd, WindowEnd.AddDays(3)));
    }

    /// <summary>Windows given and the race joined now: the status is Go.</summary>
    protected static void Joined()
    {
        GiveWindows();
        Assert.Equal(GActivityStatus.Ready, Status);
        Assert.True(Race.Join());
        Assert.Equal(GActivityStatus.Go, Status);
    }

    /// <summary>One won level after <paramref name="seconds"/>, as the level controller reports it.</summary>
    protected void WinAfter(int seconds)
    {
        Now = Now.AddSeconds(seconds);
        Race.UpdatePassTime();
        Race.UpdateGameScoreAdd();
    }

    /// <summary>The profile editor counts as opened once, so a start goes straight to the join.</summary>
    protected static void ProfileSeen()
    {
        var avatar = LogicMng.Instance.AvatarLogic.data;
        avatar.hasOpenUI = true;
        avatar.Save();
    }

    protected T Open<T>(string name) where T : Quorvane.UI.BaseUI
    {
        var ui = (T)UIHelp.Open(name)!;
        Settle(ui);
        return ui;
    }

    /// <summary>Frames until the screen's opening has ended and it takes taps.</summary>
    protected void Settle(Quorvane.UI.BaseUI ui)
    {
        Assert.True(Host.StepUntil(() => ui.canClick, 120), "the screen did not open");
        Steps(3);
    }

    protected T? Screen<T>(string name) where T : Quorvane.UI.BaseUI => Quorvane.UI.UIManager.Instance!.GetUIByName(name) as T;

    /// <summary>The text drawn in the last frame by an object and everything under it.</summary>
    protected string DrawnTextOf(SceneObject root)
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

    protected void Click(Engine.UI.Button button)
    {
        Host.Click(button.SceneObject);
        Steps(2);
    }
}
