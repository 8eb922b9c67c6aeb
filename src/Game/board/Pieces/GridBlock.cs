using System.Numerics;
using Engine;
using Engine.Tweening;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The walking creature the player taps: a little body in its colour with eyes and feet. It sleeps while it
/// has no free path, wakes when it can leave, walks its path to the exit one cell per 1/speed seconds,
/// runs to its tray slot, pops when matched, walks back on undo and hops to a new cell on a shuffle.
/// Moves are driven frame by frame without allocating; each end that matters to the board is sent on the
/// event bus ("BlockReachedExit", "BlockReachedSelection", "BlockUndoEnd").
/// </summary>
public sealed partial class GridBlock : GridBase
{
    public enum MoveGoal
    {
        None,
        Exit,
        Selection,
        Staging,
        UndoBack,
    }

    private bool _active;

    /// <summary>The model's block this view shows.</summary>
    public BoardBlock? Block { get; private set; }

    public bool Active => _active;

    public bool IsMoving => _moving;

    public MoveGoal Goal => _goal;

    /// <summary>Its last move was a run into the tray and it has arrived there; no move since.</summary>
    public bool SettledInSelection => _settledInSelection;

    public int GetColorType() => Block?.GetColorType() ?? 0;

    public string ColorName => BoardArt.ColorName(GetColorType());

    /// <summary>Shows a model block at its cell, asleep, with every move forgotten.</summary>
    public void Init(BoardBlock block, IMapManager mapManager)
    {
        EnsureBuilt();
        Block = block;
        Init(block.Node, mapManager);
        var colour = BoardArt.BlockColorOf(block.GetColorType());
        _body.Color = BoardArt.Lighter(colour, 0.12f);
        _body.GradientBottom = BoardArt.Darker(colour, 0.82f);
        _restBody.Color = BoardArt.Darker(colour, 0.86f);
        _restBody.GradientBottom = BoardArt.Darker(colour, 0.66f);
        _legLeft.Color = _legRight.Color = BoardArt.Darker(colour, 0.6f);
        PaintMarks(block.GetColorType());
        Clean();
        SetActiveWithoutAnim(false);
    }

    private void Clean()
    {
        _pushTarget = null;
        Transform.KillTweens();
        _rest.Transform.KillTweens();
        Transform.LocalScale = Vector2.One;
        Transform.LocalRotation = 0;
        _rest.Transform.LocalRotation = 0;
        _awake.Transform.LocalPosition = Vector2.Zero;
        _waypoints.Clear();
        _moving = false;
        _settledInSelection = false;
        _goal = MoveGoal.None;
        _walkPhase = 0;
        _blinkLeft = _waveLeft = 0;
        _eyes.LocalScale = Vector2.One;
        ResetLegs();
        LookAt(Vector2.Zero);
        SceneObject.SetActive(true);
    }

    public void SetActiveWithoutAnim(bool active)
    {
        _active = active;
        _awake.SetActive(active);
        _rest.SetActive(!active);
        if (active) StartWaveAndBlink();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_moving) StepMove(dt);
        else if (_active) StepIdle(dt);
    }

    public override void OnPoolRelease()
    {
        _pushTarget = null;
        StopSmoke();
        Transform.KillTweens();
        _rest.Transform.KillTweens();
        _moving = false;
        _settledInSelection = false;
        _goal = MoveGoal.None;
        Block = null;
    }

    public override void OnBecameConnected() => SetAwake(true);

    public override void OnBecameUnconnected() => SetAwake(false);
}
