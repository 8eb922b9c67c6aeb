/*
 * Shows one board block as a creature with an awake and a sleeping look, and moves it by two
 * separate means. Walks and runs fill a list of waypoints that Update steps through frame by frame
 * until FinishMove reports the end, while squashes, pops, pipe moves and shuffles are tween
 * sequences on the view's transform. Init must run first on each use, since it builds the parts,
 * binds the model block and clears what the last use left. OnPoolRelease ends everything still
 * running without sending any event.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The walking creature the player taps: a little body in its colour with eyes and feet. It sleeps while it
/// has no free path, wakes when it can leave, walks its path to the exit one cell per 1/speed seconds,
/// runs to its tray slot, pops when matched, walks back on undo and hops to a new cell on a shuffle.
/// Moves are driven frame by frame without allocating; each end that matters to the board is sent on the
/// event bus ("BlockReachedExit", "BlockReachedSelection", "BlockUndoEnd").
/// </summary>
public sealed class GridBlock : GridBase
{
    /// <summary>
    /// Highest lift of a foot in local units. StepMove gives the left foot the positive half of a
    /// sine and the right foot the negative half, so one foot at most is off the ground.
    /// </summary>
    public const float WalkLegSwing = 0.07f;

    /// <summary>
    /// Decides what FinishMove does at the last waypoint: Exit, Selection and UndoBack each send
    /// their event, while Staging and None end silently.
    /// </summary>
    public enum MoveGoal
    {
        None,
        Exit,
        Selection,
        Staging,
        UndoBack,
    }

    /// <summary>
    /// The parts below are filled by BuildLooks and stay null until then, which is why Init calls
    /// EnsureBuilt before it tints or resets them.
    /// </summary>
    private SceneObject _awake = null!;
    private SceneObject _rest = null!;
    private ShapeRenderer _body = null!;
    private ShapeRenderer _restBody = null!;
    private ShapeRenderer _legLeft = null!;
    private ShapeRenderer _legRight = null!;
    private Transform _eyes = null!;
    private Transform _pupilLeft = null!;
    private Transform _pupilRight = null!;
    /// <summary>
    /// Resting offsets of feet and pupils. Swing and gaze are added to these, not to the current
    /// position, so the offsets cannot pile up from frame to frame.
    /// </summary>
    private Vector2 _legLeftHome;
    private Vector2 _legRightHome;
    private Vector2 _pupilLeftHome;
    private Vector2 _pupilRightHome;

    /// <summary>
    /// Points in the parent's local space, so the parent must be settled before they are filled.
    /// The list is reused by each move.
    /// </summary>
    private readonly List<Vector2> _waypoints = new(32);
    /// <summary>
    /// The waypoint being walked to, not the last one reached; it stays below the list's count
    /// while _moving is true.
    /// </summary>
    private int _waypointIndex;
    private Vector2 _segmentFrom;
    private float _segmentTime;
    private float _segmentDuration;
    /// <summary>
    /// Angle in radians behind the leg swing and the body bob. Only Clean resets it, so a new move
    /// carries on from the last stride.
    /// </summary>
    private float _walkPhase;
    private MoveGoal _goal;
    private bool _moving;
    private bool _settledInSelection;

    /// <summary>
    /// Awake or asleep, which is separate from whether the scene object itself is active.
    /// </summary>
    private bool _active;
    /// <summary>
    /// The timers count up to their randomly drawn intervals; the two "Left" values count down the
    /// seconds that remain of a running blink or wave.
    /// </summary>
    private float _blinkTimer, _blinkInterval, _waveTimer, _waveInterval, _blinkLeft, _waveLeft;
    private float _runSoundTimer;
    /// <summary>
    /// Borrowed from the particle manager by StartSmoke and handed back by StopSmoke; not null
    /// exactly while this view holds it.
    /// </summary>
    private Engine.Particles.ParticleSystem? _smoke;

    /// <summary>The model's block this view shows.</summary>
    public BoardBlock? Block { get; private set; }

    public bool Active => _active;

    public bool IsMoving => _moving;

    /// <summary>
    /// FinishMove sets this back to None before it sends its event, so a handler sees None here and
    /// must go by the event it received.
    /// </summary>
    public MoveGoal Goal => _goal;

    /// <summary>Its last move was a run into the tray and it has arrived there; no move since.</summary>
    public bool SettledInSelection => _settledInSelection;

    /// <summary>
    /// Gives 0 when no model block is bound, as after a return to the pool.
    /// </summary>
    public int GetColorType() => Block?.GetColorType() ?? 0;

    public string ColorName => BoardArt.ColorName(GetColorType());

    /// <summary>
    /// The root's origin lies at the feet and the body parts are placed from CellCentre. Bodies and
    /// feet are made white because Init tints them for each block, which lets one view serve any
    /// colour.
    /// </summary>
    protected override void BuildLooks()
    {
        SceneObject.Layer = BoardArt.BlockLayer;
        var c = CellCentre;
        BoardArt.Shape(SceneObject, "Shadow", ShapeKind.Ellipse, new Vector2(0, 0.02f), new Vector2(0.74f, 0.2f), Color.Black.WithAlpha(0.2f), 0);

        // Everything that bobs or hops hangs under this node, so lifting it leaves the shadow and
        // the collider, which belong to the root, on the ground.
        _awake = new SceneObject("Awake", SceneObject);
        _legLeftHome = new Vector2(-0.17f, 0.04f);
        _legRightHome = new Vector2(0.17f, 0.04f);
        _legLeft = BoardArt.Shape(_awake, "LegLeft", ShapeKind.Ellipse, _legLeftHome, new Vector2(0.22f, 0.15f), Color.White, 1);
        _legRight = BoardArt.Shape(_awake, "LegRight", ShapeKind.Ellipse, _legRightHome, new Vector2(0.22f, 0.15f), Color.White, 1);
        _body = BoardArt.Shape(_awake, "redbody", ShapeKind.Rectangle, c + new Vector2(0, 0.05f), new Vector2(0.76f, 0.64f), Color.White, 2, 0.24f);
        _body.OutlineColor = BoardArt.Outline.WithAlpha(0.55f);
        _body.OutlineWidth = 0.03f;
        BoardArt.Shape(_awake, "Shine", ShapeKind.Ellipse, c + new Vector2(-0.17f, 0.24f), new Vector2(0.17f, 0.09f), Color.White.WithAlpha(0.5f), 3);
        // The eyes have a node of their own so that a blink can flatten whites and pupils together
        // around the eyes' centre.
        var eyes = new SceneObject("Eyes", _awake);
        eyes.Transform.LocalPosition = c + new Vector2(0, 0.12f);
        _eyes = eyes.Transform;
        BoardArt.Shape(eyes, "EyeLeft", ShapeKind.Ellipse, new Vector2(-0.13f, 0), new Vector2(0.2f, 0.24f), Color.White, 4);
        BoardArt.Shape(eyes, "EyeRight", ShapeKind.Ellipse, new Vector2(0.13f, 0), new Vector2(0.2f, 0.24f), Color.White, 4);
        _pupilLeftHome = new Vector2(-0.12f, -0.02f);
        _pupilRightHome = new Vector2(0.14f, -0.02f);
        _pupilLeft = BoardArt.Shape(eyes, "EyeballLeft", ShapeKind.Ellipse, _pupilLeftHome, new Vector2(0.1f, 0.12f), BoardArt.Outline, 5).Transform;
        _pupilRight = BoardArt.Shape(eyes, "EyeballRight", ShapeKind.Ellipse, _pupilRightHome, new Vector2(0.1f, 0.12f), BoardArt.Outline, 5).Transform;
        BoardArt.Shape(_awake, "FaceLeft", ShapeKind.Ellipse, c + new Vector2(-0.26f, -0.02f), new Vector2(0.11f, 0.06f), Color.Hex("#FF8FA3").WithAlpha(0.8f), 4);
        BoardArt.Shape(_awake, "FaceRight", ShapeKind.Ellipse, c + new Vector2(0.26f, -0.02f), new Vector2(0.11f, 0.06f), Color.Hex("#FF8FA3").WithAlpha(0.8f), 4);
        BoardArt.Shape(_awake, "Mouth", ShapeKind.Rectangle, c + new Vector2(0, -0.06f), new Vector2(0.12f, 0.045f), BoardArt.Outline, 4, 0.02f);

        _rest = new SceneObject("block_rest", SceneObject);
        // The sleeping body's node sits at the cell centre, so the wobble in OnClick turns it
        // around its middle and not around its feet.
        _rest.Transform.LocalPosition = c;
        _restBody = BoardArt.Shape(_rest, "RestBody", ShapeKind.Rectangle, new Vector2(0, -0.04f), new Vector2(0.8f, 0.54f), Color.White, 2, 0.24f);
        _restBody.OutlineColor = BoardArt.Outline.WithAlpha(0.45f);
        _restBody.OutlineWidth = 0.03f;
        BoardArt.Shape(_rest, "EyesSleepLeft", ShapeKind.Line, new Vector2(-0.13f, 0.02f), new Vector2(0.15f, 0.035f), BoardArt.Outline, 4);
        BoardArt.Shape(_rest, "EyesSleepRight", ShapeKind.Line, new Vector2(0.13f, 0.02f), new Vector2(0.15f, 0.035f), BoardArt.Outline, 4);
        BoardArt.Shape(_rest, "FaceLeftSleep", ShapeKind.Ellipse, new Vector2(-0.27f, -0.08f), new Vector2(0.1f, 0.05f), Color.Hex("#FF8FA3").WithAlpha(0.6f), 4);
        BoardArt.Shape(_rest, "FaceRightSleep", ShapeKind.Ellipse, new Vector2(0.27f, -0.08f), new Vector2(0.1f, 0.05f), Color.Hex("#FF8FA3").WithAlpha(0.6f), 4);

        // On the root and not on either look, so it is there whichever of the two is switched on.
        var collider = SceneObject.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.9f, 0.9f);
        collider.Offset = c;
    }

    /// <summary>Shows a model block at its cell, asleep, with every move forgotten.</summary>
    public void Init(BoardBlock block, IMapManager mapManager)
    {
        EnsureBuilt();
        Block = block;
        Init(block.Node, mapManager);
        var colour = BoardArt.BlockColorOf(block.GetColorType());
        // The awake body runs from a lighter top to a slightly darker bottom; the sleeping one is
        // darker throughout, so blocks that cannot leave look dimmer in the same hue.
        _body.Color = BoardArt.Lighter(colour, 0.12f);
        _body.GradientBottom = BoardArt.Darker(colour, 0.82f);
        _restBody.Color = BoardArt.Darker(colour, 0.86f);
        _restBody.GradientBottom = BoardArt.Darker(colour, 0.66f);
        _legLeft.Color = _legRight.Color = BoardArt.Darker(colour, 0.6f);
        Clean();
        SetActiveWithoutAnim(false);
    }

    /// <summary>
    /// Tweens are killed first, since one still running would write over the scale and rotation
    /// reset below. The sleeping body is killed separately because OnClick's wobble targets its
    /// transform, not the root's. The object is switched on again at the end because a match leaves
    /// it hidden.
    /// </summary>
    private void Clean()
    {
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

    /// <summary>
    /// Shows exactly one of the two looks. Waking restarts the idle timers, so the first blink
    /// comes a full interval later.
    /// </summary>
    public void SetActiveWithoutAnim(bool active)
    {
        _active = active;
        _awake.SetActive(active);
        _rest.SetActive(!active);
        if (active) StartWaveAndBlink();
    }

    /// <summary>Wakes or puts to sleep, with a small squash when it changes.</summary>
    public void SetAwake(bool active)
    {
        // A repeated call with the same state neither replays the squash nor restarts the blink
        // and wave timers.
        if (active == _active) return;
        SetActiveWithoutAnim(active);
        // The look has already changed at this point; only the squash is left out, because killing
        // tweens and setting the scale would disturb a block that is moving or no longer idle.
        if (_moving || Block is not { IsIdle: true }) return;
        Transform.KillTweens();
        Transform.LocalScale = new Vector2(1.12f, 0.88f);
        Transform.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Each interval is drawn at random, so blocks woken in the same frame do not blink in step.
    /// The literal ranges serve only while there is no map manager.
    /// </summary>
    private void StartWaveAndBlink()
    {
        _blinkTimer = _waveTimer = 0;
        _blinkInterval = NextRange(_mapManager?.BlockBlinkIntervalMin ?? 1.1f, _mapManager?.BlockBlinkIntervalMax ?? 2.2f);
        _waveInterval = NextRange(_mapManager?.BlockWaveIntervalMin ?? 2.1f, _mapManager?.BlockWaveIntervalMax ?? 3.2f);
    }

    /// <summary>
    /// Includes min and excludes max: for 1.1 to 2.2 a draw of 0.5 gives 1.65.
    /// </summary>
    private static float NextRange(float min, float max) => min + (float)System.Random.Shared.NextDouble() * (max - min);

    /// <summary>Tapped while asleep: a wobble of the sleeping body; an awake block does not wobble.</summary>
    public void OnClick()
    {
        if (_active) return;
        var t = _rest.Transform;
        // Quick taps restart the wobble from upright; without the kill and the reset, two
        // sequences would fight over the same rotation.
        t.KillTweens();
        t.LocalRotation = 0;
        Tweens.Sequence()
            .Append(t.RotateTo(15, 0.05f))
            .Append(t.RotateTo(-15, 0.1f))
            .Append(t.RotateTo(0, 0.05f))
            .SetTarget(t);
    }

    /// <summary>Walks the model's path cell by cell (1/speed s per cell), then reports the exit.</summary>
    public void PathMove(IReadOnlyList<GridPosition> path)
    {
        // Without a map manager cells cannot be turned into positions, so nothing moves and no
        // exit is reported.
        if (_mapManager == null) return;
        _waypoints.Clear();
        // Waypoint i stands for cell i of the path. StepMove relies on that when it looks up the
        // row in Block.Path, so the path passed in should be the block's own.
        foreach (var p in path) _waypoints.Add(_mapManager.GetLocalPositionInMap(p.Row, p.Column, this));
        StartMove(MoveGoal.Exit, firstStraight: false);
    }

    /// <summary>Walks back along the path (exit first) to its old cell: straight to the exit, then cell by cell.</summary>
    public void UndoMove(IReadOnlyList<GridPosition> path)
    {
        if (_mapManager == null) return;
        // Done before the waypoints are computed and the start point is read, because both must be
        // in the map root's space. Keeping the world position stops the block from jumping as it
        // leaves its former parent.
        if (Transform.Parent?.SceneObject != _mapManager.MapRoot) SceneObject.SetParent(_mapManager.MapRoot, worldPositionStays: true);
        _waypoints.Clear();
        foreach (var p in path) _waypoints.Add(_mapManager.GetLocalPositionInMap(p.Row, p.Column, this));
        // Takes the drawing order of the destination row for the whole walk back, as StepMove
        // updates the row only on the way to the exit.
        SetRowOrder(Block?.SavedGridNode.Row ?? 0);
        StartMove(MoveGoal.UndoBack, firstStraight: true);
    }

    /// <summary>Runs straight to a point of its parent's space (a tray slot or a staging place) at the walking speed.</summary>
    public void RunTo(Vector2 localTarget, MoveGoal goal)
    {
        _waypoints.Clear();
        _waypoints.Add(localTarget);
        // Drawn at the lifted order for the run. FinishMove does not restore a row order for the
        // tray or staging, so the block keeps this one there.
        SetSortingOrder(LiftedOrder - 1);
        StartMove(goal, firstStraight: true);
    }

    /// <summary>Placed at once (an immediate staging move).</summary>
    public void PlaceAt(Vector2 localTarget)
    {
        // Bypasses FinishMove, so no event is sent and the block does not count as settled in the
        // tray.
        _waypoints.Clear();
        _moving = false;
        _settledInSelection = false;
        _goal = MoveGoal.None;
        Transform.LocalPosition = localTarget;
    }

    /// <summary>
    /// True when the first leg may be of any length and is timed by its real distance; false when
    /// it counts as one cell like the rest.
    /// </summary>
    private bool _firstStraight;

    private void StartMove(MoveGoal goal, bool firstStraight)
    {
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
            // An empty path ends at once: the event for the goal goes out before the method that
            // started the move returns.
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
        // The floor of 0.01 keeps a zero or negative speed setting from dividing by zero or giving
        // a negative duration.
        float speed = MathF.Max(0.01f, _mapManager?.BlockMoveSpeed ?? 5f);
        // At speed 5 an ordinary step counts as length 1 and takes 0.2 s, while a straight run of
        // 3 units takes 0.6 s.
        float distance = _waypointIndex == 0 && _firstStraight ? Vector2.Distance(_segmentFrom, to) : 1f;
        _segmentDuration = distance / speed;
        _segmentTime = 0;
        LookAt(to - _segmentFrom);
    }

    private void StartSmoke()
    {
        // A move that begins while the last one's smoke is still held keeps using it, so a block
        // never holds two.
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
        // Moved to the map root so that the remaining smoke stays where it is, and does not follow
        // or vanish with the block, during the 0.5 s before its release.
        _smoke.SceneObject.SetParent(_mapManager.MapRoot, worldPositionStays: true);
        _mapManager.ParticleManager.Release(_smoke, 0.5f);
        _smoke = null;
    }

    /// <summary>A one-off effect at the block's body, handed back to its pool after its duration.</summary>
    private void PlayEffect(ParticleType type)
    {
        if (_mapManager == null) return;
        var effect = _mapManager.ParticleManager.Alloc(type);
        // Parented to the map root and not to the block, because DoMatch hides the block right
        // after starting the effect. The position is therefore converted through world space.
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
        // The goal is copied and the state cleared before any event is sent. A handler may start
        // the next move from inside the send, and clearing afterwards would wipe that move out.
        var goal = _goal;
        _goal = MoveGoal.None;
        ResetLegs();
        LookAt(Vector2.Zero);
        // Back on the board the order follows the cell again; tray and staging keep the lifted
        // order from RunTo.
        if (goal is MoveGoal.Exit or MoveGoal.UndoBack) UpdateSortingOrder();
        switch (goal)
        {
            case MoveGoal.Exit:
                SendReachedExit();
                break;
            case MoveGoal.Selection:
                // Set before the send so that a handler already finds this block settled. The
                // event carries no payload, so receivers have to check the blocks' state
                // themselves.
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
        // With no model block there is no cell to report, and the event is not sent.
        if (Block is not { } block) return;
        var cell = block.SavedGridNode.Position;
        var record = BoardEventParamsPool<BlockUndoEndParams>.Get();
        record.Row = cell.Row;
        record.Column = cell.Column;
        // Written out although false is the default, because the pooled record may still hold the
        // value from an earlier send.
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
        // Pupils shift by a fixed 0.035 whatever the distance. A direction of nearly zero length
        // centres them, since normalising a zero vector would give NaN.
        var d = direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) * 0.035f : Vector2.Zero;
        _pupilLeft.LocalPosition = _pupilLeftHome + d;
        _pupilRight.LocalPosition = _pupilRightHome + d;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // A move takes precedence over blinking and waving; a block that is asleep and still does
        // nothing here.
        if (_moving) StepMove(dt);
        else if (_active) StepIdle(dt);
    }

    private void StepMove(float dt)
    {
        _segmentTime += dt;
        while (_moving && _segmentTime >= _segmentDuration)
        {
            _segmentTime -= _segmentDuration;
            var reached = _waypoints[_waypointIndex];
            // Sets the exact waypoint, so the next segment starts from the true cell and
            // interpolation error does not build up along the path.
            Transform.LocalPosition = reached;
            // The drawing row changes on reaching each cell. The bound also covers a missing
            // block, whose count is taken as 0.
            if (_goal == MoveGoal.Exit && _waypointIndex < (Block?.Path.Count ?? 0))
                SetRowOrder(Block!.Path[_waypointIndex].Row);
            _waypointIndex++;
            if (_waypointIndex >= _waypoints.Count)
            {
                FinishMove();
                // Must leave here: the index is now past the last waypoint, or an event handler
                // has already begun another move.
                return;
            }
            BeginSegment();
        }
        float t = _segmentDuration <= 0 ? 1 : _segmentTime / _segmentDuration;
        Transform.LocalPosition = Vector2.Lerp(_segmentFrom, _waypoints[_waypointIndex], t);
        // 18 radians per second make a full stride, left foot then right, about every 0.35 s.
        _walkPhase += dt * 18f;
        float swing = MathF.Sin(_walkPhase) * WalkLegSwing;
        _legLeft.Transform.LocalPosition = _legLeftHome + new Vector2(0, MathF.Max(0, swing));
        _legRight.Transform.LocalPosition = _legRightHome + new Vector2(0, MathF.Max(0, -swing));
        // Into the tray it hops in one arc; on the board it bobs with its steps.
        float lift = _goal == MoveGoal.Selection ? MathF.Sin(MathF.PI * t) * 0.45f : MathF.Abs(MathF.Sin(_walkPhase)) * 0.05f;
        // The tray hop peaks at 0.45 halfway through the run, while the walking bob stays within
        // 0.05.
        _awake.Transform.LocalPosition = new Vector2(0, lift);
        _runSoundTimer -= dt;
        // The countdown runs during every kind of move but the sound plays only on the way to the
        // exit. It is not reset between moves, so a quick second walk can start silent.
        if (_runSoundTimer <= 0 && _goal is MoveGoal.Exit)
        {
            _runSoundTimer = 0.537f;
            AudioMng.Instance.PlaySound("run", 0.537f);
        }
    }

    private void StepIdle(float dt)
    {
        // Once the model block is no longer idle, for example when sent off, an awake view stands
        // still between moves.
        if (Block is not { IsIdle: true }) return;
        _blinkTimer += dt;
        _waveTimer += dt;
        if (_blinkTimer >= _blinkInterval)
        {
            // Subtracting the interval keeps the overshoot of a long frame, where setting zero
            // would drop it.
            _blinkTimer -= _blinkInterval;
            _blinkInterval = NextRange(_mapManager?.BlockBlinkIntervalMin ?? 1.1f, _mapManager?.BlockBlinkIntervalMax ?? 2.2f);
            _blinkLeft = 0.14f;
        }
        if (_waveTimer >= _waveInterval)
        {
            _waveTimer -= _waveInterval;
            _waveInterval = NextRange(_mapManager?.BlockWaveIntervalMin ?? 2.1f, _mapManager?.BlockWaveIntervalMax ?? 3.2f);
            _waveLeft = 0.3f;
        }
        if (_blinkLeft > 0)
        {
            _blinkLeft -= dt;
            // The eyes stay at 15% height for 0.14 s and open fully in the frame that uses up the
            // rest.
            _eyes.LocalScale = new Vector2(1, _blinkLeft > 0 ? 0.15f : 1f);
        }
        if (_waveLeft > 0)
        {
            _waveLeft -= dt;
            // k falls from 1 to 0 over 0.3 s, so the sine lifts the body to 0.08 at the halfway
            // point. The clamp makes the last frame land at height 0.
            float k = MathF.Max(0, _waveLeft) / 0.3f;
            _awake.Transform.LocalPosition = new Vector2(0, MathF.Sin(k * MathF.PI) * 0.08f);
        }
    }

    /// <summary>Pops after <paramref name="delay"/>: up to 1.5 times its size in 0.2 s, back in 0.2 s, then gone.</summary>
    public void DoMatch(float delay)
    {
        StopSmoke();
        // A walk still under way is dropped without its end event.
        _moving = false;
        _settledInSelection = false;
        var t = Transform;
        t.KillTweens();
        // Takes the delay plus 0.4 s. The block is only hidden at the end and not handed back to a
        // pool; Clean shows it again on the next Init.
        Tweens.Sequence()
            .AppendInterval(delay)
            .AppendCallback(() => AudioMng.Instance.PlaySound("match", 0.02f))
            .Append(t.ScaleTo(1.5f, 0.2f))
            .Append(t.ScaleTo(1f, 0.2f))
            .AppendCallback(() =>
            {
                PlayEffect(ParticleType.Blockman_Fade);
                SceneObject.SetActive(false);
            })
            .SetTarget(t);
    }

    /// <summary>Out of a pipe: from the midpoint at half size to its cell in 0.2 s.</summary>
    public void PlaySpawnFromPipe(Vector2 pipeLocal)
    {
        // The current position is taken as the destination, so the block must already stand at its
        // cell. With the cell at (2, 0) and the pipe at (1, 0) it starts from (1.5, 0).
        var target = Transform.LocalPosition;
        Transform.LocalPosition = (target + pipeLocal) * 0.5f;
        Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Tweens.Sequence()
            .Append(Transform.LocalMoveTo(target, 0.2f))
            .Join(Transform.ScaleTo(1f, 0.2f))
            .AppendCallback(() =>
            {
                Transform.LocalPosition = target;
                Transform.LocalScale = Vector2.One;
            })
            .SetTarget(Transform);
    }

    /// <summary>Back into its pipe: shrinks to half and moves to the midpoint in 0.2 s.</summary>
    public void PlayDespawnIntoPipe(Vector2 pipeLocal, Action done)
    {
        // The pipe's point is in the map root's space, so the block has to be under that parent
        // before its local position is averaged with it below.
        if (_mapManager != null && Transform.Parent?.SceneObject != _mapManager.MapRoot) SceneObject.SetParent(_mapManager.MapRoot, worldPositionStays: true);
        _moving = false;
        _settledInSelection = false;
        var target = (Transform.LocalPosition + pipeLocal) * 0.5f;
        // The block is left visible at half size; hiding it, releasing it and telling the board
        // are up to the callback, which runs after 0.2 s.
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
        var t = Transform;
        t.KillTweens();
        // Read from the node now, so the model must already hold the shuffled cell. A bound block
        // and a map manager are required here.
        var target = _mapManager!.GetLocalPositionInMap(Block!.Node.Row, Block.Node.Column, this);
        var up = new Vector2(0, 1);
        // The second wait makes up for the first: with delays of 0.1 and 0.5 a block waits 0.1,
        // rises, then waits 0.4 plus waitPerStep. Blocks given the same timings thus float off
        // together, provided delay does not exceed allDelay. The lifted order holds while
        // floating, and the new row's order is set just before the drop.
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

    /// <summary>
    /// Killing the tweens keeps pending callbacks, such as the hiding at the end of a match, from
    /// acting on a view that has been given to another block.
    /// </summary>
    public override void OnPoolRelease()
    {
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
