/*
 * Carries one queued task from request to file and exposes its state through read-only properties.
 * OrvDownloadManager starts StartDownload without awaiting it and polls IsDone each frame before
 * it takes the next task. Every way out of StartDownload passes through its finally block, so
 * refused, failed and finished tasks end alike.
 */
using Engine;

namespace Quorvane.Download;

/// <summary>One running queued download: GET with a 30-second time-out, the file written only after a good reply.</summary>
public class OrvDownload
{
    public const int TimeoutSeconds = 30;

    private bool isDone;
    private float progress;
    /// <summary>
    /// Set only by the outer catch, for example when the write fails; a refused address, a failed
    /// request or a folder at the save path is logged and leaves it empty.
    /// </summary>
    private string error = "";
    private long totalSize;
    private long loadedSize;
    private readonly string? savePath;
    private readonly Action<string>? finishHandler;
    private readonly string url;

    public OrvDownload(OrvDownloadConfig config)
    {
        url = config.url;
        savePath = config.savePath;
        finishHandler = config.finshCallBack;
    }

    public bool IsDone => isDone;
    public float Progress => progress;
    public string Error => error;
    public long TotalSize => totalSize;
    public long LoadedSize => loadedSize;
    public string? SavePath => savePath;

    public async Task StartDownload()
    {
        try
        {
            if (savePath == null) return; // refused when queued; the refusal was logged then
            byte[] body;
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, url);
                var (status, bytes, reason) = await HttpTransport.SendAsync(request, TimeoutSeconds);
                if (status >= 400)
                {
                    Log.Error($"<color=red>OrvDownload-->StartDownload</color> OrvDownload StartDownload request.SendWebRequest error: HTTP {status} {reason} {url}");
                    return;
                }
                body = bytes;
            }
            catch (Exception e) when (e is HttpRequestException or TimeoutException or IOException or InvalidOperationException)
            {
                Log.Error($"<color=red>OrvDownload-->StartDownload</color> OrvDownload StartDownload request.SendWebRequest error: {HttpTransport.Describe(e)} {url}");
                return;
            }
            if (Directory.Exists(savePath))
            {
                Log.Error($"<color=red>OrvDownload-->StartDownload</color> e.message===\"{savePath}\" is a folder; not replaced");
                return;
            }
            await File.WriteAllBytesAsync(savePath, body);
            // Reached only after the write has completed, so a progress of 1 means the file is
            // there, even for an empty body whose sizes stay 0.
            loadedSize = totalSize = body.Length;
            progress = 1f;
        }
        catch (Exception e)
        {
            error = e.Message;
            Log.Error($"<color=red>OrvDownload-->StartDownload</color> e.message===" + e.Message);
        }
        finally
        {
            // Set before the handler runs: a handler that throws would otherwise leave the task
            // unfinished and the manager's queue waiting behind it. The handler gets only the
            // address, whatever the outcome.
            isDone = true;
            finishHandler?.Invoke(url);
        }
    }
}
