namespace Engine.Tweening;

/// <summary>
/// Advances the tween runner once per frame from a kept object named "Tweens", made with the first tween. An
/// application restart that destroys it loses the running tweens; the next tween makes a new driver.
/// </summary>
public sealed class TweenDriver : Component
{
    public const string ObjectName = "Tweens";

    private static TweenDriver? _current;
    private static int _lastFrame = -1;

    internal static void Ensure()
    {
        if (_current != null && !_current.IsDestroyed && !_current.SceneObject.IsDestroyed) return;
        var obj = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(obj);
        _current = obj.AddComponent<TweenDriver>();
    }

    protected override void Update()
    {
        if (_lastFrame == Time.FrameCount) return;
        _lastFrame = Time.FrameCount;
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (_current != this) return;
        _current = null;
        Tweens.KillAll();
    }
}
