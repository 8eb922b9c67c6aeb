/*
 * Checks TTask, which runs an iterator as a routine on the host's frames and reports its end
 * through Finished, with a flag that is true for a manual stop. Tests start a counting routine,
 * step the host and compare the steps taken with the frames passed. They cover pausing, stopping
 * and restarting, the scene and app lifetimes, and waits inside a routine.
 */
using System.Collections;
using Engine;
using Plomberry;

namespace Game.Tests.ui;

public class TaskManagerTests : HostTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the count starts at 0 every time.
    /// </summary>
    private int _steps;

    /// <summary>
    /// Takes one step per frame, n in total. With n = 0 it ends without yielding once.
    /// </summary>
    private IEnumerator Counter(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _steps++;
            yield return null;
        }
    }

    [Fact]
    public void ARoutineRunsToItsEndAndReportsANaturalFinish()
    {
        var ends = new List<bool>();
        var task = new TTask(Counter(3));
        // The task started in its constructor, but three steps take several frames, so a handler
        // added now still hears the end.
        task.Finished += (manual, t) => ends.Add(manual);
        Host.Step(5);
        Assert.Equal(3, _steps);
        Assert.False(task.Running);
        Assert.Equal([false], ends);
    }

    [Fact]
    public void APausedTaskDoesNotAdvanceAndContinuesWhereItWas()
    {
        var task = new TTask(Counter(10));
        Host.Step(2);
        var at = _steps;
        task.Pause();
        Host.Step(20);
        Assert.Equal(at, _steps);
        task.Unpause();
        Host.Step(2);
        Assert.Equal(at + 2, _steps);
    }

    [Fact]
    public void StopThenStartAgainStillReportsAManualEnd()
    {
        var ends = new List<bool>();
        // The false keeps the task from starting by itself, so the handler is in place before the
        // first step.
        var task = new TTask(Counter(100), false, LifeTime.Scene);
        task.Finished += (manual, _) => ends.Add(manual);
        task.Start();
        Host.Step(2);
        task.Stop();
        Host.Step();
        Assert.Equal([true], ends);
        task.Start();
        Assert.True(task.Running);
        // The counter now runs out by itself within 200 frames, yet Finished reports true again:
        // the earlier Stop still marks the task after a restart.
        Host.Step(200);
        Assert.Equal([true, true], ends);
    }

    [Fact]
    public void ARoutineEndingOnItsFirstStepFinishesBeforeAnyoneListens()
    {
        var heard = false;
        // The empty routine ends inside the constructor, before the next line can attach a
        // handler.
        var task = new TTask(Counter(0));
        task.Finished += (_, _) => heard = true;
        Host.Step(2);
        Assert.False(heard);
        Assert.False(task.Running);
    }

    [Fact]
    public void AppTasksSurviveASceneLoadAndSceneTasksEndSilently()
    {
        var sceneEnded = false;
        var sceneSteps = 0;
        var appSteps = 0;
        IEnumerator Count(Action step) { while (true) { step(); yield return null; } }
        var sceneTask = new TTask(Count(() => sceneSteps++), true, LifeTime.Scene);
        sceneTask.Finished += (_, _) => sceneEnded = true;
        _ = new TTask(Count(() => appSteps++), true, "app", LifeTime.App);
        SceneManager.Register("Next", () => { });
        SceneManager.LoadScene("Next");
        Host.Step(3);
        // The counts are sampled after the scene change has settled, so the five frames that
        // follow show just who is still running.
        var sceneAt = sceneSteps;
        var appAt = appSteps;
        Host.Step(5);
        Assert.Equal(sceneAt, sceneSteps);
        Assert.Equal(appAt + 5, appSteps);
        // The scene task is dropped with its scene without raising Finished, so code waiting for
        // that event gets no call.
        Assert.False(sceneEnded);
    }

    [Fact]
    public void NestedWaitsOfTheRoutineAreHonoured()
    {
        IEnumerator Waits() { yield return new WaitForSeconds(1f); _steps = 99; }
        _ = new TTask(Waits());
        Host.StepSeconds(0.9f);
        Assert.Equal(0, _steps);
        Host.StepSeconds(0.2f);
        Assert.Equal(99, _steps);
    }
}
