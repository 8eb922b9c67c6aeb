using System.Collections;

namespace Plomberry;

/// <summary>A handle on a routine run by the <see cref="TaskManager"/>: start, pause, resume, stop, and hear when it ended.</summary>
public class TTask
{
    private readonly TaskManager.TaskState _task;

    /// <summary>Informative only.</summary>
    public string? Name;

    /// <summary>Raised once when the routine ends (manual = false) or was stopped (manual = true).</summary>
    public event Action<bool, TTask>? Finished;

    public TTask(IEnumerator routine) : this(routine, true, null, LifeTime.Scene) { }

    public TTask(IEnumerator routine, bool autoStart, LifeTime lifeTime) : this(routine, autoStart, null, lifeTime) { }

    public TTask(IEnumerator routine, bool autoStart, string? name, LifeTime lifeTime)
    {
        Name = name;
        _task = lifeTime == LifeTime.App ? TaskManager.CreateZombieTask(routine) : TaskManager.CreateTask(routine);
        _task.Finished += manual => Finished?.Invoke(manual, this);
        if (autoStart) Start();
    }

    public bool Running => _task.Running;
    public bool Paused => _task.Paused;

    public void Start() => _task.Start();
    public void Stop() => _task.Stop();
    public void Pause() => _task.Pause();
    public void Unpause() => _task.Unpause();
}
