using System.Collections;
using System.ComponentModel;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Platform.DebugOptions;
using Quorvane.Ad;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The game's developer options and actions, listed by the in-game debug options panel: the frame-rate
/// overlay, the ad-mediation test suite, battle-pass points and the end of its cycle, the level, sub-level,
/// seed and difficulty, coins and items, made-up league players and an own league score on the game server,
/// an automatic run through a range of levels and an instant win of the running sub-level. Only debug builds
/// make the panel; nothing here is saved of its own.
/// </summary>
public class GmOptions
{
    public static GmOptions? Current { get; private set; }

    private int passScore;
    private InventoryItemType _setItemType = InventoryItemType.None;
    private int _setItemCount = 1;
    private int rankPlayerNum = 50;
    private int rankScore = 10;
    private int robotStartLevel;
    private int robotEndLevel;
    private float itemScaleMultiplier = GameConfig.ItemScaleMultiplier;

    /// <summary>The panel's start-up hook: the panel, and one set of options per start of the game.</summary>
    public static void Init()
    {
        var panel = DebugOptionsPanel.Init();
        if (Current != null) panel.RemoveOptionContainer(Current);
        Current = new GmOptions();
        panel.AddOptionContainer(Current);
        panel.HideOpenButton = DialogOpen;
    }

    /// <summary>
    /// A dialog stands over the main or the level screen: the developers' buttons then stand aside, so that
    /// they are never drawn over it (the tutorial's overlay, the tip and the coin fly do not count).
    /// </summary>
    public static bool DialogOpen()
    {
        var stack = UIManager.Instance?.uiStack;
        if (stack == null) return false;
        for (var i = 1; i < stack.Count; i++)
            if (!stack[i].IsClosing && !UIManager.LeavesPanelAlone(stack[i].uiName)) return true;
        return false;
    }

    /// <summary>Forgets the options of an earlier run (the reset point of the game's statics).</summary>
    public static void Reset() => Current = null;

    public static void LogMsg(string text) => Log.Info("<color=yellow>[GM] " + text + "</color>");

    public static void LogError(string text) => Log.Error("[GM] " + text);

    private static PlayerData Player => DataMng.Instance.PlayerData;

    // ---- basics ----

    [Category("基础"), DisplayName("FPS")]
    public bool ShowFPS
    {
        get => GameStart.ShowFPS;
        set => GameStart.ShowFPS = value;
    }

    [Category("IS"), DisplayName("LaunchTestSuite"), Sort(0)]
    public void LaunchTestSuite() => AdSdks.Mediation.LaunchTestSuite();

    // ---- battle pass ----

    [Category("Golden Pass"), DisplayName("Score"), Sort(1)]
    public int PassScore
    {
        get => passScore;
        set => passScore = value;
    }

    [Category("Golden Pass"), DisplayName("增加Pass分数"), Sort(2)]
    public void AddPassScore()
    {
        var pass = LogicMng.Instance.GoldenPassLogic;
        if (!pass.isUnlock(-1) || passScore <= 0) return;
        pass.initGame();
        pass.gameGetScore(passScore);
        pass.UpdateGameScoreAdd();
        (UIManager.Instance?.GetUIByName(UIName.MainUI) as MainUI)?.mainPage.PlayGoldenPassAnim();
    }

    [Category("Golden Pass"), DisplayName("本轮结算"), Sort(3)]
    public void OverPassActivity()
    {
        DataMng.Instance.PassData.EndTime = DateTimeUtil.UtcNow;
        var pass = LogicMng.Instance.GoldenPassLogic;
        pass.updateStatus();
        if (UIManager.Instance?.GetTopUIName() == UIName.MainUI) pass.ShowResult();
    }

    // ---- player ----

    /// <summary>
    /// The player's level. During a level the board switches to it at once (the level-clear title then names
    /// it); elsewhere it becomes the level PLAY starts. Either way the change is shown in a tip.
    /// </summary>
    [Category("Player 信息"), DisplayName("Level"), Sort(0), Increment(1)]
    public int PlayerLevel
    {
        get => Player.Level;
        set
        {
            value = Math.Max(1, value);
            if (value == Player.Level) return;
            var board = MapManager.Instance;
            if (board == null || UIManager.Instance?.GetUIByName(UIName.MainUI) != null)
            {
                Player.Level = value;
                Player.Save();
                (UIManager.Instance?.GetUIByName(UIName.MainUI) as MainUI)?.mainPage.refreshLevel();
                Say(string.Format(CultureInfo.InvariantCulture, "Level {0}: PLAY starts it", value));
                return;
            }
            var subLevel = board.GetSubLevel();
            if (!board.DebugSwitchLevel(value, subLevel))
            {
                Say(string.Format(CultureInfo.InvariantCulture, "Level {0} has no sub-level {1}", value, subLevel + 1));
                return;
            }
            GameUtils.SetLevel(GameUtils.PlayType, value);
            Player.Level = value;
            Player.Save();
            Say(string.Format(CultureInfo.InvariantCulture, "Playing level {0}", value));
        }
    }

