using System.Collections;
using Engine;
using Engine.UI;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The developers' side of the level auto-solver on the board: a panel over the board that solves the shown
/// sub-level in one run or step by step and reports tries, the most tray slots used and their average, the
/// debug jump to any level, and the batch runs (in their own part). The panel solves a model of its own,
/// loaded with the board's level, sub-level, seed and difficulty, so the board the player sees is untouched.
/// Only debug builds can open it.
/// </summary>
public sealed partial class MapManager
{
    public const string SolveInOneRunLabel = "一次性求解";
    public const string ContinueBetterLabel = "继续求更优解";
    public const string SolvingFinishedLabel = "求解结束";
    public const string SolveStepByStepLabel = "逐步求解";

    /// <summary>While set, laying out a sub-level shows the tray at once instead of at the start of play.</summary>
    public bool _bNoWaitSelectionShow;

    // The panel's controls, made by its template the first time the panel opens.
    public RectTransform? DebugPanel;
    public Button? FindSolutionBtn;
    public Text? FindSolutionText;
    public Button? EndFindSolutionBtn;
    public Button? NextStepBtn;
    public Button? PrevStepBtn;
    public Button? FindStepBtn;
    public Text? FindStepText;
    public Button? CancelFindStepBtn;
    public Text? ResultText;
    public Button? RandomSeedBtn;
    public Button? AllLevelBestSolutionBtn;
    public Button? AllLevelColorNumBtn;
    public InputField? BatchFirstLevelInput;
    public InputField? BatchLastLevelInput;
    public Button? CloseDebugPanelBtn;

    private List<Button>? _findSolutionBtnList;
    private List<Button>? _findStepBtnList;
    private Routine? _findSolutionRoutine;
    private FindType _findType;
    private FindStatus _findStatus;
    private int _stepIndex;
    private int _solutionFoundCount;
    private Stack<MapLogic.MapState>? _curSolutionStateStack;
    private long _curTryCount;
    private bool _stepSearchBegun;
    private int _debugLevel;
    private int _debugSubLevel;
    private MapLogic? _debugMapLogic;
    private bool _debugModelSearched;

    /// <summary>The solver panel's step markers on the board: their cells and their views.</summary>
    public readonly List<GridNode> _solutionStepSelectionNodeList = new();
    public readonly List<GridBase> _solutionStepSelectionGridList = new();

    public FindStatus DebugFindStatus => _findStatus;
    public FindType DebugFindType => _findType;
    public int DebugStepIndex => _stepIndex;
    public int SolutionFoundCount => _solutionFoundCount;

    /// <summary>The model the panel solves: the board's sub-level, loaded on its own when the panel opens.</summary>
    public MapLogic? DebugMapLogic => _debugMapLogic;

    /// <summary>The button that opens the panel over the board; debug builds only.</summary>
    public Button? OpenDebugPanelBtn { get; private set; }

    /// <summary>Called once when the board controller starts: debug builds get the button that opens the panel.</summary>
    public void InitDebugUI()
    {
        if (!AppConfig.IsDebug) return;
        OpenDebugPanelBtn = SolverPanelTemplate.BuildOpener(SceneObject);
        OpenDebugPanelBtn.OnClick.AddListener(OpenDebugSolutionUI);
    }

    /// <summary>The solver's opener stands aside while a dialog is over the level; an open panel stays.</summary>
    private void KeepDebugOpenerAside()
    {
        if (OpenDebugPanelBtn == null) return;
        var show = IsDebugSolutionUIOpen() || !GmOptions.DialogOpen();
        if (OpenDebugPanelBtn.SceneObject.ActiveSelf != show) OpenDebugPanelBtn.SceneObject.SetActive(show);
    }

    /// <summary>Reloads the board at another level and sub-level with the current seed, the tray shown at once.</summary>
    public bool DebugSwitchLevel(int level, int subLevel) => DebugSwitchLevel(level, subLevel, Seed);

    /// <summary>The debug jump with a given seed, which the board then keeps.</summary>
    public bool DebugSwitchLevel(int level, int subLevel, int seed)
    {
        _bNoWaitSelectionShow = true;
        if (LoadMap(level, subLevel, seed) == null)
        {
            _bNoWaitSelectionShow = false;
            return false;
        }
        SetLevel(level, subLevel);
        return true;
    }

