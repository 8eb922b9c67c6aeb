namespace Platform;

/// <summary>The social network's app-events service.</summary>
public interface IFacebookSdk
{
    /// <summary>Starts the initialisation; the completion runs later on the main thread.</summary>
    void Init(Action onInitComplete);

    bool IsInitialized { get; }

    void ActivateApp();

    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
