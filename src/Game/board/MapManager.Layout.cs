/*
 * Builds what the player sees of a sub-level from the rules model: walls, ground tiles, pieces,
 * the tray and the scenery, and fits the camera around them. CreateLayout has to run first, as it
 * makes the tray platforms and records the start positions; InitMap then replaces the views for
 * each loaded sub-level, and AdjustPosFitUI places the board between the screen's bars. Two
 * coordinate systems meet here: model cells, and map cells, which are model cells less the model's
 * view offset. Piece views come from the factory's pools and go back there before new ones are
 * taken.
 */
using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry;

public sealed partial class MapManager
{
    /// <summary>
    /// CreateLayout makes one platform more than this, so this number is also the index of the
    /// extra slot's platform.
    /// </summary>
    public const int SelectionCountWithoutExtra = 7;
    public const float PlatformSpacing = 1.1f;
    public const float GroundPitAppearChance = 0.1f;

    private readonly List<SceneObject> _platforms = new();
    /// <summary>
    /// Indexed by map cell, like _dynamicGridMatrix. Starting with empty arrays makes lookups
    /// before the first InitMap return null through the ordinary range checks.
    /// </summary>
    private GridGroundTile?[,] _ground = new GridGroundTile?[0, 0];
    private GridBase?[,] _dynamicGridMatrix = new GridBase?[0, 0];
    /// <summary>
    /// Indexed by model coordinates, unlike the two arrays above: the entry at [row, col] is the
    /// piece on the corner above-left of that cell, so row 0 and column 0 stay empty.
    /// </summary>
    private GridWall?[,] _wallMatrix = new GridWall?[0, 0];
    private readonly List<GridWall> _walls = new();
    private readonly List<GridPipe> _pipes = new();
    /// <summary>
    /// Locks by colour type; when a colour occurs twice, the first lock laid out keeps the entry.
    /// </summary>
    private readonly Dictionary<int, GridLock> _locks = new();
    private readonly List<(GridPosition Key, GridPosition Lock)> _pendingUnlocks = new();
    private readonly List<SceneObject> _decorations = new();
    /// <summary>
    /// Hidden decorations waiting for reuse; an object is either here or in _decorations.
    /// </summary>
    private readonly Stack<SceneObject> _decorationPool = new();
    private Vector2 _rootOriginPosition;
    private Vector2 _selectionOriginPos;
    private float _mapRootLowestY;
    /// <summary>
    /// The camera size from the last width fit, before AdjustPosFitUI enlarges it for a tall level.
    /// </summary>
    private float _originCameraOrthographicSize;
    private float _bottomUIBorderTop;
    private float _topUIBorderBottom;

    public SelectionState ExtraSelectionState => _game.ExtraSelectionState;

    public float BottomUIBorderTop => _bottomUIBorderTop;
    public float TopUIBorderBottom => _topUIBorderBottom;

    /// <summary>The decorations on the meadow around the board.</summary>
    public IReadOnlyList<SceneObject> Decorations => _decorations;

    private void CreateLayout()
    {
        _rootOriginPosition = new Vector2(0, -4.5f);
        _selectionOriginPos = new Vector2(0, -4f);
        _mapRootLowestY = _rootOriginPosition.Y;
        _mapRoot.Transform.LocalPosition = _rootOriginPosition;
        Selection.Transform.LocalPosition = _selectionOriginPos;
        FitCameraWidth();
        for (int i = 0; i < SelectionCountWithoutExtra + 1; i++)
        {
            var platform = Templates.Instantiate(BoardTemplates.Platform, Selection);
            platform.Name = "Platform" + i;
            _platforms.Add(platform);
        }
        // The tray stays hidden until InitSelectionArea or MainLevelStart shows it.
        Selection.SetActive(false);
    }

