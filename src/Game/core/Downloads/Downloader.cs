using Engine;

namespace Quorvane.Download;

/// <summary>Awaitable downloads into memory or a file; failures fail the awaitable.</summary>
public static class Downloader
{
    public static async Task<byte[]> Get(string uri, int timeout)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            var (status, body, reason) = await HttpTransport.SendAsync(request, timeout);
            if (status >= 400) throw new HttpRequestException($"HTTP/1.1 {status} {reason}");
            return body;
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException or IOException or InvalidOperationException)
        {
            Log.Error($"<color=red>Downloader-->Get</color> Network Get {uri} Error: {HttpTransport.Describe(e)}");
            throw new NetworkException("Network Get Error", e);
        }
    }

    /// <summary>Downloads into the file, creating its folder first; an existing folder at that path is never replaced.</summary>
    public static async Task Download(string uri, int timeout, string filePath)
    {
        var bytes = await Get(uri, timeout);
        if (Directory.Exists(filePath)) throw new IOException($"\"{filePath}\" is a folder");
        var dir = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
        await File.WriteAllBytesAsync(filePath, bytes);
    }
}
