/*
 * Streams the body in pieces and counts as it goes, so an oversized reply is dropped without being
 * held whole in memory. One cancellation source covers the request, the headers and the body
 * reads. Time-outs, HTTP errors and I/O errors are logged and reach the caller as
 * NetworkException, while DownloadTooLargeException matches neither catch and passes through
 * unlogged.
 */
using Engine;

namespace Quorvane.Download;

/// <summary>A GET into memory that refuses a reply larger than a cap, before or while reading it.</summary>
public static class CappedDownload
{
    public static async Task<byte[]> Get(string uri, int timeoutSeconds, long maxBytes)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, timeoutSeconds)));
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await HttpTransport.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            if ((int)response.StatusCode >= 400) throw new HttpRequestException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            // A reply without a Content-Length gives null here; the comparison is then false and
            // the loop below enforces the cap alone.
            if (response.Content.Headers.ContentLength > maxBytes) throw new DownloadTooLargeException(uri, maxBytes);
            await using var body = await response.Content.ReadAsStreamAsync(cts.Token);
            using var copy = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, cts.Token)) > 0)
            {
                // Checked before the write, so the copy never exceeds the cap: with 20000, a first
                // read of 16384 is kept and a second of 4000 throws, as 20384 is over.
                if (copy.Length + n > maxBytes) throw new DownloadTooLargeException(uri, maxBytes);
                copy.Write(buffer, 0, n);
            }
            return copy.ToArray();
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            Log.Error($"<color=red>CappedDownload-->Get</color> {uri}: no reply within {timeoutSeconds} s");
            throw new NetworkException($"Request timeout after {timeoutSeconds} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Log.Error($"<color=red>CappedDownload-->Get</color> {uri}: {HttpTransport.Describe(e)}");
            throw new NetworkException("Network Get Error", e);
        }
    }
}

/// <summary>A reply larger than the download's cap; nothing of it is kept.</summary>
public sealed class DownloadTooLargeException(string uri, long maxBytes)
    : Exception($"{uri} is larger than {maxBytes} bytes");