    /// <summary>The reference camera size: the screen's height in units, widened so that at least nine units show across.</summary>
    private void FitCameraWidth()
    {
        // Starting from the default each time lets a window that became wider shrink the view
        // again. With nine units to show, a 1080 by 2400 screen has aspect 0.45 and would show 8 *
        // 0.45 * 2 = 7.2 units, so the size becomes 9 / 0.9 = 10.
        _camera.OrthographicSize = DefaultOrthographicSize;
        float aspect = Screen.Width / MathF.Max(1f, Screen.Height);
        if (_camera.OrthographicSize * aspect * 2 < MAX_MAP_WIDTH + 1) _camera.OrthographicSize = (MAX_MAP_WIDTH + 1) / (2 * aspect);
        _originCameraOrthographicSize = _camera.OrthographicSize;
        _fittedScreen = (Screen.Width, Screen.Height);
    }

    public const float DefaultOrthographicSize = 8f;
    private (int Width, int Height) _fittedScreen;

    /// <summary>The window changed size since the last fit.</summary>
    public bool ScreenChangedSinceFit => _fittedScreen != (Screen.Width, Screen.Height);

    /// <summary>The tray base at an index (0 leftmost), or none outside 0..7.</summary>
    public SceneObject? GetPlatform(int index) => index >= 0 && index < _platforms.Count ? _platforms[index] : null;

    /// <summary>The piece view (pin, pipe, barrel, key, lock) standing at a model cell, or a block's view.</summary>
    public GridBase? GetDynamicGrid(int row, int col)
    {
        // Model to map coordinates: with a ViewOffsetY of 2, model row 5 is map row 3.
        var logic = _game.MapLogic;
        return GetLogicDynamicGrid(row - logic.ViewOffsetY, col - logic.ViewOffsetX);
    }

    /// <summary>The piece view at a map cell; a block's view when a block stands there.</summary>
    public GridBase? GetLogicDynamicGrid(int row, int col)
    {
        // The model is asked for a block first, because InitMap puts no blocks into
        // _dynamicGridMatrix.
        if (_game.GetLogicDynamicGrid(row, col) is { } block) return GetBlockView(block);
        return row < 0 || col < 0 || row >= _dynamicGridMatrix.GetLength(0) || col >= _dynamicGridMatrix.GetLength(1) ? null : _dynamicGridMatrix[row, col];
    }

    /// <summary>
    /// Returns null without logging outside the map, which OverlapsGround relies on when it probes
    /// cells of the meadow. Wall cells inside the map give null too.
    /// </summary>
    public GridGroundTile? GetGroundTile(int mapRow, int mapCol) =>
        mapRow < 0 || mapCol < 0 || mapRow >= _ground.GetLength(0) || mapCol >= _ground.GetLength(1) ? null : _ground[mapRow, mapCol];

    public GridWall? GetGridWall(int row, int col)
    {
        if (row < 0 || col < 0 || row >= _wallMatrix.GetLength(0) || col >= _wallMatrix.GetLength(1))
        {
            Log.Error(string.Format("GetGridWall Error! Invalid grid node row:{0} col:{1}", row, col));
            return null;
        }
        return _wallMatrix[row, col];
    }

    public IReadOnlyList<GridWall> Walls => _walls;

    /// <summary>The name of the wall piece on the corner above-left of a model cell.</summary>
    public string GetWallName(int row, int col) =>
        GridWall.GetWallName(IsWall(row - 1, col - 1), IsWall(row - 1, col), IsWall(row, col - 1), IsWall(row, col));

    private bool IsWall(int row, int col) => _game.MapLogic.GetGridNode(row, col) is { Type: GridType.Wall };

    /// <summary>
    /// Unlike IsWall, this counts only walls within the map's own rectangle, not those in the
    /// margin that the view offset adds around it.
    /// </summary>
    private bool IsWallInsideMap(int row, int col)
    {
        var logic = _game.MapLogic;
        var map = logic.CurLevelData!;
        int mr = row - logic.ViewOffsetY, mc = col - logic.ViewOffsetX;
        return mr >= 0 && mc >= 0 && mr < map.MapHeight && mc < map.MapWidth && IsWall(row, col);
    }

