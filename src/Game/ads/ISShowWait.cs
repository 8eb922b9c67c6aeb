using Engine;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>
/// The wait of a full-screen show: it lasts until the SDK reports the ad closed or failed, checked once per
/// frame. An SDK that has not even reported the ad opened within <see cref="AnswerSeconds"/> of real time is
/// taken as not answering, so the game is never held by an ad that never comes.
/// </summary>
public static class ISShowWait
{
    public const float AnswerSeconds = 10f;

    /// <summary>A rewarded video's reward may arrive just after its close; it still counts within this time.</summary>
    public const float LateRewardSeconds = 1f;

    /// <summary>Waits until <paramref name="ended"/>; false when the SDK let the answer time pass without opening the ad.</summary>
    public static async Task<bool> Until(Func<bool> ended, Func<bool> opened)
    {
        double start = Time.RealtimeSinceStartupAsDouble;
        bool timedOut = false;
        await AsyncHelp.WaitUntil(() =>
        {
            if (ended()) return true;
            if (opened() || Time.RealtimeSinceStartupAsDouble - start < AnswerSeconds) return false;
            timedOut = true;
            return true;
        });
        return !timedOut;
    }

    /// <summary>Waits at most <paramref name="seconds"/> of real time for the condition.</summary>
    public static Task Within(float seconds, Func<bool> condition)
    {
        double start = Time.RealtimeSinceStartupAsDouble;
        return AsyncHelp.WaitUntil(() => condition() || Time.RealtimeSinceStartupAsDouble - start >= seconds);
    }
}