    /// <summary>Tells the developer what an option did, in a tip on the screen and in the log.</summary>
    private static void Say(string text)
    {
        LogMsg(text);
        UIHelp.ShowTip(text);
    }

    [Category("Player 信息"), DisplayName("SubLevel"), Sort(1), Increment(1)]
    public int PlayerSubLevel
    {
        get => MapManager.Instance?.GetSubLevel() ?? 0;
        set
        {
            value = Math.Max(0, value);
            var board = MapManager.Instance;
            if (board == null || value == board.GetSubLevel()) return;
            board.DebugSwitchLevel(Player.Level, value);
        }
    }

    [Category("Player 信息"), DisplayName("种子"), Sort(2), Increment(1)]
    public int Seed
    {
        get => MapManager.Instance?.Seed ?? 0;
        set
        {
            var board = MapManager.Instance;
            board?.DebugSwitchLevel(Player.Level, board.GetSubLevel(), value);
        }
    }

    [Category("Player 信息"), DisplayName("难度"), Sort(2), Increment(1)]
    public int Difficulty
    {
        get => Player.Difficulty;
        set
        {
            if (value == Player.Difficulty) return;
            Player.Difficulty = value;
            for (var subLevel = 0; subLevel < 3; subLevel++) Player.SetSubLevelFails(subLevel, 0);
            Player.Save();
            var board = MapManager.Instance;
            board?.DebugSwitchLevel(Player.Level, board.GetSubLevel());
        }
    }

    [Category("Player 信息"), DisplayName("金币"), Sort(4), Increment(1)]
    public int PlayerGold
    {
        get => Player.Cash;
        set
        {
            Player.Cash = Math.Max(0, value);
            Player.Save();
            UIHelp.UpdateLogicCashToDisplay();
        }
    }

    [Category("Player 信息"), DisplayName("道具类型"), Sort(5), Increment(1)]
    public InventoryItemType SetItemType
    {
        get => _setItemType;
        set
        {
            _setItemType = value;
            _setItemCount = value switch
            {
                InventoryItemType.UnlimitedLife => Player.getInventoryItemCount(InventoryItemType.UnlimitedLife),
                InventoryItemType.Life => Player.getCurrentLife(),
                InventoryItemType.Cash => Player.Cash,
                InventoryItemType.RemoveAd => Player.IsRemoveAd ? 1 : 0,
                _ when InventoryHelper.isUnlimitedTimeType(value) => Player.getUnlimitedItemLeftSeconds(value),
                _ => Player.ItemDict.GetValueOrDefault(value),
            };
        }
    }

    [Category("Player 信息"), DisplayName("道具数量"), Sort(5), Increment(1)]
    public int SetItemCount
    {
        get => _setItemCount;
        set => _setItemCount = value;
    }

    [Category("Player 信息"), DisplayName("设置道具"), Sort(6)]
    public void SetPlayerItem()
    {
        if (_setItemType == InventoryItemType.RemoveAd)
        {
            Player.IsRemoveAd = _setItemCount > 0;
            Player.Save();
            return;
        }
        Player.setItemNum(_setItemType, _setItemCount);
        Player.Save();
        if (_setItemCount <= 0) return;
        var usable = GameCtrl.Instance.unlimitedItemsCanUse;
        if (usable.GetValueOrDefault(_setItemType, -1) != 1) usable[_setItemType] = 0;
    }

    // ---- league test uploads ----

    [Category("Rank"), DisplayName("增加Rank人数"), Sort(0)]
    public int RankPlayerNum
    {
        get => rankPlayerNum;
        set => rankPlayerNum = value;
    }

    [Category("Rank"), DisplayName("发送增加人数服务器"), Sort(1)]
    public Task C2SUpdateOthers() => AddAndOtherUpdateScore(rankPlayerNum);

    [Category("Rank"), DisplayName("增加Rank分数"), Sort(2)]
    public int RankScore
    {
        get => rankScore;
        set => rankScore = value;
    }

    [Category("Rank"), DisplayName("发送分数服务器"), Sort(3)]
    public void C2SUpdateScore() => _ = AddAndUpdateMyScore(rankScore);