    /// <summary>Lays out the views of the loaded sub-level (the model has laid out its blocks already).</summary>
    private void InitMap(bool primaryLevelFirstLoad)
    {
        RegisterBoardEvents();
        var logic = _game.MapLogic;
        var map = logic.CurLevelData!;
        int w = logic.GetMapWidth(), h = logic.GetMapHeight();
        _mapRoot.Transform.LocalPosition = new Vector2(_mapRoot.Transform.LocalPosition.X, _mapRootLowestY);

        // Releasing the old walls before creating new ones lets the pool hand out the same views
        // again.
        foreach (var wall in _walls) _gridObjectFactory.ReleaseGrid(wall);
        _walls.Clear();
        _wallMatrix = new GridWall?[h, w];
        for (int row = 1; row < h; row++)
            for (int col = 1; col < w; col++)
            {
                // These four flags leave out walls of the margin, while GetWallName below counts
                // them, so a piece can be named for a joined wall yet know which of its quarters
                // belong to the map.
                bool ul = IsWallInsideMap(row - 1, col - 1), ur = IsWallInsideMap(row - 1, col), ll = IsWallInsideMap(row, col - 1), lr = IsWallInsideMap(row, col);
                // Corners with nothing of the map to draw stay empty: beyond the map lies the meadow.
                if (!(ul || ur || ll || lr)) continue;
                var name = GetWallName(row, col);
                if (name.Length == 0) continue;
                var wall = (GridWall)_gridObjectFactory.CreateGrid(GridType.Wall, GridDirection.Up)!;
                wall.SceneObject.SetParent(_mapRoot, false);
                wall.Init(logic.GetGridNode(row, col)!, this);
                wall.SetWallName(name, ul, ur, ll, lr);
                _wallMatrix[row, col] = wall;
                _walls.Add(wall);
            }

        _locks.Clear();
        _pipes.Clear();
        // Both arrays may hold nulls, which ReleaseGrid ignores. They must be emptied before they
        // are replaced below, since they hold the references needed to give the views back.
        foreach (var tile in _ground) _gridObjectFactory.ReleaseGrid(tile);
        foreach (var piece in _dynamicGridMatrix) _gridObjectFactory.ReleaseGrid(piece);
        _ground = new GridGroundTile?[map.MapHeight, map.MapWidth];
        _dynamicGridMatrix = new GridBase?[map.MapHeight, map.MapWidth];
        for (int r = 0; r < map.MapHeight; r++)
            for (int c = 0; c < map.MapWidth; c++)
            {
                var node = logic.GetLogicGridNode(r, c)!;
                // Walls get no ground tile, so a null in _ground inside the map means a wall.
                if (node.Type == GridType.Wall) continue;
                var tile = (GridGroundTile)_gridObjectFactory.CreateGrid(GridType.GroundTile, GridDirection.Up)!;
                tile.SceneObject.SetParent(_mapRoot, false);
                tile.Transform.LocalPosition = GetLocalPositionInMap(node.Row, node.Column, null);
                tile.SetExit(node.Type == GridType.Exit);
                _ground[r, c] = tile;
                if (node.Type is GridType.Block) continue;
                // Kinds without a view of their own, such as exits, give null here and keep only
                // their ground tile.
                var piece = _gridObjectFactory.CreateGrid(node.Type, node.Direction);
                if (piece == null) continue;
                piece.SceneObject.SetParent(_mapRoot, false);
                piece.Init(node, this);
                _dynamicGridMatrix[r, c] = piece;
                if (piece is GridLock gridLock && !_locks.TryAdd(node.ColorType, gridLock))
                    Log.Error("MapManager InitMap Error! Two locks of one colour: " + node.ColorType);
                if (piece is GridPipe pipe) _pipes.Add(pipe);
            }
        // Runs after the loop so that all pieces and the lock table are in place when a piece is
        // told the layout is complete.
        foreach (var piece in _dynamicGridMatrix) piece?.OnLayoutComplete();
        RefreshPipeCounts();
        // Waiting unlocks need the key and lock views, so they are played only after the layout
        // and then forgotten.
        foreach (var (key, lockCell) in _pendingUnlocks) UnlockKey(key, lockCell);
        _pendingUnlocks.Clear();

        // Needs the new _ground, which decides where scenery may stand.
        DecorateGround();
        if (primaryLevelFirstLoad) InitSelectionArea();
    }

    private void RefreshPipeCounts()
    {
        // The counts belong to the model and the views only show them, so this has to be called
        // again after the model changes one.
        foreach (var pipe in _pipes)
            if (pipe.GetGridNode() is { } node) pipe.SetCount(_game.GetPipeCount(node.Row, node.Column));
    }

