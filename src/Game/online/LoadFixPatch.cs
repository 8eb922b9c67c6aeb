using System.Security.Cryptography;
using Engine;
using Platform;
using Platform.HotPatch;
using Quorvane;
using Quorvane.Download;
using Quorvane.Utils;

namespace Plomberry;

/// <summary>
/// Fetches the current hot patch when the copy on the device differs from the server's checksum, and hands the copy
/// on the device to the patch runtime. A patch is trusted only with a detached signature (ECDSA P-256 over SHA-256,
/// the 64-byte r‖s form) that verifies with the public key of the setting "FixPatch.PublicKey" (Base64 of the key's
/// SubjectPublicKeyInfo): a new patch is fetched into a staging folder and replaces the previous one only once it
/// verifies; a file that fails is deleted and never handed on, and the runtime checks the signature again before
/// every load. Nothing in play creates the loader.
/// </summary>
public class LoadFixPatch
{
    public const string FixFolder = "Fix";
    public const string FixVersion = "3";
    public const string Md5FileName = "md5.txt";
    public const string PatchFileName = "fix.patch";
    public const string SignatureFileName = PatchFileName + ".sig";
    public const string StagingFolderName = "incoming";
    public const string PublicKeySetting = "FixPatch.PublicKey";
    public const long MaxPatchBytes = 16 * 1024 * 1024;
    public const int MaxSignatureBytes = 1024;

    /// <summary>Queues one download into a folder, under the last segment of its address, and reports its end.</summary>
    public delegate void DownloadQueue(string url, string folder, Action<string>? finished);

    private readonly string localRoot;
    private readonly string remoteBase;
    private readonly string publicKey;
    private readonly IHotPatchRuntime runtime;
    private readonly DownloadQueue queue;

    public LoadFixPatch(string localRoot, string remoteBase, string publicKey, IHotPatchRuntime runtime, DownloadQueue queue)
    {
        this.localRoot = localRoot;
        this.remoteBase = remoteBase;
        this.publicKey = publicKey;
        this.runtime = runtime;
        this.queue = queue;
    }

    /// <summary>The loader of this build: the data folder's patch folder, the build's patch address and key, the download queue.</summary>
    public static LoadFixPatch ForThisBuild(IHotPatchRuntime runtime) => new(
        LocalRootOf(Application.PersistentDataPath),
        RemoteBase(AppConfig.FixPatchUrl, AppConfig.IsDebug, Util.GetIapProvider()),
        AppSettings.Require().GetOr(PublicKeySetting, ""),
        runtime,
        (url, folder, finished) => OrvDownloadManager.Instance.AddTask(url, folder, finished));

    public static string LocalRootOf(string dataFolder) => Path.Combine(dataFolder, FixFolder, FixVersion);

    /// <summary>The patch address of a build: "Fix/3/" then "Debug/" or "Release/", then "IOS/" on the Apple store or "ANDROID/".</summary>
    public static string RemoteBase(string fixPatchUrl, bool isDebug, IapProvider provider) =>
        fixPatchUrl + FixFolder + "/" + FixVersion + "/" + (isDebug ? "Debug/" : "Release/") + (provider == IapProvider.Apple ? "IOS/" : "ANDROID/");

    private string LocalMd5 => Path.Combine(localRoot, Md5FileName);
    private string LocalPatch => Path.Combine(localRoot, PatchFileName);
    private string LocalSignature => Path.Combine(localRoot, SignatureFileName);
    private string Staging => Path.Combine(localRoot, StagingFolderName);

