/*
 * Drives enumerators for code that is not itself a component. CreateTask and CreateZombieTask make
 * sure both static hosts exist and build a TaskState, but nothing runs until its Start launches
 * CallWrapper on the host picked at construction. That wrapper advances the routine and reads
 * Running and Paused before each step, so Pause, Unpause and Stop only set flags that take effect
 * when the host next resumes it.
 */
using System.Collections;
using Engine;

namespace Plomberry;

/// <summary>
/// Hosts resumable routines for plain code: one host belongs to the current scene, one survives scene loads.
/// A <see cref="TaskState"/> advances its routine once per frame and can be paused, resumed and stopped.
/// </summary>
public class TaskManager : Component
{
    public const string SceneHostName = "TaskManager";
    public const string KeptHostName = "ZombieTaskManager";

    private static TaskManager? _singleton;
    private static TaskManager? _singletonZombie;

    public static TaskState CreateTask(IEnumerator routine)
    {
        EnsureHosts();
        return new TaskState(routine, false);
    }

    public static TaskState CreateZombieTask(IEnumerator routine)
    {
        EnsureHosts();
        return new TaskState(routine, true);
    }

    /// <summary>Stops every routine of the scene-bound host at once, without Finished callbacks.</summary>
    public static void ClearAllTask()
    {
        if (Alive(_singleton)) _singleton!.StopAllRoutines();
    }

    /// <summary>
    /// The static fields outlive the objects they point to, so a non-null reference is not enough:
    /// the component and its scene object must both still exist.
    /// </summary>
    private static bool Alive(TaskManager? host) => host != null && !host.IsDestroyed && !host.SceneObject.IsDestroyed;

    private static void EnsureHosts()
    {
        if (!Alive(_singleton)) _singleton = new SceneObject(SceneHostName).AddComponent<TaskManager>();
        if (!Alive(_singletonZombie))
        {
            var obj = new SceneObject(KeptHostName);
            SceneObject.DontDestroyOnLoad(obj);
            _singletonZombie = obj.AddComponent<TaskManager>();
        }
    }

    /// <summary>One routine run by a host.</summary>
    public class TaskState
    {
        private readonly IEnumerator? _routine;
        private readonly bool _shouldRunEvenSceneDeleted;
        private bool _stopped;

        public event Action<bool>? Finished;

        public bool Running { get; private set; }
        public bool Paused { get; private set; }

        public TaskState(IEnumerator? routine, bool shouldRunEvenSceneDeleted)
        {
            _routine = routine;
            _shouldRunEvenSceneDeleted = shouldRunEvenSceneDeleted;
        }

        public void Pause() => Paused = true;
        public void Unpause() => Paused = false;

        public void Start()
        {
            Running = true;
            // Checked again because the scene host may have been destroyed between creating the
            // task and starting it.
            EnsureHosts();
            var host = _shouldRunEvenSceneDeleted ? _singletonZombie! : _singleton!;
            host.StartRoutine(CallWrapper());
        }

        /// <summary>
        /// Raises nothing itself: the wrapper leaves its loop when next resumed and then passes
        /// true to Finished.
        /// </summary>
        public void Stop()
        {
            _stopped = true;
            Running = false;
        }

        private IEnumerator CallWrapper()
        {
            var e = _routine;
            while (Running)
            {
                if (Paused)
                {
                    // Waits without calling MoveNext, so the routine keeps its position and
                    // continues from there after Unpause.
                    yield return null;
                }
                else if (e != null && e.MoveNext())
                {
                    yield return e.Current;
                }
                else
                {
                    // Reached when the routine has run out, or at once for a null routine;
                    // Finished still follows.
                    Running = false;
                }
            }
            Finished?.Invoke(_stopped);
        }
    }
}
