/*
 * Hands each crash-report call to FirebaseSDK.Gated, which runs it at once, after the start-up
 * check, or not at all, and logs what the service throws.
 */
using Plomberry;

namespace Quorvane;

/// <summary>The crash-report calls; all but <see cref="Init"/> wait for the wrapper's decision.</summary>
public sealed class FirebaseSDKCrashlytics
{
    public void Init()
    {
    }

    public void SetUserId(string playerId) => FirebaseSDK.Gated(sdk => sdk.SetCrashlyticsUserId(playerId));

    public void SetCustomKey<T>(string key, T value)
    {
        // Made before the gate, so a call held back by the check sends the value as it was now.
        var text = FirebaseSDK.ToText(value);
        FirebaseSDK.Gated((key, text), static (sdk, k) => sdk.SetCustomKey(k.key, k.text));
    }

    public void Log(string message) => FirebaseSDK.Gated(sdk => sdk.CrashlyticsLog(message));

    public void LogException(Exception exception) => FirebaseSDK.Gated(sdk => sdk.LogException(exception));
}
