using System.Numerics;
using Engine.Tweening;
using Plomberry.Board;
using Quorvane.EventManager;

namespace Plomberry;

// Motion: walking the path, running to the tray, walking back, the pipe and the shuffle hop, and the ends they report.
public sealed partial class GridBlock
{
    public const float WalkLegSwing = 0.07f;

    private readonly List<Vector2> _waypoints = new(32);

    private int _waypointIndex;
    private Vector2 _segmentFrom;
    private float _segmentTime;
    private float _segmentDuration;
    private float _walkPhase;
    private MoveGoal _goal;
    private bool _moving;
    private Vector2? _pushTarget; // the cell a pipe is pushing the block out into, until it stands there
    private bool _settledInSelection;
    private float _runSoundTimer;
    private Engine.Particles.ParticleSystem? _smoke;

    /// <summary>Walks the model's path cell by cell (1/speed s per cell), then reports the exit.</summary>
    public void PathMove(IReadOnlyList<GridPosition> path)
    {
        if (_mapManager == null) return;
        _waypoints.Clear();
        foreach (var p in path) _waypoints.Add(_mapManager.GetLocalPositionInMap(p.Row, p.Column, this));
        StartMove(MoveGoal.Exit, firstStraight: false);
    }

    /// <summary>Walks back along the path (exit first) to its old cell: straight to the exit, then cell by cell.</summary>
    public void UndoMove(IReadOnlyList<GridPosition> path)
    {
        if (_mapManager == null) return;
        if (Transform.Parent?.SceneObject != _mapManager.MapRoot) SceneObject.SetParent(_mapManager.MapRoot, worldPositionStays: true);
        _waypoints.Clear();
        foreach (var p in path) _waypoints.Add(_mapManager.GetLocalPositionInMap(p.Row, p.Column, this));
        SetRowOrder(Block?.SavedGridNode.Row ?? 0);
        StartMove(MoveGoal.UndoBack, firstStraight: true);
    }

    /// <summary>Runs straight to a point of its parent's space (a tray slot or a staging place) at the walking speed.</summary>
    public void RunTo(Vector2 localTarget, MoveGoal goal)
    {
        _waypoints.Clear();
        _waypoints.Add(localTarget);
        SetSortingOrder(LiftedOrder - 1);
        StartMove(goal, firstStraight: true);
    }

    /// <summary>Placed at once (an immediate staging move).</summary>
    public void PlaceAt(Vector2 localTarget)
    {
        _waypoints.Clear();
        _moving = false;
        _settledInSelection = false;
        _goal = MoveGoal.None;
        Transform.LocalPosition = localTarget;
    }

    private bool _firstStraight;

    private void StartMove(MoveGoal goal, bool firstStraight)
    {
        EndPush();
        // A blink or a wave cut short by the move must not freeze the face half way.
        _blinkLeft = _waveLeft = 0;
        _eyes.LocalScale = Vector2.One;
        _awake.Transform.LocalPosition = Vector2.Zero;
        _goal = goal;
        _settledInSelection = false;
        _firstStraight = firstStraight;
        StartSmoke();
        _waypointIndex = 0;
        if (_waypoints.Count == 0)
        {
            FinishMove();
            return;
        }
        _moving = true;
        BeginSegment();
    }

    private void BeginSegment()
    {
        _segmentFrom = Transform.LocalPosition;
        var to = _waypoints[_waypointIndex];
        float speed = MathF.Max(0.01f, _mapManager?.BlockMoveSpeed ?? 5f);
        float distance = _waypointIndex == 0 && _firstStraight ? Vector2.Distance(_segmentFrom, to) : 1f;
        _segmentDuration = distance / speed;
        _segmentTime = 0;
        LookAt(to - _segmentFrom);
    }

