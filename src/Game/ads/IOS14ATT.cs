namespace Plomberry;

/// <summary>The operating system's tracking-consent request; desktops have none.</summary>
public static class IOS14ATT
{
    public static void RequestTrackingAuthorization()
    {
    }
}
