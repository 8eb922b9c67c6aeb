using System.Security.Cryptography;

namespace Platform.SignIn;

/// <summary>
/// A key pair made on this machine (ECDSA on the P-256 curve) that proves to the game server that a request comes
/// from the holder of an account or a player id. Only the public half ever leaves the machine; the private half is
/// kept in a file of its owner's folder, readable by the user alone, and never logged.
/// </summary>
public sealed class ProofKey : IDisposable
{
    private readonly ECDsa _key;

    private ProofKey(ECDsa key)
    {
        _key = key;
        PublicKey = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
    }

    /// <summary>The public half as Base64 of its SubjectPublicKeyInfo, as the server keeps it.</summary>
    public string PublicKey { get; }

    public static ProofKey Create() => new(ECDsa.Create(ECCurve.NamedCurves.nistP256));

    /// <summary>A key kept as Base64 of its PKCS #8 form; throws <see cref="FormatException"/> for text that is not one.</summary>
    public static ProofKey FromPrivate(string pkcs8)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportPkcs8PrivateKey(Convert.FromBase64String(pkcs8), out _);
            if (key.KeySize != 256) throw new FormatException("the kept key is not a P-256 key");
            return new ProofKey(key);
        }
        catch (CryptographicException e)
        {
            key.Dispose();
            throw new FormatException("the kept key cannot be read", e);
        }
        catch
        {
            key.Dispose();
            throw;
        }
    }

    /// <summary>The private half, for its owner's file only.</summary>
    public string ExportPrivate() => Convert.ToBase64String(_key.ExportPkcs8PrivateKey());

    /// <summary>A signature (SHA-256, the 64-byte r|s form) over the message.</summary>
    public byte[] Sign(ReadOnlySpan<byte> message) => _key.SignData(message, HashAlgorithmName.SHA256);

    public void Dispose() => _key.Dispose();

    /// <summary>Writes a file that holds a private key: whole or not at all, and readable by this user alone where the system has such rights.</summary>
    public static void WritePrivateFile(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        if (OperatingSystem.IsWindows())
            File.WriteAllText(temp, text);
        else
        {
            using var stream = new FileStream(temp, new FileStreamOptions
            {
                Mode = FileMode.Create,
                Access = FileAccess.Write,
                UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
            using var writer = new StreamWriter(stream);
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
            File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        File.Move(temp, path, overwrite: true);
    }
}
