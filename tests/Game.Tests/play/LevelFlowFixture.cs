using Engine;
using Plomberry.Board;
using Plomberry.Tests.Board;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry.Tests.Play;

/// <summary>
/// The level's main road on the headless host: the screen framework, the main screen, the level controller
/// and the board, with levels drawn as text. Records the analytics records and bus events of level play.
/// </summary>
public class LevelFlowFixture : BoardFixture
{
    public static readonly string[] Columns = ["abc", "abc", "abc", "...", "EEE"];

    public readonly Dictionary<int, MapData[]> Levels = new();

    /// <summary>When set, the board reads its maps here instead of from <see cref="Levels"/>.</summary>
    public Func<int, int, MapData?>? ReadLevel;
    public readonly List<string> Records = new();
    public readonly List<string> Events = new();
    public readonly UIManager Manager;

    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    private readonly Func<DateTime> _previousClock = CoreLinks.TrustedNow;

    public LevelFlowFixture()
    {
        CoreLinks.TrustedNow = () => Now;
        SharedScreenTemplates.Register();
        BootScreenTemplates.Register();
        EconomyScreenTemplates.Register();
        Manager = UIRoot.Create();
        GameCtrl.Instance.Init();
        // The level tests return to a main screen whose daily bonus is already taken today.
        LogicMng.Instance.DailyRewardLogic.data.LastDailyBonusTime = DateTimeUtil.Now;
        // They play before the battle pass's first weekly cycle, so no pass window joins the main screen's pop-ups.
        CoreLinks.TrustedUtcNow = () => BeforeThePass;
        MapManager.Create(mapSource: (level, sub) => ReadLevel != null ? ReadLevel(level, sub)
            : Levels.TryGetValue(level, out var subs) && sub < subs.Length ? subs[sub] : null);
        foreach (var type in new[] { TrackEventType.LevelStart, TrackEventType.LevelSucc, TrackEventType.LevelUp, TrackEventType.LevelFailOutOfCell })
            TrackEventMng.Instance.AddEventListener(type, r => Records.Add(r.Type), Priority.Low);
        foreach (var name in new[] { OrvEventName.LevelStart, OrvEventName.LevelCompleted, OrvEventName.LevelFailure })
            OrvEventManager.Instance.RegisterEventMessage(name, _ => Events.Add(name));
    }

    /// <summary>The player's lives, with the refill clock started now so that none come back during the test.</summary>
    public static void SetLives(int lives)
    {
        Player.Life = lives;
        Player.LostLifeTime = Now;
    }

    private static readonly DateTime BeforeThePass = new(2023, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public override void Dispose()
    {
        CoreLinks.TrustedNow = _previousClock;
        CoreLinks.TrustedUtcNow = () => DateTimeUtil.UtcNow;
        base.Dispose();
    }

    public string LogText => string.Join("\n", Log.Lines.Select(l => l.Level + " " + l.Message));

    public static GameCtrl Ctrl => GameCtrl.Instance;

    public static PlayerData Player => DataMng.Instance.PlayerData;

    public T? Screen<T>(string name) where T : BaseUI => Manager.GetUIByName(name) as T;

    /// <summary>Presses play and waits until the board takes taps.</summary>
    public void StartAndWaitForPlay()
    {
        Ctrl.startPuzzle();
        Assert.True(Host.StepUntil(() => Ctrl.isGamingTouch, 200), "play did not begin:\n" + LogText);
    }

    /// <summary>Taps every block of the three-column map, bottom up, column by column, and lets it settle.</summary>
    public void PlayColumns()
    {
        for (int col = 0; col < 3; col++)
            for (int row = 2; row >= 0; row--)
            {
                TapMapCell(row, col);
                Host.Step(2);
            }
        Settle();
    }

    /// <summary>A start that could not load its level: the lives as before, the notice over the main screen, no level screen.</summary>
    public void AssertStartAbandoned(int lives)
    {
        Assert.Equal(lives, Player.getCurrentLife());
        Assert.False(Ctrl.isGaming);
        Assert.Equal(UIName.NoticeUI, Manager.GetTopUIName());
        Assert.Equal(GameCtrl.CouldNotLoadText, Screen<NoticeUI>(UIName.NoticeUI)!.ShowMsg.Value);
        Assert.NotNull(Screen<BaseUI>(UIName.MainUI));
        Assert.Null(Screen<GameUI>(UIName.GameUI));
    }

    public void ClickButton(Engine.UI.Button button) => Host.Click(button.SceneObject);

    /// <summary>The revive offer on screen, once its opening has finished.</summary>
    public OutOfUI OutOfScreen()
    {
        Assert.True(Host.StepUntil(() => Screen<OutOfUI>(UIName.OutOfUI) is { canClick: true, IsClosing: false }, 100), LogText);
        Host.Step(15);
        return Screen<OutOfUI>(UIName.OutOfUI)!;
    }

    /// <summary>The shop on screen, once its opening has finished; closing it is what the player does next.</summary>
    public ShopUI ShopScreen()
    {
        Assert.True(Host.StepUntil(() => Screen<ShopUI>(UIName.ShopUI) is { canClick: true, IsClosing: false }, 100), LogText);
        return Screen<ShopUI>(UIName.ShopUI)!;
    }

    /// <summary>The player leaves the shop that just opened, and the coins-for-video offer that may follow it.</summary>
    public void LeaveShop()
    {
        ClickButton(ShopScreen().closeBtn);
        Host.Step(20);
        if (Screen<RewardedVideoUI>(UIName.RewardedVideoUI) is { } video)
        {
            Assert.True(Host.StepUntil(() => video.canClick, 100), LogText);
            ClickButton(video.CloseBtn);
            Host.Step(20);
        }
    }

    /// <summary>The level-fail screen on screen, once its opening has finished.</summary>
    public LevelFailUI FailScreen()
    {
        Assert.True(Host.StepUntil(() => Screen<LevelFailUI>(UIName.LevelFailUI) is { canClick: true, IsClosing: false }, 100), LogText);
        Host.Step(15);
        return Screen<LevelFailUI>(UIName.LevelFailUI)!;
    }

    /// <summary>Refuses the revive offer on screen, through each of its confirmation pages, and waits for the level-fail screen.</summary>
    public LevelFailUI GiveUpToFailScreen()
    {
        var offer = OutOfScreen();
        for (int page = 0; page < 4 && Screen<LevelFailUI>(UIName.LevelFailUI) == null; page++)
        {
            Assert.True(Host.StepUntil(() => offer.canClick || offer.IsClosing, 60), LogText);
            if (offer.IsClosing) break;
            ClickButton(offer.closeBtn);
        }
        return FailScreen();
    }

    /// <summary>Starts the player's level of the three-column map, wins it and waits for the level-clear screen.</summary>
    public LevelClearUI WinToLevelClear()
    {
        StartAndWaitForPlay();
        PlayColumns();
        return LevelClearScreen();
    }

    /// <summary>The level-clear screen once its chapter progress has been shown, so that its buttons act.</summary>
    public LevelClearUI LevelClearScreen()
    {
        Assert.True(Host.StepUntil(() => Screen<LevelClearUI>(UIName.LevelClearUI) is { canClick: true, IsClosing: false, _chapterProgressAnimComplete: true }, 200), LogText);
        Host.Step(2);
        return Screen<LevelClearUI>(UIName.LevelClearUI)!;
    }
}
