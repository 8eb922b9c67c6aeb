using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>
/// Awaitable waits for game flow. Every continuation resumes on the main thread inside the frame loop, never
/// inside the call that started the wait.
/// </summary>
public static class AsyncHelp
{
    /// <summary>Completes after that many seconds of scaled game time (it stops while the time scale is 0).</summary>
    public static Task Delay(float seconds) => Routines.Delay(seconds);

    /// <summary>Completes in the first frame in which the predicate holds; it is evaluated once per frame.</summary>
    public static Task WaitUntil(Func<bool> predicate) => Routines.WaitUntil(predicate);

    /// <summary>Plays a state (from its start when reset) and completes when it has run once at the animator's speed.</summary>
    public static async Task PlayAnim(Animator animator, string stateName, bool reset)
    {
        if (reset) animator.Play(stateName, 0, 0f);
        else animator.Play(stateName);
        var length = await AnimUtil.GetStateLength(animator, stateName);
        await Delay(animator.Speed == 0f ? 0f : length / animator.Speed);
    }

    /// <summary>Network time as Unix seconds, 0 on failure.</summary>
    public static Task<long> GetTimestamp() => NetworkTime.GetTimestamp();
}