    private void InitSelectionArea()
    {
        bool offered = _game.ExtraSelectionState != SelectionState.None;
        int n = offered ? SelectionCountWithoutExtra + 1 : SelectionCountWithoutExtra;
        // Spreads the slots evenly around x = -0.5. Seven slots run from -3.8 to 2.8; with the
        // extra one offered, eight run from -4.35 to 3.35. Without the offer the eighth platform
        // is not moved, only hidden.
        for (int i = 0; i < n; i++)
            _platforms[i].Transform.LocalPosition = new Vector2((i - (n - 1) * 0.5f) * PlatformSpacing - 0.5f, 0);
        _platforms[SelectionCountWithoutExtra].SetActive(offered);
        Selection.SetActive(_bNoWaitSelectionShow);
    }

    /// <summary>Play begins: the tray shows.</summary>
    public void MainLevelStart() => Selection.SetActive(true);

    public bool IsSelectionShown => Selection.ActiveSelf;

    // ---- scenery ----

    private static readonly (Vector2 Size, Color Color, ShapeKind Kind, float Radius)[] DecorationLooks =
    [
        (new Vector2(0.8f, 0.55f), BoardArt.Hedge, ShapeKind.Ellipse, 0),
        (new Vector2(0.55f, 0.4f), BoardArt.MeadowDark, ShapeKind.Ellipse, 0),
        (new Vector2(0.22f, 0.22f), Color.Hex("#FF8FB1"), ShapeKind.Ellipse, 0),
        (new Vector2(0.2f, 0.2f), Color.Hex("#FFF07A"), ShapeKind.Ellipse, 0),
        (new Vector2(0.2f, 0.2f), Color.White, ShapeKind.Ellipse, 0),
        (new Vector2(0.46f, 0.3f), Color.Hex("#B9B2A6"), ShapeKind.Rectangle, 0.12f),
    ];

    /// <summary>
    /// Pits have no shape or radius here because DecorateGround draws them as ellipses.
    /// </summary>
    private static readonly (Vector2 Size, Color Color)[] PitLooks =
    [
        (new Vector2(0.5f, 0.22f), BoardArt.MeadowDark),
        (new Vector2(0.34f, 0.16f), Color.Hex("#6E9E4F")),
    ];

    /// <summary>
    /// Scatters scenery over the visible width, skipping places that touch the ground tiles. It
    /// depends on the camera size, the root's x and _ground, so it must be repeated when one of
    /// these changes.
    /// </summary>
    private void DecorateGround()
    {
        // Old decorations go to the pool first, so that TryPlace can take them again.
        foreach (var d in _decorations)
        {
            d.SetActive(false);
            _decorationPool.Push(d);
        }
        _decorations.Clear();
        int h = _game.MapLogic.GetMapHeight();
        float aspect = Screen.Width / MathF.Max(1f, Screen.Height);
        float halfWidth = _camera.OrthographicSize * aspect;
        float rootX = _mapRoot.Transform.LocalPosition.X;
        // Bounds in the board root's own units, hence the root's x is subtracted: a half width of
        // 4.5 with the root at 0.5 gives -5 to 4.
        float left = -halfWidth - rootX, right = halfWidth - rootX, bottom = 1.5f, top = h - 0.5f;
        var rnd = System.Random.Shared;
        foreach (var p in PoissonDisk.Sample(new Rect(left, bottom, right - left, top - bottom), 1.5f, 10, rnd))
        {
            var look = DecorationLooks[rnd.Next(DecorationLooks.Length)];
            // Points lower on the meadow get higher orders: with top at 11.5, y = 11.5 gives -2000
            // and y = 1.5 gives -1900. A pit's order is 3001 less than that of its point.
            int order = -2000 + (int)((top - p.Y) * 10);
            TryPlace(p, look.Kind, look.Size, look.Color, look.Radius, order, 1f, Vector2.Zero, left, right);
            var offset = new Vector2(0.5f + (float)rnd.NextDouble(), 0.5f + (float)rnd.NextDouble());
            float scale = 0.3f + (float)rnd.NextDouble() * 0.7f;
            var pit = PitLooks[rnd.Next(PitLooks.Length)];
            // About one point in ten also tries a pit, up and to the right by 0.5 to 1.5 units,
            // whether or not the decoration itself found room.
            if (GroundPitAppearChance > rnd.NextDouble())
                TryPlace(p, ShapeKind.Ellipse, pit.Size, pit.Color, 0, order - 3001, scale, offset, left, right);
        }
    }