    /// <summary>Records the level (also as the player's, not saved here) and resets the solver panel.</summary>
    public void SetLevel(int level, int subLevel)
    {
        _debugLevel = level;
        _debugSubLevel = subLevel;
        DataMng.Instance.PlayerData.Level = level;
        _bNoWaitSelectionShow = false;
        CancelFindSolution(true);
    }

    public void OpenDebugSolutionUI()
    {
        GetLevel(out var level, out var subLevel, out _);
        SetLevel(level, subLevel);
        if (DebugPanel == null) SolverPanelTemplate.BuildPanel(this);
        _findSolutionBtnList ??= [FindSolutionBtn!, EndFindSolutionBtn!, NextStepBtn!, PrevStepBtn!];
        _findStepBtnList ??= [FindStepBtn!, CancelFindStepBtn!];
        LoadDebugModel();
        DebugPanel!.SceneObject.SetActive(true);
        ResetSolutionUI();
        ResetStepSolutionUI();
    }

    public void CloseDebugSolutionUI()
    {
        CancelFindSolution(true);
        DebugPanel?.SceneObject.SetActive(false);
    }

    public bool IsDebugSolutionUIOpen() => DebugPanel != null && DebugPanel.SceneObject.ActiveSelf;

    public void ResetSolutionUI()
    {
        _findType = FindType.None;
        _findStatus = FindStatus.None;
        SetButton(FindSolutionBtn, true);
        SetLabel(FindSolutionText, SolveInOneRunLabel);
        SetButton(EndFindSolutionBtn, true);
        SetButton(NextStepBtn, false);
        SetButton(PrevStepBtn, false);
        if (_curSolutionStateStack != null)
        {
            _debugMapLogic?.ReleaseMapStateStack(_curSolutionStateStack);
            _curSolutionStateStack = null;
        }
        _curTryCount = 0;
        SetLabel(ResultText, "");
        _stepIndex = 0;
        _solutionFoundCount = 0;
    }

    public void ResetStepSolutionUI()
    {
        _findType = FindType.None;
        _findStatus = FindStatus.None;
        SetButton(FindStepBtn, true);
        SetLabel(FindStepText, SolveStepByStepLabel);
        SetButton(CancelFindStepBtn, false);
        SetLabel(ResultText, "");
        _stepIndex = 0;
        _stepSearchBegun = false;
    }

    public static void SetBtnListEnable(List<Button>? buttons, bool enable)
    {
        if (buttons == null) return;
        foreach (var button in buttons) button.Interactable = enable;
    }

    /// <summary>Solves the panel's sub-level in one run.</summary>
    public IEnumerator StartFindSolution()
    {
        _findStatus = FindStatus.Finding;
        // The search starts from the model's cells, which an earlier search left on some later position.
        if (_debugModelSearched) LoadDebugModel();
        _debugModelSearched = true;
        yield return RequireDebugModel().SolveInOneRun();
        AfterSolveFinished();
    }

    /// <summary>Looks for a line that needs at least one tray slot less than the last one found.</summary>
    public IEnumerator ContinueFindSolution()
    {
        _findStatus = FindStatus.Finding;
        yield return RequireDebugModel().ContinueFindBetterSolution();
        AfterSolveFinished();
    }

    /// <summary>One step of the step-by-step search: a new position, a solution or the end of the tree.</summary>
    public IEnumerator NextFindSolutionStep()
    {
        var model = RequireDebugModel();
        if (!_stepSearchBegun)
        {
            if (_debugModelSearched) LoadDebugModel();
            _debugModelSearched = true;
            model = RequireDebugModel();
            model.FindSolutionStepBegin();
            _stepSearchBegun = true;
        }
        yield return model.FindSolutionStepUpdate(false);
        SetLabel(ResultText, string.Format("第{0}次尝试", model.GetSolveTotalTryCount()));
        DrawCurrentSolutionState();
    }

