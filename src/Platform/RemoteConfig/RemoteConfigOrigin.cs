namespace Platform;

/// <summary>Where the values of a completed remote-configuration fetch came from.</summary>
public enum RemoteConfigOrigin
{
    Default = 0,
    Cached = 1,
    Remote = 2,
}
