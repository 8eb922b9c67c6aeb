/*
 * Shows a barrel and plays its one-time burst. BuildLooks makes two sibling groups, the barrel and
 * its sparks, and Init shows the first and hides the second on every reuse. PlayExplode records
 * the triggering cell and runs a sequence that swaps the groups, then SendExploded reports to the
 * board. That sequence is targeted at the barrel group's transform, so resetting or pooling the
 * view has to kill tweens there, not just on the view itself.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Plomberry.Board;

namespace Plomberry;

/// <summary>A wooden barrel with iron bands; it bursts when a block beside it leaves and a block comes out of it.</summary>
public sealed class GridBarrel : GridBase
{
    /// <summary>
    /// Scales the shake and swell: the three turns take 0.1, 0.1 and 0.08 s, the swell 0.12 s.
    /// </summary>
    public const float ExplodeClipLength = 0.4f;
    /// <summary>
    /// Scales what follows the pop: the sparks grow for 0.5 * 0.25 = 0.125 s, as long as the wait
    /// before they are hidden.
    /// </summary>
    public const float ExplodeTime = 0.5f;

    private SceneObject _barrel = null!;
    private SceneObject _burst = null!;
    /// <summary>
    /// Stays true after the burst has ended; only Init clears it, so a view bursts at most once per
    /// use.
    /// </summary>
    private bool _explodeTriggered;
    /// <summary>
    /// Kept in fields because the event is sent from a callback well after PlayExplode has
    /// returned.
    /// </summary>
    private int _triggerRow, _triggerColumn;

    public bool IsTriggered => _explodeTriggered;

    protected override void BuildLooks()
    {
        _barrel = new SceneObject("barrel", SceneObject);
        _barrel.Transform.LocalPosition = CellCentre;
        var body = BoardArt.Shape(_barrel, "Staves", ShapeKind.Rectangle, Vector2.Zero, new Vector2(0.76f, 0.84f), BoardArt.Wood, 0, 0.26f, BoardArt.WoodShade);
        body.OutlineColor = BoardArt.Outline.WithAlpha(0.6f);
        body.OutlineWidth = 0.03f;
        BoardArt.Shape(_barrel, "BandTop", ShapeKind.Rectangle, new Vector2(0, 0.22f), new Vector2(0.8f, 0.08f), BoardArt.MetalShade, 1, 0.03f);
        BoardArt.Shape(_barrel, "BandBottom", ShapeKind.Rectangle, new Vector2(0, -0.22f), new Vector2(0.8f, 0.08f), BoardArt.MetalShade, 1, 0.03f);
        BoardArt.Shape(_barrel, "Lid", ShapeKind.Ellipse, new Vector2(0, 0.36f), new Vector2(0.56f, 0.14f), Color.Hex("#D89A5E"), 2);
        BoardArt.Shape(_barrel, "Mark", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.2f, 0.2f), Color.Hex("#FFE08A"), 2);
        _burst = new SceneObject("Burst", SceneObject);
        _burst.Transform.LocalPosition = CellCentre;
        for (int i = 0; i < 6; i++)
        {
            // Six sparks 60 degrees apart on a circle of radius 0.3; spark 1, for example, sits at
            // about (0.15, 0.26).
            float a = i * MathF.PI / 3;
            BoardArt.Shape(_burst, "Spark" + i, ShapeKind.Ellipse, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f, new Vector2(0.18f, 0.18f), Color.Hex("#FFD36B"), 3);
        }
    }

    public override void Init(GridNode gridNode, IMapManager mapManager)
    {
        // The groups are touched before base.Init runs, so they must exist even if Init comes
        // before Awake.
        EnsureBuilt();
        _explodeTriggered = false;
        _barrel.Transform.KillTweens();
        _burst.Transform.KillTweens();
        _barrel.SetActive(true);
        _barrel.Transform.LocalScale = Vector2.One;
        _barrel.Transform.LocalRotation = 0;
        _burst.SetActive(false);
        // Sets the sorting order from the new row, which also undoes the lift left by an earlier
        // burst.
        base.Init(gridNode, mapManager);
    }

    /// <summary>
    /// Shakes and swells for the burst clip, pops, and after a further 0.125 s sends "BarrelExploded" with its
    /// cell and the emptied neighbour that set it off.
    /// </summary>
    public void PlayExplode(int triggerRow, int triggerColumn)
    {
        if (_explodeTriggered) return;
        _explodeTriggered = true;
        _triggerRow = triggerRow;
        _triggerColumn = triggerColumn;
        SetSortingOrder(LiftedOrder);
        var t = _barrel.Transform;
        Tweens.Sequence()
            .Append(t.RotateTo(8, ExplodeClipLength * 0.25f))
            .Append(t.RotateTo(-8, ExplodeClipLength * 0.25f))
            .Append(t.RotateTo(0, ExplodeClipLength * 0.2f))
            .Join(t.ScaleTo(1.25f, ExplodeClipLength * 0.3f))
            .AppendCallback(() =>
            {
                _barrel.SetActive(false);
                _burst.SetActive(true);
                _burst.Transform.LocalScale = new Vector2(0.6f, 0.6f);
                _burst.Transform.ScaleTo(1.6f, ExplodeTime * 0.25f);
                AudioMng.Instance.PlaySound("barrel", 0.02f);
                if (_mapManager != null)
                {
                    // The effect hangs from the map root, not from this view, so it can play on
                    // after the view is pooled.
                    var effect = _mapManager.ParticleManager.Alloc(ParticleType.Barrel_Explosion);
                    effect.SceneObject.SetParent(_mapManager.MapRoot, false);
                    effect.Transform.LocalPosition = Transform.LocalPosition + CellCentre;
                    effect.Transform.LocalScale = Vector2.One;
                    effect.Play();
                    _mapManager.ParticleManager.Release(effect, effect.Duration + 0.8f);
                }
            })
            .AppendInterval(ExplodeTime * 2 * 0.125f)
            .AppendCallback(() =>
            {
                _burst.SetActive(false);
                SendExploded();
            })
            .SetTarget(t);
    }

    private void SendExploded()
    {
        // Without a node there is no cell to report, so no event goes out.
        if (_gridNode == null) return;
        var record = BoardEventParamsPool<BarrelExplodedParams>.Get();
        record.Row = _gridNode.Row;
        record.Column = _gridNode.Column;
        record.TriggerBlockRow = _triggerRow;
        record.TriggerBlockColumn = _triggerColumn;
        BoardEventParamsPool<BarrelExplodedParams>.Send(OrvEventName.BarrelExploded, record);
    }

    public override void OnPoolRelease()
    {
        // The base kills tweens on the view's own transform only; a burst left running here would
        // still send its event from a pooled view.
        _barrel.Transform.KillTweens();
        _burst.Transform.KillTweens();
        base.OnPoolRelease();
    }
}
