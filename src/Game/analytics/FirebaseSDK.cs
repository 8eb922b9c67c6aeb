using Engine;
using Plomberry;

namespace Quorvane;

public sealed partial class FirebaseSDK
{
    public enum InitStatus
    {
        None = 0,
        Fail = 1,
        Succ = 2,
    }

    private static FirebaseSDK? _instance;

    public static FirebaseSDK Instance => _instance ??= new FirebaseSDK();

    public InitStatus status = InitStatus.Fail;

    /// <summary>The wrapper's save object; the data manager carries it in the cloud payload.</summary>
    public static FirebaseLocalData LocalData { get; set; } = new();

    /// <summary>Decides whether the analytics service can be used. This build has no such service, so it never can.</summary>
    public Task<bool> Init()
    {
        status = InitStatus.Fail;
        Log.Info("FirebaseSDK Init: no analytics service on this build");
        return Task.FromResult(false);
    }
}
