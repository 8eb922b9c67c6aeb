using System.Numerics;
using Engine;
using Engine.Tweening;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// A key in its look (bronze, silver, gold in reading order). It needs no tap: as soon as it can reach an
/// exit it lifts off, flies to its lock (the lock of the next pairing number), opens it and fades away.
/// </summary>
public sealed class GridKey : GridBase
{
    private static KeyType _curkeyType = KeyType.Bronze;

    private SceneObject _key = null!;
    private readonly List<ShapeRenderer> _parts = new();
    private KeyType _keyType;
    private GridLock? _gridLock;
    private bool _isTriggered;
    private float _idle;

    public KeyType KeyType => _keyType;

    public GridLock? Lock => _gridLock;

    protected override void BuildLooks()
    {
        _key = new SceneObject("key", SceneObject);
        _key.Transform.LocalPosition = CellCentre;
        var ring = BoardArt.Shape(_key, "Ring", ShapeKind.Ellipse, new Vector2(-0.2f, 0), new Vector2(0.34f, 0.34f), Color.Clear, 1);
        ring.OutlineWidth = 0.09f;
        _parts.Add(ring);
        _parts.Add(BoardArt.Shape(_key, "Shaft", ShapeKind.Rectangle, new Vector2(0.12f, 0), new Vector2(0.42f, 0.1f), Color.White, 1, 0.03f));
        _parts.Add(BoardArt.Shape(_key, "Tooth1", ShapeKind.Rectangle, new Vector2(0.22f, -0.08f), new Vector2(0.07f, 0.14f), Color.White, 1));
        _parts.Add(BoardArt.Shape(_key, "Tooth2", ShapeKind.Rectangle, new Vector2(0.31f, -0.07f), new Vector2(0.07f, 0.12f), Color.White, 1));
        BoardArt.Shape(SceneObject, "Glow", ShapeKind.Ellipse, CellCentre, new Vector2(0.8f, 0.8f), Color.Hex("#FFF6C8").WithAlpha(0.45f), 0);
    }

    public override void Init(GridNode gridNode, IMapManager mapManager)
    {
        EnsureBuilt();
        _curkeyType = KeyType.Bronze;
        _isTriggered = false;
        _gridLock = null;
        _key.Transform.KillTweens();
        _key.SetActive(true);
        _key.Transform.LocalPosition = CellCentre;
        _key.Transform.LocalScale = Vector2.One;
        _key.Transform.LocalRotation = 0;
        SetAlpha(1);
        SetLook(KeyType.Bronze);
        base.Init(gridNode, mapManager);
    }

    private void SetLook(KeyType look)
    {
        _keyType = look;
        var c = GridLock.LookColor(look);
        foreach (var p in _parts)
        {
            if (p.Shape == ShapeKind.Ellipse) p.OutlineColor = c;
            else p.Color = c;
        }
    }

    private void SetAlpha(float a)
    {
        foreach (var p in _parts)
        {
            p.Color = p.Color.WithAlpha(p.Shape == ShapeKind.Ellipse ? 0 : a);
            p.OutlineColor = p.OutlineColor.WithAlpha(a);
        }
    }

    /// <summary>Takes the next look in turn and finds its lock, which takes the same look.</summary>
    public override void OnLayoutComplete()
    {
        SetLook(_curkeyType);
        _curkeyType = (KeyType)(((int)_curkeyType + 1) % (int)KeyType.Count);
        _gridLock = _gridNode == null ? null : _mapManager?.GetGridLock(_gridNode.ColorType + 1);
        _gridLock?.SetKeyType(_keyType);
    }

    protected override void Update()
    {
        if (_isTriggered) return;
        _idle += Time.DeltaTime;
        _key.Transform.LocalRotation = MathF.Sin(_idle * 2.4f) * 10f;
    }

    /// <summary>
    /// The unlock: at 0.1 s the key's cell is cleared ("ClearGrid"); it rises and grows, flies to its lock,
    /// opens it at 1.4 s (without a lock view, "ClearGrid" for the lock's cell), then floats up and fades out
    /// by 2.5 s ("RemoveGrid").
    /// </summary>
    public void PlayUnlockAnimation(GridLock? lockView, GridPosition lockCell)
    {
        if (_isTriggered || _gridNode == null) return;
        _isTriggered = true;
        int keyRow = _gridNode.Row, keyColumn = _gridNode.Column;
        SetSortingOrder(LiftedOrder);
        var t = _key.Transform;
        t.KillTweens();
        t.LocalRotation = 0;
        var start = t.LocalPosition;
        var lockLocal = _gridLock != null ? Transform.InverseTransformPoint(_gridLock.Transform.TransformPoint(CellCentre)) : start;
        Tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() => SendClearGrid(keyRow, keyColumn))
            .Append(t.LocalMoveTo(start + new Vector2(0, 1.5f), 0.4f))
            .Join(t.ScaleTo(2f, 0.4f))
            .AppendInterval(0.5f)
            .Append(t.ScaleTo(2.5f, 0.15f))
            .Append(t.LocalMoveTo(lockLocal, 0.25f))
            .Join(t.ScaleTo(1f, 0.25f))
            .AppendCallback(() =>
            {
                if (lockView != null) lockView.Unlock();
                else SendClearGrid(lockCell.Row, lockCell.Column);
            })
            .AppendInterval(0.4f)
            .Append(t.LocalMoveTo(lockLocal + new Vector2(0, 1.5f), 0.35f))
            .Join(t.ScaleTo(2f, 0.35f))
            .Append(t.LocalMoveTo(lockLocal + new Vector2(0, 3f), 0.35f))
            .Join(Tweens.To(() => 1f, SetAlpha, 0f, 0.35f))
            .AppendCallback(() =>
            {
                _key.SetActive(false);
                SendRemoveGrid();
            })
            .SetTarget(t);
    }

    public override void OnBecameConnected()
    {
    }

    public override void OnPoolRelease()
    {
        _key.Transform.KillTweens();
        base.OnPoolRelease();
    }
}