    public void AfterSolveFinished()
    {
        _findSolutionRoutine = null;
        _findStatus = FindStatus.Found;
        var model = RequireDebugModel();
        if (model.SolveSuccess)
        {
            SetButton(FindSolutionBtn, true);
            SetLabel(FindSolutionText, ContinueBetterLabel);
            if (_curSolutionStateStack != null) model.ReleaseMapStateStack(_curSolutionStateStack);
            _curSolutionStateStack = model.DumpMapStateStack();
            _curTryCount = model.GetSolveTotalTryCount();
            SetButton(NextStepBtn, true);
            SetButton(PrevStepBtn, true);
            _stepIndex = 0;
            _solutionFoundCount++;
            SetLabel(ResultText, CurrentStepText());
            DrawCurrentSolutionStep();
        }
        else if (_curSolutionStateStack != null)
        {
            model.RestoreMapStateStack(_curSolutionStateStack);
            SetButton(FindSolutionBtn, false);
            SetLabel(FindSolutionText, SolvingFinishedLabel);
            SetButton(NextStepBtn, true);
            SetButton(PrevStepBtn, true);
            SetLabel(ResultText, string.Format("求解失败，共{0}次尝试。恢复到上一步求解结果：\n", model.GetSolveTotalTryCount()) + CurrentStepText());
        }
        else
        {
            var tries = model.GetSolveTotalTryCount();
            ResetSolutionUI();
            SetLabel(ResultText, string.Format("求解失败，共{0}次尝试", tries));
        }
    }

    public string CurrentStepText()
    {
        var model = _debugMapLogic;
        var steps = model?.GetSolutionStepCount() ?? 0;
        return string.Format("{0}，共{1}次尝试。\n", steps > 0 ? "当前求解完成" : SolvingFinishedLabel, _curTryCount)
            + string.Format("第{0}次求解，当前最大使用了{1}个槽位\n", _solutionFoundCount, model?.GetMaxSlotUsed() ?? 0)
            + string.Format("平均使用了{0}个槽位\n", (model?.GetAverageSlotUsed() ?? 0f).ToString(System.Globalization.CultureInfo.InvariantCulture))
            + string.Format("第{0}步/共{1}步", _stepIndex + 1, steps);
    }

    /// <summary>
    /// Stops the running solve. With <paramref name="bEnd"/>, or with no line kept, the panel starts over;
    /// otherwise the kept line comes back and the panel offers a better solve.
    /// </summary>
    public void CancelFindSolution(bool bEnd)
    {
        if (_findSolutionRoutine != null)
        {
            StopRoutine(_findSolutionRoutine);
            _findSolutionRoutine = null;
        }
        if (_curSolutionStateStack == null || bEnd)
        {
            _findStatus = FindStatus.None;
            ResetSolutionUI();
            ResetStepSolutionUI();
            return;
        }
        RequireDebugModel().RestoreMapStateStack(_curSolutionStateStack);
        SetLabel(FindSolutionText, ContinueBetterLabel);
        SetButton(FindSolutionBtn, true);
        SetButton(PrevStepBtn, true);
        SetButton(NextStepBtn, true);
        SetLabel(ResultText, CurrentStepText());
        _findStatus = FindStatus.Found;
    }

    /// <summary>Puts the panel's model into the position of step <see cref="DebugStepIndex"/>, counted from the start.</summary>
    public void DrawCurrentSolutionStep()
    {
        var model = RequireDebugModel();
        model.ConvertSolutionStep(model.GetSolutionStepCount() - 1 - _stepIndex);
        DrawCurrentSolutionState();
    }

    /// <summary>The board's views show the player's board, not the solver's positions: nothing is redrawn.</summary>
    public void DrawCurrentSolutionState()
    {
    }

    /// <summary>Counts blocks as matched; when none is left to match the sub-level is won (the quick pass).</summary>
    public void OnBlockMatchSuccess(int matchCount) => _game.OnBlockMatchSuccess(matchCount);

    /// <summary>Takes the solver's step markers off the board; the views go back to the piece factory.</summary>
    public void ClearSolutionStepSelectionList()
    {
        foreach (var view in _solutionStepSelectionGridList) Factory.ReleaseGrid(view);
        _solutionStepSelectionGridList.Clear();
        _solutionStepSelectionNodeList.Clear();
    }

    // ---- the panel's buttons ----

    /// <summary>The one-run solve button: a first solve, or a better one once a line is kept.</summary>
    public void OnFindSolutionClick()
    {
        if (_findStatus == FindStatus.Finding) return;
        SetButton(FindSolutionBtn, false);
        StartSolverRoutine(_curSolutionStateStack == null ? StartFindSolution() : ContinueFindSolution());
    }

