namespace Engine.Tweening;

/// <summary>
/// One running animation of a value over time. Tweens start playing when they are made and are advanced once per
/// frame by <see cref="Tweens.Update"/>; a finished or killed tween drops out of the runner on its own.
/// The start value is read at the first step after the delay, so a tween made now animates from wherever its
/// target stands when it begins.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private float _time;
    private bool _started;

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }

    /// <summary>Unscaled tweens run on real time: they keep moving while the game's time scale is 0.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Active, not paused and past its delay.</summary>
    public bool IsPlaying => IsActive && !IsPaused && _started;

    /// <summary>Seconds since the tween started, its delay included.</summary>
    public float Elapsed => _time;

    /// <summary>The whole length: delay plus every loop (infinite loops count as one).</summary>
    public float TotalDuration => Delay + Duration * (Loops < 0 ? 1 : Loops);

    internal bool InSequence { get; set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }

    /// <summary>Loops: the number of runs, -1 for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween where it stands; with complete, it jumps to its end and reports completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        IsKilled = true;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end value and completes (infinite loops end on their current run's end).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_started) Start();
        ApplyEnd();
        Finish();
    }

    /// <summary>Moves the tween on by dt seconds. Returns false once it is no longer active.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        _time += dt;
        return GotoTime(_time);
    }

    /// <summary>Places the tween at a time since its start (delay included); used by sequences.</summary>
    internal bool GotoTime(float time)
    {
        if (!IsActive) return false;
        _time = time;
        if (time < Delay) return true;
        if (!_started) Start();
        var t = time - Delay;
        if (Duration <= 0f)
        {
            ApplyEnd();
            _onUpdate?.Invoke();
            Finish();
            return false;
        }
        var run = (int)(t / Duration);
        if (Loops > 0 && run >= Loops)
        {
            ApplyEnd();
            _onUpdate?.Invoke();
            Finish();
            return false;
        }
        var local = (t - run * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && (run & 1) == 1) local = 1f - local;
        Apply(Easing.Evaluate(Ease, local));
        _onUpdate?.Invoke();
        return IsActive;
    }

    private void Start()
    {
        _started = true;
        Begin();
    }

    private void ApplyEnd()
    {
        var backwards = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Apply(backwards ? 0f : 1f);
    }

    private void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }

    /// <summary>Reads the start value; called once, at the first step after the delay.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress e (0 = start, 1 = end; backs and elastics leave that range).</summary>
    protected abstract void Apply(float e);
}