    /// <summary>
    /// Fills the player's league group on the game server (the test server of a debug build) with made-up
    /// players, one upload every half second after each reply; the first failure ends the run.
    /// </summary>
    public static async Task AddAndOtherUpdateScore(int count)
    {
        var data = LogicMng.Instance.LeagueRankLogic.GetCurrentRankData();
        if (data.RaceTimes <= 0)
        {
            // Window 0 is no league week: the server refuses every upload until the player has joined one.
            LogError("AddAndOtherUpdateScore: join the league first");
            UIHelp.ShowTip("Join the league first");
            return;
        }
        try
        {
            for (var i = 1; i <= count; i++)
            {
                var reply = await GameNetwork.Instance.UpdateLeagueScore(Util.GenUUID(), data.RaceTimes, (int)data.League, Player.Level, System.Random.Shared.Next(1, 33333));
                LogMsg(string.Format("playerId:{0} groupId:{1} myRank:{2}", reply?.myRank?.playerId, reply?.groupInfo?.groupId, reply?.myRank?.rank));
                await AsyncHelp.Delay(0.5f);
            }
        }
        catch (Exception e)
        {
            LogError("GameNetwork-AddAndOtherUpdateScore Error: " + e.Message);
        }
    }

    /// <summary>Sets the player's own league score and starts its upload, which the caller need not wait for.</summary>
    public static Task<bool> AddAndUpdateMyScore(int score)
    {
        try
        {
            var league = LogicMng.Instance.LeagueRankLogic;
            var data = league.GetCurrentRankData();
            data.Score = score;
            data.Save();
            return league.C2SActivityUpdateScore();
        }
        catch (Exception e)
        {
            LogError("GameNetwork-AddAndUpdateMyScore Error: " + e.Message);
            return Task.FromResult(false);
        }
    }

    // ---- auto-play ----

    [Category("Robot"), DisplayName("开始关卡"), Sort(0)]
    public int RobotStartLevel
    {
        get => robotStartLevel;
        set => robotStartLevel = value;
    }

    [Category("Robot"), DisplayName("结束关卡"), Sort(1)]
    public int RobotEndLevel
    {
        get => robotEndLevel;
        set => robotEndLevel = value > robotStartLevel ? value : robotStartLevel + 1;
    }

    [Category("Robot"), DisplayName("开始"), Sort(2)]
    public IEnumerator StartAutoPlay()
    {
        if (robotStartLevel < 1 || robotStartLevel >= robotEndLevel)
        {
            LogError("Level Auto Play : 开始、结束Level异常！！！");
            yield break;
        }
        var ui = UIManager.Instance;
        if (ui?.GetTopUIName() != UIName.MainUI)
        {
            LogError("Level Auto Play : 需要处于主界面！！！");
            yield break;
        }
        int from = robotStartLevel, to = robotEndLevel;
        LogMsg(string.Format("Level Auto Play : From {0} To {1}， Start！", from, to));
        var popups = LogicMng.Instance.CheckPopupLogic;
        popups.IsCanPop = false;
        Player.Level = from;
        Player.Save();
        var buffer = new StringBuilder();
        Press((ui.GetUIByName(UIName.MainUI) as MainUI)?.mainPage.playBtns.FirstOrDefault(b => b.SceneObject.ActiveSelf));
        while (Player.Level <= to)
        {
            var level = Player.Level;
            var step = AutoPlayLevel(level, buffer);
            while (true)
            {
                object? current;
                try
                {
                    if (!step.MoveNext()) break;
                    current = step.Current;
                }
                catch (Exception e)
                {
                    LogError(e.ToString());
                    LogError(string.Format("Level Auto Play : 关卡{0}异常！！！", level));
                    buffer.AppendLine(string.Format("关卡{0}异常！！！", level));
                    goto Done;
                }
                yield return current;
            }
        }
    Done:
        buffer.AppendLine(string.Format("关卡From {0} To {1}完成", from, to));
        WriteAutoPlayLog(buffer.ToString());
        popups.IsCanPop = true;
        LogMsg(string.Format("Level Auto Play : From {0} To {1}， End！", from, to));
    }

    /// <summary>Seconds auto-play gives one level, from its start to the level-clear screen, before it ends the run.</summary>
    public const float AutoPlayLevelSeconds = 300f;

    /// <summary>Seconds between two taps of auto-play.</summary>
    public const float AutoPlayTapSeconds = 0.25f;