    /// <summary>The one-run group's second button: stops a running solve and keeps the last line.</summary>
    public void OnEndFindSolutionClick() => CancelFindSolution(false);

    /// <summary>Shows the next or the previous step of the kept line (the board's views stay as they are).</summary>
    public void OnStepClick(int delta)
    {
        var model = RequireDebugModel();
        var steps = model.GetSolutionStepCount();
        if (steps == 0) return;
        _stepIndex = Math.Clamp(_stepIndex + delta, 0, steps - 1);
        DrawCurrentSolutionStep();
        SetLabel(ResultText, CurrentStepText());
    }

    public void OnFindStepClick()
    {
        if (_findSolutionRoutine != null) return;
        SetButton(CancelFindStepBtn, true);
        StartSolverRoutine(StepThenRelease());
    }

    /// <summary>Starts a solver routine and records it while it runs, so that a cancel can stop it.</summary>
    private void StartSolverRoutine(IEnumerator routine)
    {
        var started = StartRoutine(routine);
        _findSolutionRoutine = started.IsDone ? null : started;
    }

    private IEnumerator StepThenRelease()
    {
        yield return NextFindSolutionStep();
        _findSolutionRoutine = null;
    }

    public void OnCancelFindStepClick()
    {
        if (_findSolutionRoutine != null)
        {
            StopRoutine(_findSolutionRoutine);
            _findSolutionRoutine = null;
        }
        LoadDebugModel();
        ResetStepSolutionUI();
    }

    /// <summary>The random-seed button: the board's sub-level again with a new seed.</summary>
    public void OnRandomSeedClick()
    {
        GetLevel(out var level, out var subLevel, out _);
        _bNoWaitSelectionShow = true;
        var loaded = LoadMap(level, subLevel, System.Random.Shared.Next(0, 10000)) != null;
        _bNoWaitSelectionShow = false;
        if (!loaded) return;
        CancelFindSolution(true);
        LoadDebugModel();
    }

    // ---- the panel's model ----

    /// <summary>Loads the board's sub-level, seed and difficulty into the panel's own model.</summary>
    private void LoadDebugModel()
    {
        GetLevel(out var level, out var subLevel, out _);
        _debugMapLogic ??= NewModel();
        if (_curSolutionStateStack != null) _debugMapLogic.ReleaseMapStateStack(_curSolutionStateStack);
        _curSolutionStateStack = null;
        _debugModelSearched = false;
        if (level <= 0 || !_debugMapLogic.LoadMap(level, subLevel, Seed, _game.Difficulty, _game.OverDifficulty))
        {
            Log.Warning($"<color=yellow>MapManager-->LoadDebugModel</color> no sub-level {level}-{subLevel} to solve");
            return;
        }
        // As on the board, every pipe first puts a block into its free output cell.
        _debugMapLogic.ProcessPipeSpawn();
    }

    /// <summary>
    /// A line of taps that clears the shown sub-level from its start, found by the level proofs' fast search on a
    /// model of its own (the board's level, sub-level, seed and difficulty); none when it finds none within
    /// <paramref name="tryLimit"/> tries. Map cells as (row, column).
    /// </summary>
    public List<(int Row, int Column)>? DebugSolveShownBoard(long tryLimit = 2_000_000)
    {
        GetLevel(out var level, out var subLevel, out _);
        var model = NewModel();
        if (level <= 0 || !model.LoadMap(level, subLevel, Seed, _game.Difficulty, _game.OverDifficulty)) return null;
        var board = new MapLogicProverBoard(model);
        var prover = new LevelProver(board) { MaxTryCount = tryLimit };
        prover.FindSolutionBegin();
        var line = prover.Solve();
        return line.Success ? line.Taps.Select(cell => (cell / board.Width, cell % board.Width)).ToList() : null;
    }

    private MapLogic NewModel() =>
        new(BoardGame.ViewWidth, BoardGame.ViewHeight, _mapSource ?? MapReader.LoadMapData, () => Options.PlayerDifficulty(), GameBoardSettings());

    private MapLogic RequireDebugModel()
    {
        if (_debugMapLogic == null) LoadDebugModel();
        return _debugMapLogic!;
    }

    private static void SetButton(Button? button, bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    private static void SetLabel(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
