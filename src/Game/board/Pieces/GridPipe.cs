using System.Numerics;
using Engine;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// A pipe: a teal-blue tube (a colour no block has) whose mouth faces its direction and pushes its next block out into the free cell
/// there; small lamps on its back count the blocks still inside.
/// </summary>
public sealed class GridPipe : GridBase
{
    public const int MaxLamps = 8;

    private readonly ShapeRenderer[] _lamps = new ShapeRenderer[MaxLamps];
    private ShapeRenderer _body = null!;
    private ShapeRenderer _mouth = null!;
    private ShapeRenderer _hole = null!;
    private int _shownCount = -1;

    public int ShownCount => _shownCount;

    protected override void BuildLooks()
    {
        _body = BoardArt.Shape(SceneObject, "pipe", ShapeKind.Rectangle, CellCentre, new Vector2(0.86f, 0.86f), BoardArt.Pipe, 0, 0.2f, BoardArt.Darker(BoardArt.Pipe, 0.7f));
        _body.OutlineColor = BoardArt.Outline.WithAlpha(0.55f);
        _body.OutlineWidth = 0.03f;
        _mouth = BoardArt.Shape(SceneObject, "Mouth", ShapeKind.Rectangle, CellCentre, new Vector2(0.96f, 0.3f), BoardArt.Darker(BoardArt.Pipe, 0.86f), 1, 0.1f);
        _hole = BoardArt.Shape(SceneObject, "Hole", ShapeKind.Ellipse, CellCentre, new Vector2(0.6f, 0.2f), BoardArt.Outline.WithAlpha(0.85f), 2);
        for (int i = 0; i < MaxLamps; i++)
            _lamps[i] = BoardArt.Shape(SceneObject, "Lamp" + i, ShapeKind.Ellipse, CellCentre, new Vector2(0.11f, 0.11f), Color.Hex("#FFF3A6"), 3);
    }

    public override void Init(GridNode gridNode, IMapManager mapManager)
    {
        EnsureBuilt();
        var d = GridPin.DirectionVector(gridNode.Direction);
        bool horizontal = d.Y == 0;
        _mouth.Transform.LocalPosition = CellCentre + d * 0.36f;
        _mouth.Size = horizontal ? new Vector2(0.3f, 0.96f) : new Vector2(0.96f, 0.3f);
        _hole.Transform.LocalPosition = CellCentre + d * 0.4f;
        _hole.Size = horizontal ? new Vector2(0.14f, 0.6f) : new Vector2(0.6f, 0.14f);
        _shownCount = -1;
        base.Init(gridNode, mapManager);
        SetCount(gridNode.Count);
    }

    /// <summary>Shows how many blocks are left inside (lamps in a row across the back of the pipe).</summary>
    public void SetCount(int count)
    {
        if (count == _shownCount || _gridNode == null) return;
        _shownCount = count;
        var d = GridPin.DirectionVector(_gridNode.Direction);
        var across = new Vector2(MathF.Abs(d.Y), MathF.Abs(d.X));
        int shown = Math.Clamp(count, 0, MaxLamps);
        var back = CellCentre - d * 0.12f;
        for (int i = 0; i < MaxLamps; i++)
        {
            bool on = i < shown;
            _lamps[i].SceneObject.SetActive(on);
            if (!on) continue;
            // Two rows of up to four lamps.
            int row = i / 4, col = i % 4, inRow = Math.Min(4, shown - row * 4);
            var offset = across * ((col - (inRow - 1) * 0.5f) * 0.15f) - d * (row * 0.15f);
            _lamps[i].Transform.LocalPosition = back + offset;
        }
    }

    /// <summary>Takes a block back: it shrinks into the mouth, then "BlockUndoEnd" (despawn) for this pipe's cell.</summary>
    public void DespawnBlock(GridBlock block)
    {
        if (_gridNode == null || _mapManager == null) return;
        int row = _gridNode.Row, col = _gridNode.Column;
        block.PlayDespawnIntoPipe(_mapManager.GetLocalPositionInMap(row, col, block), () => SendTakenBack(row, col, block));
    }

    private static void SendTakenBack(int row, int col, GridBlock block)
    {
        var record = BoardEventParamsPool<BlockUndoEndParams>.Get();
        record.Row = row;
        record.Column = col;
        record.IsDespawn = true;
        record.Grid = block;
        BoardEventParamsPool<BlockUndoEndParams>.Send(OrvEventName.BlockUndoEnd, record);
    }

    public override ResponsePriority GetResponsePriority() => ResponsePriority.HIGH;
}
