using Engine;

namespace Quorvane;

/// <summary>
/// Ticks every live <see cref="OrvTimer"/> once per frame, in order of registration. Timers registered during a
/// tick join at the next one. A callback that throws is logged and the other timers of the frame still run.
/// </summary>
public class OrvTimerManager : Component
{
    public const string ObjectName = "TimerManager";

    private readonly List<OrvTimer> _timers = new();
    private readonly List<OrvTimer> _timersToAdd = new();

    /// <summary>Real time in seconds since start-up, unscaled.</summary>
    public static float Now => Clock();

    /// <summary>The clock the factory functions read; the engine's real time unless a test sets its own.</summary>
    public static Func<float> Clock { get; set; } = RealTime;

    private static float RealTime() => Time.RealtimeSinceStartup;

    /// <summary>Back to the engine's real time, with no manager: the next timer makes one in the running scene.</summary>
    internal static void Reset()
    {
        Clock = RealTime;
        OrvTimer.manager = null;
    }

    public int TimerCount => _timers.Count + _timersToAdd.Count;

    public void RegisterTimer(OrvTimer timer) => _timersToAdd.Add(timer);

    public void Tick(float now)
    {
        if (_timersToAdd.Count > 0)
        {
            _timers.AddRange(_timersToAdd);
            _timersToAdd.Clear();
        }
        for (var i = 0; i < _timers.Count; i++)
        {
            try
            {
                _timers[i].Update(now);
            }
            catch (Exception e)
            {
                Log.Error($"<color=red>OrvTimerManager-->Update</color> timer callback failed: {e}");
            }
        }
        _timers.RemoveAll(t => t.isDone);
    }

    protected override void Update() => Tick(Now);

    /// <summary>The manager of the current scene, made on first use and again after its scene was unloaded.</summary>
    internal static OrvTimerManager Ensure()
    {
        var m = OrvTimer.manager;
        if (m != null && !m.IsDestroyed && !m.SceneObject.IsDestroyed) return m;
        foreach (var root in SceneManager.ActiveScene.Roots)
            if (!root.IsDestroyed && root.GetComponent<OrvTimerManager>() is { } found) return OrvTimer.manager = found;
        return OrvTimer.manager = new SceneObject(ObjectName).AddComponent<OrvTimerManager>();
    }
}
