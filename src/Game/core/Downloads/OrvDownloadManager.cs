using Engine;

namespace Quorvane.Download;

/// <summary>
/// Downloads queued files one at a time from its per-frame call and reports each finished task to its handler
/// with the task's address. Addresses whose last path segment is not a plain file name inside the target folder
/// are refused when queued (logged), and their handler is still called when their turn comes.
/// </summary>
public class OrvDownloadManager : Component
{
    public const string ObjectName = "OrvDownloadManager";

    private static OrvDownloadManager? instance;
    private static readonly object _lock = new();

    private readonly Queue<OrvDownloadConfig> queue = new();
    private OrvDownload? _download;

    public static OrvDownloadManager Instance
    {
        get
        {
            lock (_lock)
            {
                if (instance != null && !instance.IsDestroyed && !instance.SceneObject.IsDestroyed) return instance;
                var obj = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(obj);
                return instance = obj.AddComponent<OrvDownloadManager>();
            }
        }
    }

    public void AddTask(string url, string folder) => AddTask(url, folder, null);

    public void AddTask(string url, string folder, Action<string>? handler)
    {
        string? savePath = null;
        if (DownloadPath.TryResolve(url, folder, out var path, out var error)) savePath = path;
        else Log.Error($"<color=red>OrvDownloadManager-->AddTask</color> download refused: {error} ({url})");
        queue.Enqueue(new OrvDownloadConfig { url = url, savePath = savePath, finshCallBack = handler });
    }

    public bool IsAllFinish() => queue.Count == 0 && _download == null;

    /// <summary>Tasks waiting behind the current one.</summary>
    public int QueuedCount => queue.Count;

    // A running download is kept until it is done, so IsAllFinish never reports a file that is still being fetched,
    // and a later task waits for it.
    protected override void Update()
    {
        if (_download != null)
        {
            if (_download.IsDone) _download = null;
            return;
        }
        if (queue.Count == 0) return;
        _download = new OrvDownload(queue.Dequeue());
        _ = _download.StartDownload();
    }
}
