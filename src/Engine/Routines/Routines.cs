using System.Collections;

namespace Engine;

/// <summary>
/// Routines without an owner, and awaitable waits built on them. Awaited from the main thread, every wait
/// resumes on the main thread inside the frame loop (never inside the call that started it).
/// </summary>
public static class Routines
{
    /// <summary>Starts a routine that belongs to no object; it runs until it ends or is stopped.</summary>
    public static Routine Start(IEnumerator routine) => RoutineRunner.Start(routine, null);

    /// <summary>Runs a routine and completes when it ends.</summary>
    public static Task Run(IEnumerator routine) => Start(routine).Completion;

    /// <summary>Completes after that many seconds of scaled game time.</summary>
    public static Task Delay(float seconds) => Run(Wait(new WaitForSeconds(seconds)));

    /// <summary>Completes after that many real seconds.</summary>
    public static Task DelayRealtime(float seconds) => Run(Wait(new WaitForSecondsRealtime(seconds)));

    /// <summary>Completes in the first frame in which the predicate holds (checked once per frame).</summary>
    public static Task WaitUntil(Func<bool> predicate) => Run(Wait(new WaitUntil(predicate)));

    /// <summary>Completes in the next frame.</summary>
    public static Task NextFrame() => Run(Wait(null));

    private static IEnumerator Wait(object? instruction)
    {
        yield return instruction;
    }
}
