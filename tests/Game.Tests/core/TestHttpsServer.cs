/*
 * Provides a throwaway certificate authority, a server certificate signed by it, and a local HTTPS
 * server to present that certificate. A test creates the certificates, makes its client trust the
 * authority, for example through the PEM file, and passes the server certificate with a request
 * handler to StartAsync. It then sends requests to BaseUrl and disposes the server at the end. The
 * constructor's switches allow a certificate whose names do not cover the server's address.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests.core;

/// <summary>A test certificate authority and a server certificate it signed (by default for 127.0.0.1 and localhost).</summary>
public sealed class TestCertificates
{
    public X509Certificate2 Authority { get; }
    public X509Certificate2 Server { get; }

    public TestCertificates(string name = "Plomberry Test CA", string serverName = "localhost", bool forLoopback = true)
    {
        using var caKey = RSA.Create(2048);
        var caReq = new CertificateRequest($"CN={name}", caKey, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Marked as an authority, without a path length limit and as critical; chain building
        // rejects an issuer that lacks this mark.
        caReq.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        caReq.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        caReq.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(caReq.PublicKey, false));
        var now = DateTimeOffset.UtcNow;
        using var ca = caReq.CreateSelfSigned(now.AddDays(-1), now.AddDays(30));
        // Only the public part is exported, so Authority carries no private key and remains usable
        // after ca is disposed.
        Authority = X509CertificateLoader.LoadCertificate(ca.Export(X509ContentType.Cert));

        using var key = RSA.Create(2048);
        var req = new CertificateRequest($"CN={serverName}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        san.AddDnsName(serverName);
        // BaseUrl uses the IP address, and clients match an address against IP entries, not DNS
        // names. Without this entry, host name validation fails for 127.0.0.1.
        if (forLoopback) san.AddIpAddress(IPAddress.Loopback);
        req.CertificateExtensions.Add(san.Build());
        req.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        req.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, true));
        req.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        // The validity stays inside the authority's own, 29 days against 30. Create returns a
        // certificate without a private key, so the key is attached in the next step.
        using var leaf = req.Create(ca, now.AddDays(-1), now.AddDays(29), RandomNumberGenerator.GetBytes(8));
        using var withKey = leaf.CopyWithPrivateKey(key);
        // Exporting to PFX and loading it again gives a certificate that owns its key, so it
        // outlives the key, leaf and withKey objects disposed at the end of the constructor.
        Server = X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pfx), null);
    }

    /// <summary>Writes the authority as a PEM file, the form the trust-store setting names.</summary>
    public string WriteAuthorityPem(string folder)
    {
        // The file name is fixed, so a second call with the same folder overwrites the first file.
        var path = Path.Combine(folder, "test-ca.pem");
        File.WriteAllText(path, Authority.ExportCertificatePem());
        return path;
    }
}

/// <summary>A real HTTPS server (Kestrel) on 127.0.0.1 with a port of its own choosing.</summary>
public sealed class TestHttpsServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    public string BaseUrl { get; }

    private TestHttpsServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    public static async Task<TestHttpsServer> StartAsync(X509Certificate2 certificate, RequestDelegate handler)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, l => l.UseHttps(certificate)));
        var app = builder.Build();
        // The handler ends the pipeline, so it receives requests for whatever path the client
        // asks.
        app.Run(handler);
        await app.StartAsync();
        // The real port is known only once the server has started, so this must come after
        // StartAsync.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        return new TestHttpsServer(app, $"https://127.0.0.1:{port}");
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
