using Engine;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The in-level tutorial: short guides, each a numbered run of steps from the "Guide" table, that teach picking
/// blocks, the boosters and the special cells. It keeps how far the player got in every guide
/// (<see cref="OtherData.GuideSteps"/>), starts a guide when the level screen reports a sub-level where one is
/// due, advances it on the events of the level screen, the board and the booster bar, and has the tutorial
/// screen show each step. The board, the controller and the bars ask it whether a guide runs.
/// </summary>
public class GuideLogic
{
    /// <summary>The guide running now; <see cref="GuideType.Invalid"/> when none (it is not saved).</summary>
    public GuideType curType = GuideType.Invalid;

    private IReadOnlyList<GuideElement> _allRows = [];
    private bool? _rowsGroupSwitch;
    private List<GuideElement> _rows = new();

    private static OtherData Other => DataMng.Instance.OtherData;

    public void Init() => Init(GameTable.IsInit ? GameTable.GetTable<GuideTable>().GetAllElement() : []);

    /// <summary>Starts with the given rows of the "Guide" table (all groups, in table order).</summary>
    internal void Init(IReadOnlyList<GuideElement> rows)
    {
        _allRows = rows;
        _rowsGroupSwitch = null;
        curType = GuideType.Invalid;
        while (Other.GuideSteps.Count < (int)GuideType.Num) Other.GuideSteps.Add(0);
        Other.Save();
        var bus = OrvEventManager.Instance;
        Register(bus, OrvEventName.GuideLevelStartUI, Ignore);
        Register(bus, OrvEventName.GuideLevelStartUIClickItem, OnFinishEvent);
        Register(bus, OrvEventName.GuideLevelStartUIClickPlay, OnFinishEvent);
        Register(bus, OrvEventName.OnMatchToy, Ignore);
        Register(bus, OrvEventName.GuideLevelFailUI, Ignore);
        Register(bus, OrvEventName.GuideGameUI, OnGuideGameUI);
        Register(bus, OrvEventName.GuideGameSelectToy, OnFinishEvent);
        Register(bus, OrvEventName.GuideUseHintItemInPlaying, OnFinishEvent);
        Register(bus, OrvEventName.LevelGridGuide, OnLevelGridGuide);
        GuideHooks.IsGuiding = isGuiding;
        GuideHooks.IsGuidingHintType = IsGuidingHintType;
        GuideHooks.SetSelectToyVisible = show => guideSetUIVisible(GuideType.SelectToy, show);
        GuideHooks.PrepareSubLevel = PrepareSubLevel;
    }

    /// <summary>A sub-level whose due guide is the undo guide: the board plays one block first, so there is a move to take back.</summary>
    public void PrepareSubLevel()
    {
        if (IsGuideGameLevel(out var row) && row!.Type == (int)GuideType.Undo) MapManager.Instance?.SelectBlockForGuide();
    }

    // Handlers are kept in fields so that a second Init (a restart of the app) replaces them instead of doubling them.
    private OrvEventHandle? _ignore, _finish, _gameUI, _gridGuide;
    private OrvEventHandle Ignore => _ignore ??= _ => { };
    private OrvEventHandle OnFinishEvent => _finish ??= _ => FinishCurAndNext();
    private OrvEventHandle OnGuideGameUI => _gameUI ??= _ => GuideGameLevel();
    private OrvEventHandle OnLevelGridGuide => _gridGuide ??= _ => checkGuide(GuideType.Grid, false);

    private static void Register(OrvEventManager bus, string name, OrvEventHandle handler)
    {
        bus.UnRegisterEventMessage(name, handler);
        bus.RegisterEventMessage(name, handler);
    }

    /// <summary>The rows of the active group (0 while dynamic difficulty is on, 1 while it is off), in table order.</summary>
    public IReadOnlyList<GuideElement> Rows
    {
        get
        {
            bool on = GameConfig.IsDiffAdjustOpen;
            if (_rowsGroupSwitch != on)
            {
                _rowsGroupSwitch = on;
                int group = on ? 0 : 1;
                _rows = _allRows.Where(r => r.Group == group).ToList();
            }
            return _rows;
        }
    }