    /// <summary>
    /// Shows one shape at p + offset, or returns false when it would cross the left or right bound
    /// or touch a ground tile. Height is not checked against the bounds.
    /// </summary>
    private bool TryPlace(Vector2 p, ShapeKind kind, Vector2 size, Color color, float radius, int order, float scale, Vector2 offset, float left, float right)
    {
        var min = -size / 2;
        var max = size / 2;
        if (p.X + offset.X + max.X * scale > right || p.X + offset.X + min.X * scale < left) return false;
        // The tested box reaches half a unit further up and down than the shape. A 0.8 by 0.55
        // shape at (2, 3) with scale 1 is tested from (1.6, 2.225) to (2.4, 3.775).
        if (OverlapsGround(new Vector2(p.X + min.X * scale + offset.X, p.Y - 0.5f + min.Y * scale + offset.Y),
                new Vector2(p.X + max.X * scale + offset.X, p.Y + 0.5f + max.Y * scale + offset.Y))) return false;
        var obj = _decorationPool.Count > 0 ? _decorationPool.Pop() : new SceneObject("Decoration", _mapRoot);
        obj.SetActive(true);
        obj.SetParent(_mapRoot, false);
        obj.Transform.LocalPosition = p + offset;
        obj.Transform.LocalScale = new Vector2(scale, scale);
        // A pooled object still carries its former look, so each property is set anew.
        var r = obj.GetOrAddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Size = size;
        r.Color = color;
        r.CornerRadius = radius;
        r.SortingLayerName = BoardArt.MapLayer;
        r.SortingOrder = order;
        _decorations.Add(obj);
        return true;
    }

    private bool OverlapsGround(Vector2 lowLeft, Vector2 highRight)
    {
        var logic = _game.MapLogic;
        int w = logic.GetMapWidth(), h = logic.GetMapHeight();
        // Rows count downward while y grows upward, so the lower corner gives the larger row. With
        // h = 12 and w = 8, the box from (1.6, 2.225) to (2.4, 3.775) covers model rows 7 to 8 and
        // columns 5 to 6. The whole-number w / 2 matches HorizontalCentre.
        int row1 = (int)(h - lowLeft.Y - 1), col1 = (int)(lowLeft.X + w / 2);
        int row2 = (int)(h - highRight.Y - 1), col2 = (int)(highRight.X + w / 2);
        for (int r = row2; r <= row1; r++)
            for (int c = col1; c <= col2; c++)
                if (GetGroundTile(r - logic.ViewOffsetY, c - logic.ViewOffsetX) != null) return true;
        return false;
    }

    // ---- camera fit ----

