/*
 * Draws a padlock on a board cell and plays its opening. A key picks its lock once the layout is
 * complete and passes its own look through SetKeyType, then calls Unlock when its flight ends.
 * Unlock animates the parts and reports the cell as cleared and the view as removable; Init puts
 * the parts back so a pooled view can be used again.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Plomberry.Board;

namespace Plomberry;

/// <summary>A padlock in its key's look; it blocks its cell until its key arrives, then springs open and goes.</summary>
public sealed class GridLock : GridBase
{
    /// <summary>
    /// Whole opening time in seconds: 0.15 waiting for the shackle plus 0.35 shrinking.
    /// </summary>
    public const float RemoveDelay = 0.5f;

    private SceneObject _lock = null!;
    private ShapeRenderer _body = null!;
    private ShapeRenderer _shackle = null!;
    private ShapeRenderer _keyhole = null!;
    private KeyType _keyType;

    public KeyType KeyType => _keyType;

    protected override void BuildLooks()
    {
        BoardArt.Shape(SceneObject, "Plate", ShapeKind.Rectangle, CellCentre, new Vector2(0.9f, 0.9f), BoardArt.LockPlate, 0, 0.16f, Color.Hex("#4A3D57"));
        _lock = new SceneObject("lock", SceneObject);
        _lock.Transform.LocalPosition = CellCentre;
        // The fill is clear, so only the outline shows and SetKeyType tints the shackle through
        // OutlineColor.
        _shackle = BoardArt.Shape(_lock, "Shackle", ShapeKind.Ellipse, new Vector2(0, 0.14f), new Vector2(0.42f, 0.5f), Color.Clear, 1);
        _shackle.OutlineWidth = 0.09f;
        _body = BoardArt.Shape(_lock, "Body", ShapeKind.Rectangle, new Vector2(0, -0.08f), new Vector2(0.62f, 0.46f), Color.White, 2, 0.1f);
        _body.OutlineColor = BoardArt.Outline.WithAlpha(0.6f);
        _body.OutlineWidth = 0.03f;
        _keyhole = BoardArt.Shape(_lock, "Keyhole", ShapeKind.Ellipse, new Vector2(0, -0.05f), new Vector2(0.12f, 0.14f), BoardArt.Outline, 3);
    }

    public override void Init(GridNode gridNode, IMapManager mapManager)
    {
        EnsureBuilt();
        _lock.Transform.KillTweens();
        _lock.SetActive(true);
        _lock.Transform.LocalScale = Vector2.One;
        // Undoes the spring to 0.3 made by Unlock; keep this equal to the height in BuildLooks.
        _shackle.Transform.LocalPosition = new Vector2(0, 0.14f);
        // Bronze holds until a key sets its look.
        SetKeyType(KeyType.Bronze);
        base.Init(gridNode, mapManager);
    }

    /// <summary>
    /// GridKey colours itself from here too, so a pair matches; other values fall back to bronze.
    /// </summary>
    public static Color LookColor(KeyType look) => look switch
    {
        KeyType.Silver => BoardArt.Silver,
        KeyType.Gold => BoardArt.Gold,
        _ => BoardArt.Bronze,
    };

    public void SetKeyType(KeyType keyType)
    {
        _keyType = keyType;
        var c = LookColor(keyType);
        _body.Color = c;
        _body.GradientBottom = BoardArt.Darker(c, 0.75f);
        _shackle.OutlineColor = BoardArt.Darker(c, 0.85f);
        _keyhole.Color = BoardArt.Outline;
    }

    /// <summary>
    /// Opens: the shackle springs up and the lock shrinks away; 0.5 s later its cell is cleared ("ClearGrid")
    /// and the view handed back ("RemoveGrid").
    /// </summary>
    public void Unlock()
    {
        SetSortingOrder(LiftedOrder);
        var t = _lock.Transform;
        _shackle.Transform.LocalMoveTo(new Vector2(0, 0.3f), 0.15f);
        Tweens.Sequence()
            .AppendInterval(0.15f)
            .Append(t.ScaleTo(0f, RemoveDelay - 0.15f))
            .AppendCallback(() =>
            {
                _lock.SetActive(false);
                // The cell is read and cleared before the view is handed back.
                if (_gridNode != null) SendClearGrid(_gridNode.Row, _gridNode.Column);
                SendRemoveGrid();
            })
            .SetTarget(t);
    }

    public override void OnPoolRelease()
    {
        // Stops a pending opening from hiding or removing the view after its reuse.
        _lock.Transform.KillTweens();
        _shackle.Transform.KillTweens();
        base.OnPoolRelease();
    }
}
