namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line: <see cref="Append"/> places after everything so far,
/// <see cref="Join"/> alongside the last appended, <see cref="Insert"/> at a given time. The nested tweens belong
/// to the sequence: they are advanced by it, not by the runner, and each reads its start value when its time comes.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _items = new();
    private readonly List<(float At, Action Callback)> _callbacks = new();
    private float _lastAppendAt;
    private float _localTime = -1f;

    public Sequence() => SetEase(Ease.Linear);

    public Sequence Append(Tween tween)
    {
        _lastAppendAt = Duration;
        return Insert(Duration, tween);
    }

    public Sequence Join(Tween tween) => Insert(_lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        Tweens.Adopt(tween);
        tween.InSequence = true;
        _items.Add((at, tween));
        Duration = MathF.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        _callbacks.Add((at, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    protected override void Begin() { }

    // The sequence runs linearly through its own time line; the nested tweens ease themselves.
    protected override void Apply(float e)
    {
        var now = e * Duration;
        var before = _localTime;
        if (now < before) before = -1f;
        _localTime = now;
        for (var i = 0; i < _items.Count; i++)
        {
            var (at, tween) = _items[i];
            if (now >= at && tween.IsActive) tween.GotoTime(now - at);
        }
        for (var i = 0; i < _callbacks.Count; i++)
        {
            var (at, callback) = _callbacks[i];
            if (at > before && at <= now) callback();
        }
    }
}