    private void StartSmoke()
    {
        if (_smoke != null || _mapManager == null) return;
        _smoke = _mapManager.ParticleManager.Alloc(ParticleType.Blockman_Smoke);
        _smoke.SceneObject.SetParent(SceneObject, false);
        _smoke.Transform.LocalPosition = new Vector2(0, 0.05f);
        _smoke.Transform.LocalScale = Vector2.One;
        // Under the pieces, over the paving.
        if (_smoke.SceneObject.GetComponent<Engine.Particles.ParticleRenderer>() is { } renderer) renderer.SortingOrder = -20;
        _smoke.Play();
    }

    private void StopSmoke()
    {
        if (_smoke == null || _mapManager == null) return;
        _smoke.Stop();
        _smoke.SceneObject.SetParent(_mapManager.MapRoot, worldPositionStays: true);
        _mapManager.ParticleManager.Release(_smoke, 0.5f);
        _smoke = null;
    }

    /// <summary>A one-off effect at the block's body, handed back to its pool after its duration.</summary>
    private void PlayEffect(ParticleType type)
    {
        if (_mapManager == null) return;
        var effect = _mapManager.ParticleManager.Alloc(type);
        effect.SceneObject.SetParent(_mapManager.MapRoot, false);
        effect.Transform.LocalPosition = _mapManager.MapRoot.Transform.InverseTransformPoint(Transform.TransformPoint(CellCentre));
        effect.Transform.LocalScale = Vector2.One;
        effect.Play();
        _mapManager.ParticleManager.Release(effect, effect.Duration + 0.6f);
    }

    private void FinishMove()
    {
        StopSmoke();
        _awake.Transform.LocalPosition = Vector2.Zero;
        _moving = false;
        var goal = _goal;
        _goal = MoveGoal.None;
        ResetLegs();
        LookAt(Vector2.Zero);
        if (goal is MoveGoal.Exit or MoveGoal.UndoBack) UpdateSortingOrder();
        switch (goal)
        {
            case MoveGoal.Exit:
                SendReachedExit();
                break;
            case MoveGoal.Selection:
                _settledInSelection = true;
                OrvEventManager.Instance.SendEventMessage(OrvEventName.BlockReachedSelection, null);
                break;
            case MoveGoal.UndoBack:
                SendUndoEnd();
                break;
        }
    }

    private void SendReachedExit()
    {
        var record = BoardEventParamsPool<BlockReachedExitParams>.Get();
        record.Block = this;
        BoardEventParamsPool<BlockReachedExitParams>.Send(OrvEventName.BlockReachedExit, record);
    }

    private void SendUndoEnd()
    {
        if (Block is not { } block) return;
        var cell = block.SavedGridNode.Position;
        var record = BoardEventParamsPool<BlockUndoEndParams>.Get();
        record.Row = cell.Row;
        record.Column = cell.Column;
        record.IsDespawn = false;
        record.Grid = this;
        BoardEventParamsPool<BlockUndoEndParams>.Send(OrvEventName.BlockUndoEnd, record);
    }

    private void ResetLegs()
    {
        _legLeft.Transform.LocalPosition = _legLeftHome;
        _legRight.Transform.LocalPosition = _legRightHome;
    }

