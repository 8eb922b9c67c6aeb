using System.Numerics;
using Engine;
using Engine.Tweening;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// A pin: a metal rod with a golden knob, stuck through the wall cell ahead of it to its tip. When the cell
/// behind its knob empties it is pulled out towards that side in 0.5 s, shrinking over the second half.
/// </summary>
public sealed class GridPin : GridBase
{
    public const float PullTime = 0.5f;
    public const float PullDistance = 2f;

    private SceneObject _pin = null!;
    private ShapeRenderer _rod = null!;
    private ShapeRenderer _rodShade = null!;
    private ShapeRenderer _knob = null!;
    private bool _pulling;
    private int _tipRow, _tipColumn;

    public bool IsPulling => _pulling;

    protected override void BuildLooks()
    {
        _pin = new SceneObject("pin", SceneObject);
        _rodShade = BoardArt.Shape(_pin, "RodShade", ShapeKind.Rectangle, Vector2.Zero, Vector2.One, BoardArt.MetalShade, 0, 0.08f);
        _rod = BoardArt.Shape(_pin, "Rod", ShapeKind.Rectangle, Vector2.Zero, Vector2.One, BoardArt.Metal, 1, 0.07f);
        _knob = BoardArt.Shape(_pin, "Knob", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.46f, 0.46f), BoardArt.Gold, 2, 0, Color.Hex("#E39A1B"));
        _knob.OutlineColor = BoardArt.Outline.WithAlpha(0.5f);
        _knob.OutlineWidth = 0.03f;
    }

    public static Vector2 DirectionVector(GridDirection d) => d switch
    {
        GridDirection.Up => new Vector2(0, 1),
        GridDirection.Down => new Vector2(0, -1),
        GridDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    public override void Init(GridNode gridNode, IMapManager mapManager)
    {
        EnsureBuilt();
        _pulling = false;
        _pin.Transform.KillTweens();
        _pin.Transform.LocalPosition = Vector2.Zero;
        _pin.Transform.LocalScale = Vector2.One;
        var d = DirectionVector(gridNode.Direction);
        bool horizontal = d.Y == 0;
        // The rod runs from the knob in the pin's cell through the wall cell to the tip cell.
        var centre = CellCentre + d * 1.1f;
        var size = horizontal ? new Vector2(2.3f, 0.2f) : new Vector2(0.2f, 2.3f);
        _rod.Transform.LocalPosition = centre;
        _rod.Size = size;
        _rodShade.Transform.LocalPosition = centre + new Vector2(0.03f, -0.04f);
        _rodShade.Size = size + new Vector2(0.04f, 0.04f);
        _knob.Transform.LocalPosition = CellCentre - d * 0.05f;
        base.Init(gridNode, mapManager);
    }

    protected override int GetSortingOrder(int rendererIndex) =>
        (_gridNode?.Direction switch
        {
            GridDirection.Down => 17,
            GridDirection.Up => 2,
            _ => 0,
        }) + rendererIndex;

    /// <summary>Pulls the pin towards its trigger side; when it has gone, "PinPulled" with its cell and its tip.</summary>
    public void PlayPullAnimation(int tipRow, int tipColumn)
    {
        if (_gridNode == null || _pulling) return;
        _pulling = true;
        _tipRow = tipRow;
        _tipColumn = tipColumn;
        SetSortingOrder(LiftedOrder);
        var d = DirectionVector(_gridNode.Direction);
        var t = _pin.Transform;
        Tweens.Sequence()
            .Append(t.LocalMoveTo(-d * PullDistance * 2, PullTime))
            .Insert(PullTime * 0.5f, t.ScaleTo(0f, PullTime * 0.5f))
            .AppendCallback(() =>
            {
                t.LocalScale = Vector2.One;
                _pin.SetActive(false);
                SendPulled();
            })
            .SetTarget(t);
    }

    private void SendPulled()
    {
        if (_gridNode == null) return;
        var record = BoardEventParamsPool<PinPulledParams>.Get();
        record.Row = _gridNode.Row;
        record.Column = _gridNode.Column;
        record.InvisibleWallRow = _tipRow;
        record.InvisibleWallColumn = _tipColumn;
        BoardEventParamsPool<PinPulledParams>.Send(OrvEventName.PinPulled, record);
    }

    public override void OnPoolRelease()
    {
        _pin.Transform.KillTweens();
        _pin.SetActive(true);
        base.OnPoolRelease();
    }
}
