using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Engine;
using Platform;

namespace Quorvane;

/// <summary>
/// The one HTTP client of the game. Server certificates are checked by the platform's standard rules (chain, expiry,
/// host name). The setting "Http.CustomTrustStore" may name a PEM file of certificate authorities; when it is set,
/// those authorities are the trusted roots instead of the system's (a development or test server's own CA).
/// Validation is never switched off.
/// </summary>
public static class HttpTransport
{
    public const string TrustStoreSetting = "Http.CustomTrustStore";

    private static HttpClient? _client;

    public static HttpClient Client => _client ??= Create(AppSettings.Current?.GetOr(TrustStoreSetting, "") ?? "");

    /// <summary>Drops the client so the next request builds one from the current settings.</summary>
    public static void Reset()
    {
        _client?.Dispose();
        _client = null;
    }

    private static HttpClient Create(string trustStorePath)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        if (!string.IsNullOrWhiteSpace(trustStorePath))
        {
            var path = Path.IsPathRooted(trustStorePath) ? trustStorePath : Path.Combine(AppContext.BaseDirectory, trustStorePath);
            var roots = new X509Certificate2Collection();
            roots.ImportFromPemFile(path);
            if (roots.Count == 0) throw new SettingsException($"\"{TrustStoreSetting}\" names \"{path}\", which holds no certificate");
            var policy = new X509ChainPolicy { TrustMode = X509ChainTrustMode.CustomRootTrust, RevocationMode = X509RevocationMode.NoCheck };
            policy.CustomTrustStore.AddRange(roots);
            handler.SslOptions = new SslClientAuthenticationOptions { CertificateChainPolicy = policy };
            Log.Info($"<color=green>HttpTransport-->Create</color> trusting {roots.Count} certificate authorities from {path}");
        }
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Sends a request with a time-out in seconds. Throws on network errors, time-outs and TLS failures.</summary>
    public static async Task<(int Status, byte[] Body, string? Reason)> SendAsync(HttpRequestMessage request, int timeoutSeconds)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, timeoutSeconds)));
        try
        {
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token);
            var body = await response.Content.ReadAsByteArrayAsync(cts.Token);
            return ((int)response.StatusCode, body, response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            throw new TimeoutException($"Request timeout after {timeoutSeconds} s");
        }
    }

    /// <summary>A readable description of a failed request, as the log shows it.</summary>
    public static string Describe(Exception e)
    {
        var inner = e.InnerException != null ? " (" + e.InnerException.Message + ")" : "";
        return e.Message + inner;
    }
}