    /// <summary>
    /// One level of the auto-play run: wait for play, then tap each sub-level's blocks along a line the level
    /// proofs' search finds for it (the lineup booster once a sub-level has no line), then on to the next level.
    /// A level that has not reached its level-clear screen within <see cref="AutoPlayLevelSeconds"/> ends the run.
    /// </summary>
    private static IEnumerator AutoPlayLevel(int level, StringBuilder buffer)
    {
        var ui = UIManager.Instance!;
        var ctrl = GameCtrl.Instance;
        var started = Time.RealtimeSinceStartup;
        void CheckTime()
        {
            if (Time.RealtimeSinceStartup - started > AutoPlayLevelSeconds)
                throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, "level {0} did not end within {1} s", level, AutoPlayLevelSeconds));
        }
        buffer.Append(string.Format("关卡{0}开始……", level));
        while (ui.GetTopUIName() != UIName.GameUI || !ctrl.isGamingTouch)
        {
            CheckTime();
            // From level 10 on the level-clear screen's continue leads home: the next level starts from there.
            if (ui.GetTopUIName() == UIName.MainUI)
            {
                Press((ui.GetUIByName(UIName.MainUI) as MainUI)?.playBtn);
                yield return new WaitForSeconds(1);
                continue;
            }
            yield return null;
        }
        TopUpLineup(ui);
        yield return new WaitForSeconds(1);
        var line = new Queue<(int Row, int Column)>();
        var lineOf = -1;
        while (ctrl.isGaming)
        {
            CheckTime();
            var board = MapManager.Instance;
            if (board == null || !board.CanPerformMapAction())
            {
                yield return null;
                continue;
            }
            if (board.GetSubLevel() != lineOf)
            {
                lineOf = board.GetSubLevel();
                line = new Queue<(int, int)>(board.DebugSolveShownBoard() ?? []);
                LogMsg(string.Format(CultureInfo.InvariantCulture, "Level Auto Play : {0}-{1} {2} taps", level, lineOf, line.Count));
            }
            if (line.TryDequeue(out var cell))
            {
                // A tap that does not go out means the board is not where the line thinks: no line for the rest.
                if (board.GetLogicDynamicGrid(cell.Row, cell.Column) is not GridBlock view || board.SelectOneBlock(view) != Plomberry.Board.TapResult.Sent)
                    line.Clear();
                yield return new WaitForSeconds(AutoPlayTapSeconds);
                continue;
            }
            Press((ui.GetUIByName(UIName.GameUI) as GameUI)?.bottomView?.hintItem.itemBtn);
            yield return new WaitForSeconds(1);
        }
        buffer.Append("完成");
        while (ui.GetTopUIName() != UIName.LevelClearUI)
        {
            CheckTime();
            if (ui.GetTopUIName() == UIName.PiggyBankUI) Press((ui.GetUIByName(UIName.PiggyBankUI) as PiggyBankUI)?.closeBtn);
            yield return new WaitForSeconds(1);
        }
        yield return new WaitForSeconds(1);
        Press((ui.GetUIByName(UIName.LevelClearUI) as LevelClearUI)?.nextBtn);
        buffer.AppendLine();
    }

    /// <summary>Keeps the lineup booster stocked for a run and shows the new count on the level's buttons at once.</summary>
    private static void TopUpLineup(UIManager ui)
    {
        if (Player.getItemNum(InventoryItemType.Grid) > 10) return;
        Player.addItemNum(InventoryItemType.Grid, 300);
        Player.Save();
        foreach (var item in (ui.GetUIByName(UIName.GameUI) as GameUI)?.bottomView?.Items() ?? []) item.initStatus();
    }

    private static void Press(Button? button)
    {
        if (button == null) throw new InvalidOperationException("the button to press is not on screen");
        if (button.IsInteractable()) button.OnClick.Invoke();
    }

    /// <summary>The run's record: "ArchiveData/AutoPlay" and the local time as yyMMddHHmmss, ".log", in the data folder.</summary>
    public static string AutoPlayLogPath(DateTime localNow) =>
        Path.Combine(Application.PersistentDataPath, "ArchiveData", "AutoPlay" + localNow.ToString("yyMMddHHmmss", CultureInfo.InvariantCulture) + ".log");

    private static void WriteAutoPlayLog(string text)
    {
        var path = AutoPlayLogPath(DateTime.Now);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    // ---- toy tools ----

    [Category("Toy 工具"), DisplayName("模型缩放系数"), NumberRange(0.5, 2.5), Increment(0.1)]
    public float ToyScale
    {
        get => itemScaleMultiplier;
        set
        {
            itemScaleMultiplier = value;
            GameCtrl.Instance.GM_RefreshAllToysScale();
        }
    }

    [Category("Toy 工具"), DisplayName("快速过关")]
    public void QuickPassLevel()
    {
        var board = MapManager.Instance;
        board?.OnBlockMatchSuccess(board.GetTotalBlocks());
    }
}