    /// <summary>
    /// Fits the camera and the board between the level screen's bars: the tray 2.5 units above the lower
    /// bar, the board above it; a level taller than the space enlarges the camera, a short one is centred.
    /// </summary>
    /// <param name="bottomUIBorderTop">pixels from the screen bottom to the top edge of the lower bar</param>
    /// <param name="topUIBorderBottom">pixels from the screen top to the lower edge of the upper bar</param>
    public void AdjustPosFitUI(float bottomUIBorderTop, float topUIBorderBottom)
    {
        _bottomUIBorderTop = bottomUIBorderTop;
        _topUIBorderBottom = topUIBorderBottom;
        // A window of another shape gets its width fit again before the board is fitted between the bars.
        if (ScreenChangedSinceFit) FitCameraWidth();
        // Everything returns to its start before measuring, because the shifts below are relative
        // and would add up over repeated calls.
        _camera.OrthographicSize = _originCameraOrthographicSize;
        Selection.Transform.LocalPosition = _selectionOriginPos;
        _mapRoot.Transform.LocalPosition = _rootOriginPosition;

        float top = _camera.ScreenToWorldPoint(new Vector2(0, Screen.Height - topUIBorderBottom - 1)).Y;
        float bottom = _camera.ScreenToWorldPoint(new Vector2(0, bottomUIBorderTop)).Y;
        float shift = TrayShift(bottomUIBorderTop);
        // The tray moves first, since the room needed for the board is counted from the tray's
        // top.
        MoveY(Selection, shift);

        float trayTop = Selection.Transform.Position.Y + 0.5f;
        float available = top - bottom;
        // Board height plus the stretch from the lower bar to 0.2 above the tray. With the bar at
        // -7, the tray's top at -4 and a height of 12, this is 12 + 3.2 = 15.2.
        float needed = _game.MapSubLevelMaxHeight + (trayTop + 0.2f - bottom);
        float rootX = HorizontalCentre();
        if (available < needed)
        {
            // Scales the view by needed / available: 15.2 needed in 14 units turns a size of 10
            // into about 10.86.
            _camera.OrthographicSize = needed * _originCameraOrthographicSize / available;
            SetWorld(_mapRoot, new Vector2(rootX, trayTop + 0.2f));
            // The larger view moves the bar's edge in world units, so the tray is measured again.
            // Tray and board then move by the same amount, which keeps the gap of 0.2 between
            // them.
            float again = TrayShift(bottomUIBorderTop);
            MoveY(Selection, again);
            MoveY(_mapRoot, again);
        }
        else
        {
            float half = (available - needed) * 0.5f;
            // Read after the reset above, so this is the root's start height. With it at -4.5, a
            // shift of -0.5, 16 units available and 15.2 needed, half is 0.4 and the root goes to
            // y = -3.575.
            float rootWorldY = _mapRoot.Transform.Position.Y;
            SetWorld(_mapRoot, new Vector2(rootX, shift + half + half / available + 1 + rootWorldY));
        }
        DecorateGround();
    }

    /// <summary>
    /// How far the tray must rise, negative for down, until the point 2.5 units below the first
    /// platform meets the lower bar's edge. It uses the current camera size, so a result is stale
    /// once that size changes.
    /// </summary>
    private float TrayShift(float bottomUIBorderTop)
    {
        var own = Transform;
        var bottomPoint = own.InverseTransformPoint(_camera.ScreenToWorldPoint(new Vector2(0, bottomUIBorderTop)));
        var below = own.InverseTransformPoint(_platforms[0].Transform.Position - new Vector2(0, 2.5f));
        return bottomPoint.Y - below.Y;
    }

    private static void MoveY(SceneObject obj, float dy) => obj.Transform.LocalPosition += new Vector2(0, dy);

    private void SetWorld(SceneObject obj, Vector2 world)
    {
        // The result is assigned as a local position, which is right only for an object parented
        // directly to this one.
        var local = Transform.InverseTransformPoint(world);
        obj.Transform.LocalPosition = local;
    }

    /// <summary>The x of the board root that puts the middle of the non-wall columns where the root was at creation (a world x).</summary>
    private float HorizontalCentre()
    {
        var logic = _game.MapLogic;
        var map = logic.CurLevelData;
        if (map == null) return Transform.TransformPoint(_rootOriginPosition).X;
        // A right of -1 after the loop means that no open column was found; the root then keeps
        // its original x.
        int left = 100, right = -1;
        for (int r = 0; r < map.MapHeight; r++)
            for (int c = 0; c < map.MapWidth; c++)
                if (logic.GetLogicGridNode(r, c) is { Type: not GridType.Wall })
                {
                    left = Math.Min(left, c);
                    right = Math.Max(right, c);
                }
        if (right < 0) return Transform.TransformPoint(_rootOriginPosition).X;
        // With an origin of 0, open columns 1 to 5, a view offset of 1 and a model width of 10,
        // this gives 0 - 1 - 2.5 - 1 + 5 = 0.5.
        float localX = _rootOriginPosition.X - left - (right - left + 1) * 0.5f - logic.ViewOffsetX + logic.GetMapWidth() / 2;
        return Transform.TransformPoint(new Vector2(localX, 0)).X;
    }
}