    /// <summary>Refreshes the checksum file and, when the patch on the device differs from it, fetches the patch and its signature.</summary>
    public void DownLoadFixFile()
    {
        try
        {
            // A failed download must leave no stale checksum behind.
            if (File.Exists(LocalMd5)) File.Delete(LocalMd5);
            Directory.CreateDirectory(localRoot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>LoadFixPatch-->DownLoadFixFile</color> " + e.Message);
            return;
        }
        queue(remoteBase + Md5FileName, localRoot, _ => OnChecksumDownloaded());
    }

    private void OnChecksumDownloaded()
    {
        try
        {
            if (!File.Exists(LocalMd5)) return;
            var expected = File.ReadAllText(LocalMd5);
            if (expected.Length == 0) return;
            var current = File.Exists(LocalPatch) ? OrvUtils.GetMD5HashFromFile(LocalPatch) : "";
            if (current == expected) return;
            if (Directory.Exists(Staging)) Directory.Delete(Staging, true);
            Directory.CreateDirectory(Staging);
            // The queue runs one task after the other: the signature's end comes after the patch's.
            queue(remoteBase + PatchFileName, Staging, null);
            queue(remoteBase + SignatureFileName, Staging, _ => OnPatchDownloaded());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>LoadFixPatch-->DownLoadFixFile</color> " + e.Message);
        }
    }

    /// <summary>A fetched patch replaces the previous one only when its signature verifies; otherwise both staged files go.</summary>
    private void OnPatchDownloaded()
    {
        var patch = Path.Combine(Staging, PatchFileName);
        var signature = Path.Combine(Staging, SignatureFileName);
        try
        {
            var failure = Verify(patch, signature);
            if (failure != null)
            {
                Log.Error("<color=red>LoadFixPatch-->DownLoadFixFile</color> the fetched patch was refused and deleted, the previous one is kept: " + failure);
                return;
            }
            // The signature goes in first: a patch beside a signature of another patch never verifies, so an
            // interruption between the two moves can lose a patch but never trusts one.
            File.Move(signature, LocalSignature, true);
            File.Move(patch, LocalPatch, true);
            Log.Info("<color=green>LoadFixPatch-->DownLoadFixFile</color> a new verified patch is in place; it takes effect at the next load");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>LoadFixPatch-->DownLoadFixFile</color> " + e.Message);
        }
        finally
        {
            TryDeleteFolder(Staging);
        }
    }

    /// <summary>Hands the patch on the device to the runtime once its signature verifies; a patch that fails is deleted.</summary>
    public void LoadFixFile()
    {
        if (!File.Exists(LocalPatch)) return;
        var failure = Verify(LocalPatch, LocalSignature);
        if (failure != null)
        {
            Log.Error("<color=red>LoadFixPatch-->LoadFixFile</color> the patch was refused and deleted: " + failure);
            TryDelete(LocalPatch);
            TryDelete(LocalSignature);
            return;
        }
        try
        {
            using var stream = File.OpenRead(LocalPatch);
            runtime.Load(stream, PatchFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>LoadFixPatch-->LoadFixFile</color> " + e.Message);
        }
    }

    /// <summary>Why the patch cannot be trusted, or null when its signature verifies with the configured key.</summary>
    public string? Verify(string patchPath, string signaturePath)
    {
        if (!File.Exists(patchPath)) return "no patch file";
        if (!File.Exists(signaturePath)) return "the patch is not signed";
        if (string.IsNullOrWhiteSpace(publicKey)) return $"no public key is set (\"{PublicKeySetting}\")";
        try
        {
            var signatureInfo = new FileInfo(signaturePath);
            if (signatureInfo.Length > MaxSignatureBytes) return "the signature file is too large";
            if (new FileInfo(patchPath).Length > MaxPatchBytes) return "the patch is larger than " + MaxPatchBytes + " bytes";
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
            if (key.KeySize != 256) return "the public key is not a P-256 key";
            var ok = key.VerifyData(File.ReadAllBytes(patchPath), File.ReadAllBytes(signaturePath), HashAlgorithmName.SHA256);
            return ok ? null : "the signature does not verify";
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return "the public key or signature cannot be read: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>LoadFixPatch</color> " + path + " cannot be deleted: " + e.Message);
        }
    }

    private static void TryDeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>LoadFixPatch</color> " + path + " cannot be deleted: " + e.Message);
        }
    }
}