    private void LookAt(Vector2 direction)
    {
        var d = direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) * 0.035f : Vector2.Zero;
        _pupilLeft.LocalPosition = _pupilLeftHome + d;
        _pupilRight.LocalPosition = _pupilRightHome + d;
    }

    private void StepMove(float dt)
    {
        _segmentTime += dt;
        while (_moving && _segmentTime >= _segmentDuration)
        {
            _segmentTime -= _segmentDuration;
            var reached = _waypoints[_waypointIndex];
            Transform.LocalPosition = reached;
            if (_goal == MoveGoal.Exit && _waypointIndex < (Block?.Path.Count ?? 0))
                SetRowOrder(Block!.Path[_waypointIndex].Row);
            _waypointIndex++;
            if (_waypointIndex >= _waypoints.Count)
            {
                FinishMove();
                return;
            }
            BeginSegment();
        }
        float t = _segmentDuration <= 0 ? 1 : _segmentTime / _segmentDuration;
        Transform.LocalPosition = Vector2.Lerp(_segmentFrom, _waypoints[_waypointIndex], t);
        _walkPhase += dt * 18f;
        float swing = MathF.Sin(_walkPhase) * WalkLegSwing;
        _legLeft.Transform.LocalPosition = _legLeftHome + new Vector2(0, MathF.Max(0, swing));
        _legRight.Transform.LocalPosition = _legRightHome + new Vector2(0, MathF.Max(0, -swing));
        // Into the tray it hops in one arc; on the board it bobs with its steps.
        float lift = _goal == MoveGoal.Selection ? MathF.Sin(MathF.PI * t) * 0.45f : MathF.Abs(MathF.Sin(_walkPhase)) * 0.05f;
        _awake.Transform.LocalPosition = new Vector2(0, lift);
        _runSoundTimer -= dt;
        if (_runSoundTimer <= 0 && _goal is MoveGoal.Exit)
        {
            _runSoundTimer = 0.537f;
            AudioMng.Instance.PlaySound("run", 0.537f);
        }
    }

    /// <summary>Out of a pipe: from the midpoint at half size to its cell in 0.2 s.</summary>
    public void PlaySpawnFromPipe(Vector2 pipeLocal)
    {
        var target = Transform.LocalPosition;
        _pushTarget = target;
        Transform.LocalPosition = (target + pipeLocal) * 0.5f;
        Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Tweens.Sequence()
            .Append(Transform.LocalMoveTo(target, 0.2f))
            .Join(Transform.ScaleTo(1f, 0.2f))
            .AppendCallback(() =>
            {
                _pushTarget = null;
                Transform.LocalPosition = target;
                Transform.LocalScale = Vector2.One;
            })
            .SetTarget(Transform);
    }

    /// <summary>Cuts a pipe's push short: the block stands in its cell at full size at once.</summary>
    private void EndPush()
    {
        if (_pushTarget is not { } target) return;
        _pushTarget = null;
        Transform.KillTweens();
        Transform.LocalPosition = target;
        Transform.LocalScale = Vector2.One;
    }

    /// <summary>Back into its pipe: shrinks to half and moves to the midpoint in 0.2 s.</summary>
    public void PlayDespawnIntoPipe(Vector2 pipeLocal, Action done)
    {
        if (_mapManager != null && Transform.Parent?.SceneObject != _mapManager.MapRoot) SceneObject.SetParent(_mapManager.MapRoot, worldPositionStays: true);
        _moving = false;
        _settledInSelection = false;
        var target = (Transform.LocalPosition + pipeLocal) * 0.5f;
        Tweens.Sequence()
            .Append(Transform.LocalMoveTo(target, 0.2f))
            .Join(Transform.ScaleTo(0.5f, 0.2f))
            .AppendCallback(done)
            .SetTarget(Transform);
    }

    /// <summary>The hop of a shuffle: rise, float over to the new cell once all have risen, drop.</summary>
    public void Shuffle(float delay, float allDelay, float upDown, float move, float waitPerStep)
    {
        _moving = false;
        _settledInSelection = false;
        EndPush();
        var t = Transform;
        t.KillTweens();
        var target = _mapManager!.GetLocalPositionInMap(Block!.Node.Row, Block.Node.Column, this);
        var up = new Vector2(0, 1);
        Tweens.Sequence()
            .AppendInterval(delay)
            .Append(t.LocalMoveTo(t.LocalPosition + up, upDown))
            .AppendCallback(() => SetSortingOrder(LiftedOrder - 1))
            .AppendInterval(allDelay - delay + waitPerStep)
            .Append(t.LocalMoveTo(target + up, move))
            .AppendInterval(waitPerStep)
            .AppendCallback(() => SetRowOrder(Block.Node.Row))
            .Append(t.LocalMoveTo(target, upDown))
            .SetTarget(t);
    }
}