    /// <summary>The first row of the active group with that type and step, or none.</summary>
    public GuideElement? GetRow(GuideType type, int step)
    {
        foreach (var row in Rows)
            if (row.Type == (int)type && row.Step == step) return row;
        return null;
    }

    private int SavedStep(GuideType type)
    {
        int i = (int)type;
        return i >= 0 && i < Other.GuideSteps.Count ? Other.GuideSteps[i] : 0;
    }

    private void SetSavedStep(GuideType type, int step)
    {
        int i = (int)type;
        if (i < 0 || i >= (int)GuideType.Num) return;
        while (Other.GuideSteps.Count <= i) Other.GuideSteps.Add(0);
        Other.GuideSteps[i] = step;
        Other.Save();
    }

    // ---- queries ----

    public bool isGuiding() => curType != GuideType.Invalid;

    public bool isGuidingByGuideType(GuideType type) => curType != GuideType.Invalid && curType == type;

    public bool IsGuidingHintType(InventoryItemType itemType)
    {
        var type = GetGuideTypeByItemType(itemType);
        return type != GuideType.Invalid && type == curType;
    }

    /// <summary>Finished: the saved step is past the type's last step. A type without rows has nothing to show and counts as finished.</summary>
    public bool IsGuideFinished(GuideType type)
    {
        if (type == GuideType.Num) return true;
        int last = int.MinValue;
        foreach (var row in Rows)
            if (row.Type == (int)type && row.Step > last) last = row.Step;
        return last == int.MinValue || SavedStep(type) > last;
    }

    /// <summary>The first starting row of the level and sub-level being played; true when its guide is not finished.</summary>
    public bool IsGuideGameLevel(out GuideElement? row)
    {
        row = null;
        int sub = MapManager.Instance?.GetSubLevel() ?? GameUtils.PlayerSubLevelId;
        foreach (var r in Rows)
        {
            if (r.TriggerType != 1 || r.LevelId != GameUtils.PlayLevelId || r.LevelSubId != sub) continue;
            row = r;
            return !IsGuideFinished((GuideType)r.Type);
        }
        return false;
    }

    /// <summary>
    /// Whether the start of that sub-level will show a tip panel: the row the start picks (the first starting row
    /// whose guide starts or is claimed, as <see cref="GuideGameLevel"/> picks it) is a tip. Asks without starting it.
    /// </summary>
    public bool TipAtStart(int level, int sub)
    {
        foreach (var r in Rows)
        {
            if (r.TriggerType != 1 || r.LevelId != level || r.LevelSubId != sub) continue;
            var type = (GuideType)r.Type;
            if (Starts(type, isLevelStart: true)) return IsTip(type);
        }
        return false;
    }

    /// <summary>The plain tip panels among the guide types.</summary>
    public static bool IsTip(GuideType type) => type is >= GuideType.Tips and <= GuideType.TipsEnd;

    /// <summary>Whether <see cref="checkGuide"/> takes the guide (starts, restarts or claims it).</summary>
    private bool Starts(GuideType type, bool isLevelStart) =>
        type == GuideType.SelectToy || (type == GuideType.Grid && isLevelStart) || !IsGuideFinished(type);

    public bool IsGuideLevel()
    {
        int sub = MapManager.Instance?.GetSubLevel() ?? GameUtils.PlayerSubLevelId;
        return Rows.Any(r => r.LevelId != -1 && r.LevelId == GameUtils.PlayLevelId && r.LevelSubId == sub);
    }

    public static GuideType GetGuideTypeByItemType(InventoryItemType itemType) => itemType switch
    {
        InventoryItemType.Grid => GuideType.Grid,
        InventoryItemType.Undo => GuideType.Undo,
        InventoryItemType.Shuffle => GuideType.Shuffle,
        InventoryItemType.Addstorage => GuideType.AddStorage,
        _ => GuideType.Invalid,
    };

    /// <summary>The level and sub-level of the type's first row; -1 and 0 when the type has no row.</summary>
    public int GetGuideLevel(GuideType type, out int subLevel)
    {
        foreach (var row in Rows)
            if (row.Type == (int)type)
            {
                subLevel = row.LevelSubId;
                return row.LevelId;
            }
        subLevel = 0;
        return -1;
    }

