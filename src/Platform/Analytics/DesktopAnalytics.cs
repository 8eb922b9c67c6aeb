namespace Platform;

/// <summary>
/// The four analytics services of the desktop build over one background writer in the data folder's
/// "analytics" folder. <see cref="Dispose"/> ends the app for the services and waits for the files.
/// </summary>
public sealed class DesktopAnalytics : IDisposable
{
    public DesktopAnalytics(string dataFolder, AppSettings? settings, Func<DateTime> clock, string facebookAppId)
    {
        Writer = AnalyticsWriter.ForDataFolder(dataFolder, settings);
        ThinkingAnalytics = new ThinkingAnalyticsFile(Writer, clock);
        Firebase = new FirebaseFile(Writer, clock);
        AppsFlyer = new AppsFlyerFile(Writer, clock, dataFolder);
        Facebook = new FacebookFile(Writer, clock, facebookAppId);
    }

    public AnalyticsWriter Writer { get; }

    public ThinkingAnalyticsFile ThinkingAnalytics { get; }

    public FirebaseFile Firebase { get; }

    public AppsFlyerFile AppsFlyer { get; }

    public FacebookFile Facebook { get; }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ThinkingAnalytics.AppEnd();
        Writer.Dispose();
    }
}
