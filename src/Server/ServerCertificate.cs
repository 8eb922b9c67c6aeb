using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Plomberry.Server;

/// <summary>
/// The server's own HTTPS certificate for 127.0.0.1 and localhost, made on first start under the data folder and
/// signed by a certificate authority of its own. The authority's certificate is written as <see cref="TrustFileName"/>,
/// the PEM file that the game's "Http.CustomTrustStore" setting names so that it trusts this server and no other
/// with it. The authority's key is not kept: a new pair is made when the certificate nears its end.
/// </summary>
public static class ServerCertificate
{
    public const string CertificateFileName = "server.pfx";
    public const string TrustFileName = "trust.pem";

    public static string TrustFile(string dataFolder) => Path.Combine(dataFolder, TrustFileName);

    public static X509Certificate2 LoadOrCreate(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var pfx = Path.Combine(dataFolder, CertificateFileName);
        var trust = TrustFile(dataFolder);
        if (File.Exists(pfx) && File.Exists(trust))
        {
            var existing = X509CertificateLoader.LoadPkcs12FromFile(pfx, null);
            if (existing.NotAfter > DateTime.Now.AddDays(7)) return existing;
            existing.Dispose();
        }
        var (certificate, authorityPem) = Create(DateTimeOffset.UtcNow);
        WritePrivate(pfx, certificate.Export(X509ContentType.Pfx));
        File.WriteAllText(trust, authorityPem);
        return certificate;
    }

    private static (X509Certificate2 Certificate, string AuthorityPem) Create(DateTimeOffset now)
    {
        using var caKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var caReq = new CertificateRequest("CN=Plomberry local server authority", caKey, HashAlgorithmName.SHA256);
        caReq.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, true, 0, true));
        caReq.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        caReq.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(caReq.PublicKey, false));
        using var ca = caReq.CreateSelfSigned(now.AddDays(-1), now.AddYears(2));

        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var req = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var san = new SubjectAlternativeNameBuilder();
        san.AddDnsName("localhost");
        san.AddIpAddress(IPAddress.Loopback);
        req.CertificateExtensions.Add(san.Build());
        req.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        req.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        req.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var leaf = req.Create(ca, now.AddDays(-1), now.AddYears(2).AddDays(-2), RandomNumberGenerator.GetBytes(12));
        using var withKey = leaf.CopyWithPrivateKey(key);
        var certificate = X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pfx), null);
        return (certificate, ca.ExportCertificatePem());
    }

    private static void WritePrivate(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options)) stream.Write(bytes);
        File.Move(temp, path, overwrite: true);
    }
}