    /// <summary>Whether a regular level is played on the booster's guide level and sub-level.</summary>
    public bool isGuideLevelByItemType(InventoryItemType itemType)
    {
        if (GameUtils.PlayType != LevelKind.Regular) return false;
        var type = GetGuideTypeByItemType(itemType);
        if (type == GuideType.Invalid) return false;
        int level = GetGuideLevel(type, out int sub);
        int playingSub = MapManager.Instance?.GetSubLevel() ?? GameUtils.PlayerSubLevelId;
        return level != -1 && level == GameUtils.PlayLevelId && sub == playingSub;
    }

    private static GuideUI? OpenScreen => UIManager.Instance?.GetUIByName(UIName.GuideUI) as GuideUI;

    public bool IsGuideChooseObjsHaveBlock() => OpenScreen is { } ui && ui.IsBlockInChooseObjs();

    /// <summary>While block picking is guided only the pieces the tutorial lifted may be picked.</summary>
    public bool IsCanPickGridWithGuide(GridBase piece)
    {
        if (curType != GuideType.SelectToy) return true;
        return OpenScreen is { } ui && ui.IsInChooseObjs(piece);
    }

    // ---- commands ----

    /// <summary>Starts or claims a guide: block picking restarts at step 1; the line-up guide is only claimed at a level start.</summary>
    public bool checkGuide(GuideType type, bool isLevelStart)
    {
        if (!Starts(type, isLevelStart)) return false;
        if (type == GuideType.SelectToy) restartGuide(type);
        // The lineup guide at a level's start is claimed only: it starts when the tray is about to fill.
        else if (!(type == GuideType.Grid && isLevelStart)) resumeStep(type);
        return true;
    }

    public bool CheckGuideByType(GuideType type) => checkGuide(type, true);

    public void restartGuide(GuideType type)
    {
        SetSavedStep(type, 1);
        curType = type;
        step(type);
    }

    public void restartGuideByType(GuideType type) => restartGuide(type);

    public void resumeStep(GuideType type)
    {
        SetSavedStep(type, Math.Max(1, SavedStep(type)));
        curType = type;
        step(type);
    }

    /// <summary>Shows the type's saved step on the tutorial screen (the extra-slot guide only while that booster is switched on).</summary>
    public void step(GuideType type)
    {
        if (type == GuideType.AddStorage && !GameConfig.IsAddstorageOpen) return;
        var ui = OpenScreen is { IsClosing: false } open ? open : UIHelp.Open(UIName.GuideUI) as GuideUI;
        if (ui == null)
        {
            Log.Error("<color=red>GuideLogic-->step</color> no tutorial screen for " + type);
            return;
        }
        ui.PlayStep(type, SavedStep(type));
    }

    public void finishCurStep()
    {
        if (curType == GuideType.Invalid || IsGuideFinished(curType)) return;
        var type = curType;
        int s = SavedStep(type);
        SetSavedStep(type, s + 1);
        bool close = IsGuideFinished(type);
        OpenScreen?.FinishStep(type, s, close);
        if (close) curType = GuideType.Invalid;
    }

    public void nextCurStep()
    {
        if (curType != GuideType.Invalid && !IsGuideFinished(curType)) step(curType);
    }

    public void FinishCurAndNext()
    {
        finishCurStep();
        nextCurStep();
    }

    /// <summary>The level screen begins a sub-level: the first starting row here whose guide starts (or is claimed) wins.</summary>
    public void GuideGameLevel()
    {
        // The level screen's start of a sub-level runs on across frames: a level left meanwhile starts no guide.
        if (!GameCtrl.Instance.isGaming) return;
        int sub = MapManager.Instance?.GetSubLevel() ?? GameUtils.PlayerSubLevelId;
        foreach (var row in Rows)
            if (row.TriggerType == 1 && row.LevelId == GameUtils.PlayLevelId && row.LevelSubId == sub && checkGuide((GuideType)row.Type, true))
                return;
    }

    public void guideSetUIVisible(GuideType type, bool show)
    {
        if (type == curType && OpenScreen is { } ui) ui.setUIVisible(show);
    }

    /// <summary>Ends the running guide of that type (a lost or quit level): the screen puts back what it lifted and closes.</summary>
    public void stopGuide(GuideType type)
    {
        if (type != curType || curType == GuideType.Invalid) return;
        curType = GuideType.Invalid;
        OpenScreen?.stopGuide();
    }
}
