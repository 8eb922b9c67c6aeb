using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The board controller: the one scene object that turns the rules model into a playable board. It loads
/// a sub-level, lays out the piece views, the walls, the scenery and the tray, turns a tap on a block into a
/// walk to the exit and a run into the tray, shows every animation the model asks for and hands each end
/// the pieces send on the event bus back to it, and tells level play about sub-level start, sub-level won,
/// level complete and tray full.
/// </summary>
public sealed partial class MapManager : Component, IMapManager, IBoardPresenter
{
    public const int MAX_MAP_HEIGHT = 12;
    public const int MAX_MAP_WIDTH = 8;
    public const string ObjectName = "MapManager";

    private static MapManager? _instance;

    private SceneObject _mapRoot = null!;
    private Camera _camera = null!;
    private BoardGame _game = null!;
    private GridObjectFactory _gridObjectFactory = null!;
    private readonly Dictionary<BoardBlock, GridBlock> _blockViews = new();
    private readonly Dictionary<BoardBlock, int> _moveVersions = new();
    private float _blockMoveSpeed = 5f;

    /// <summary>The root of the tray: parent of the tray bases.</summary>
    public SceneObject Selection { get; private set; } = null!;

    /// <summary>The shuffle's timings, shared with the rules model.</summary>
    public GameplaySettings GameplaySettings => _game.GameplaySettings;

    public float WaitMatchDuration => BoardGame.WaitMatchDuration;
    public float BlockBlinkIntervalMin { get; set; } = 1.1f;
    public float BlockBlinkIntervalMax { get; set; } = 2.2f;
    public float BlockWaveIntervalMin { get; set; } = 2.1f;
    public float BlockWaveIntervalMax { get; set; } = 3.2f;

    public event Action<int, int, int>? BeforeLoadMap;
    public event Action<int, int, int>? GameStart;
    public event Action? GameWin;
    public event Action? GameComplete;
    public event Action? GameFail;

    public MapManager()
    {
        _onBlockReachedExit = OnBlockReachedExit;
        _onBlockReachedSelection = OnBlockReachedSelection;
        _onBarrelExploded = OnBarrelExploded;
        _onPinPulled = OnPinPulled;
        _onClearGrid = OnClearGrid;
        _onRemoveGrid = OnRemoveGrid;
        _onBlockUndoEnd = OnBlockUndoEnd;
    }

    public static MapManager? Instance => _instance;

    /// <summary>The rules model on this board.</summary>
    public BoardGame Game => _game;

    public GridObjectFactory Factory => _gridObjectFactory;

    /// <summary>The scene's board, made on first use.</summary>
    public static MapManager Ensure() => _instance != null && SceneObject.IsAlive(_instance.SceneObject) ? _instance : Create();

    /// <summary>
    /// Builds the board's scene objects (board root, tray root) and the controller on them. The board is seen
    /// through the scene's main camera; a scene without one gets a camera of the board's own.
    /// </summary>
    public static MapManager Create(SceneObject? parent = null, Func<int, int, MapData?>? mapSource = null)
    {
        if (SortingLayers.IndexOf(BoardArt.MapLayer) == SortingLayers.IndexOf("Default")) SortingLayers.Define("Default", BoardArt.MapLayer, "Guide");
        var root = new SceneObject(ObjectName, parent);
        root.SetActive(false);
        if (Camera.Main == null) new SceneObject("BoardCamera", root).AddComponent<Camera>();
        new SceneObject("MapRoot", root);
        new SceneObject("Selection", root);
        var manager = root.AddComponent<MapManager>();
        manager._mapSource = mapSource;
        root.SetActive(true);
        return manager;
    }

    private Func<int, int, MapData?>? _mapSource;

    /// <summary>What level play tells the board: whether it takes taps, the player's ability.</summary>
    public BoardOptions Options { get; set; } = BoardOptions.Default;
    private Color _sceneBackground;

