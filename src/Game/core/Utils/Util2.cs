using Engine;
using Quorvane.Data;

namespace Plomberry;

public static class Util2
{
    /// <summary>
    /// Our log writes no stack traces. Warnings and errors always go on: to stderr and to the size-capped
    /// error log in the data folder, with keys and ids hidden; information lines only in debug builds.
    /// </summary>
    public static void CloseLogStackTrace()
    {
        LogScrub.HideConfiguredKeys();
        if (Log.Sink is ErrorLogSink) return;
        Log.Sink = new ErrorLogSink(() => StorageHelp.DataFolder, Log.Sink, passInfo: AppConfig.IsDebug, LogScrub.Scrub);
    }
}
