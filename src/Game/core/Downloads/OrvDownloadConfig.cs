namespace Quorvane.Download;

/// <summary>One queued download. A refused address has no save path: it only reports its end.</summary>
public class OrvDownloadConfig
{
    public string url = "";
    public string? savePath;
    public Action<string>? finshCallBack;
}
