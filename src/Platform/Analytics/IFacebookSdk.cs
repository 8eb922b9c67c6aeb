namespace Platform;

/// <summary>The social network's app-events service. A map is read within the call: the service copies what it keeps.</summary>
public interface IFacebookSdk
{
    /// <summary>Starts the initialisation; the completion runs later on the main thread.</summary>
    void Init(Action onInitComplete);

    bool IsInitialized { get; }

    void ActivateApp();

    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