    /// <summary>Shows the board (and its meadow behind it).</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        _camera.BackgroundColor = BoardArt.Meadow;
    }

    /// <summary>Puts the board away; its views stay until the next load.</summary>
    public void Hide()
    {
        _camera.BackgroundColor = _sceneBackground;
        _camera.OrthographicSize = _originCameraOrthographicSize;
        SceneObject.SetActive(false);
    }

    /// <summary>The game's settings as the rules read them.</summary>
    private static BoardSettings GameBoardSettings() => new()
    {
        DefaultPlayerAbility = GameConfig.DefaultPlayerAbilityScore,
        MinColorsForEasing = GameConfig.DecreaseDifficultyMinColorNum,
        IsDiffAdjustOpen = () => MapReader.IsDiffAdjustOpen(),
    };

    protected override void Awake()
    {
        _instance = this;
        _camera = SceneObject.Find("BoardCamera")?.GetComponent<Camera>() ?? Camera.Main!;
        _sceneBackground = _camera.BackgroundColor;
        _camera.BackgroundColor = BoardArt.Meadow;
        _mapRoot = SceneObject.Find("MapRoot")!;
        Selection = SceneObject.Find("Selection")!;
        _game = new BoardGame(this, _mapSource ?? MapReader.LoadMapData, () => Options.PlayerDifficulty(), GameBoardSettings());
        _game.BeforeLoadMap += OnBeforeLoadMap;
        _game.GameStart += OnGameStart;
        _game.GameWin += OnGameWin;
        _game.GameComplete += OnGameComplete;
        _game.GameFail += OnGameFail;
        _game.TrayNearlyFull += OnTrayNearlyFull;
        _gridObjectFactory = new GridObjectFactory();
        ParticleManager = SceneObject.AddComponent<ParticleManager>();
        CreateLayout();
        InitDebugUI();
    }

    protected override void OnDestroy()
    {
        _game.BeforeLoadMap -= OnBeforeLoadMap;
        _game.GameStart -= OnGameStart;
        _game.GameWin -= OnGameWin;
        _game.GameComplete -= OnGameComplete;
        _game.GameFail -= OnGameFail;
        _game.TrayNearlyFull -= OnTrayNearlyFull;
        UnregisterBoardEvents();
        if (_instance == this) _instance = null;
    }

    private void OnBeforeLoadMap(int level, int subLevel, int maxSubLevel) => BeforeLoadMap?.Invoke(level, subLevel, maxSubLevel);

    private void OnGameStart(int level, int subLevel, int maxSubLevel)
    {
        InitMap(_primaryLevelFirstLoad);
        GameStart?.Invoke(level, subLevel, maxSubLevel);
    }

    private void OnGameWin() => GameWin?.Invoke();

    private void OnGameComplete() => GameComplete?.Invoke();

    private void OnGameFail() => GameFail?.Invoke();

    private void OnTrayNearlyFull() => Options.TrayNearlyFull();

    // ---- IMapManager ----

    public IMapLogic GetMapLogic() => _game.GetMapLogic();

    public Camera GetCamera() => _camera;

    public SceneObject MapRoot => _mapRoot;

    public ParticleManager ParticleManager { get; private set; } = null!;

    public float BlockMoveSpeed
    {
        get => _blockMoveSpeed;
        set => _blockMoveSpeed = value;
    }

    public Vector2 GetLocalPositionInMap(int row, int col, GridBase? gridBase)
    {
        var logic = _game.MapLogic;
        int w = logic.GetMapWidth(), h = logic.GetMapHeight();
        var offset = gridBase?.GridOffset ?? Vector2.Zero;
        return new Vector2(col - w / 2 + offset.X, h - 1 - row + offset.Y);
    }

    public GridLock? GetGridLock(int colorType) => _locks.GetValueOrDefault(colorType);

    // ---- level control ----

    private bool _primaryLevelFirstLoad;

    /// <summary>Loads and lays out a sub-level; a negative seed lets the board choose. None when the map does not exist.</summary>
    public MapData? LoadMap(int level, int subLevel, int seed)
    {
        _primaryLevelFirstLoad = level != _game.GetLevel() || _game.IsGameOver() || _game.IsGameWin();
        _game.ExtraSlotOffered = Options.OffersExtraSlot();
        var map = _game.LoadMap(level, subLevel, seed);
        if (map != null) ClearSolutionStepSelectionList();
        return map;
    }

    /// <summary>Loads the next sub-level of the level, or completes the level.</summary>
    public void NextLevel()
    {
        _primaryLevelFirstLoad = false;
        _game.NextLevel();
    }

    public void QuitGame() => _game.QuitGame();

    public void SetDifficulty(int difficulty, int overDifficulty) => _game.SetDifficulty(difficulty, overDifficulty);

    public void GetLevel(out int level, out int subLevel, out int maxSubLevel)
    {
        level = _game.GetLevel();
        subLevel = _game.GetSubLevel();
        maxSubLevel = _game.GetMaxSubLevel(level);
    }

    public int GetSubLevel() => _game.GetSubLevel();

    public MapData? CurMapData => _game.CurMapData;

    /// <summary>The loaded level's hardness (0 normal, 1 hard, 2 extreme): the same for all its sub-levels.</summary>
    public int IsHardLevel() => _game.IsHardLevel();

    /// <summary>The hardness of any level (0 normal, 1 hard, 2 extreme), read from this board's map source.</summary>
    public int IsHardLevel(int level) => MapReader.IsHardLevel(level, _mapSource ?? MapReader.LoadMapData);

    public int GetTotalBlocks() => _game.GetTotalBlocks();

    public bool IsGameOver() => _game.IsGameOver();

    public bool IsGameWin() => _game.IsGameWin();

    public int Seed => _game.Seed;

    public int GetSelectionCount() => _game.GetSelectionCount();

    // ---- taps ----

    /// <summary>The board takes taps: level play allows them, the sub-level runs, no shuffle or undo walk, the tray open.</summary>
    public bool CanPerformMapAction() => Options.TakesTaps() && _game.CanPerformMapAction();

    /// <summary>Sends a tapped block: a staged one back into the tray, an awake one out; a sleeping one wobbles.</summary>
    public TapResult SelectOneBlock(GridBlock view)
    {
        if (view.Block is not { } block) return TapResult.NoBlock;
        if (_game.Selection.IsClosed(false)) return TapResult.Refused;
        if (block.IsInStagingQueue) return _game.SelectOneBlock(block);
        if (!block.IsIdle) return TapResult.Refused;
        view.OnClick();
        var result = _game.SelectOneBlock(block);
        AudioMng.Instance.PlaySound("tap", 0.02f);
        return result;
    }

    // ---- boosters ----

    public bool CanUseSpecialItem(BoardBooster type) => Options.TakesTaps() && _game.CanUseSpecialItem(type);

    public bool IsSpecialItemIconEnable(BoardBooster type) => _game.IsSpecialItemIconEnable(type);

    public void Undo()
    {
        if (CanUseSpecialItem(BoardBooster.Undo)) _game.Undo();
    }

    public void ShuffleBlocks()
    {
        if (CanUseSpecialItem(BoardBooster.Shuffle)) _game.ShuffleBlocks();
    }

    public bool LineupBlocksFromSelection() => CanUseSpecialItem(BoardBooster.Grid) && _game.LineupBlocksFromSelection();

    public void AddExtraStorage()
    {
        if (CanUseSpecialItem(BoardBooster.Addstorage)) _game.AddExtraStorage();
    }

    public void BuyLineupAfterFail() => _game.BuyLineupAfterFail();

    /// <summary>The view of a model block, if it has one.</summary>
    public GridBlock? GetBlockView(BoardBlock block) => _blockViews.GetValueOrDefault(block);

    /// <summary>Every block view in use.</summary>
    public IReadOnlyCollection<GridBlock> BlockViews => _blockViews.Values;
}
