/*
 * Tests how LoadFixPatch downloads, verifies, keeps and loads a patch, with no network involved.
 * Serve fills a dictionary that plays the server, Queue copies entries from it into the folder the
 * loader names, and the runtime records the last patch it was handed. DownLoadFixFile only brings
 * files into the folder, while LoadFixFile passes the kept patch to the runtime, so the tests call
 * them in that order. Loaders are created afresh for the calls, which makes the folder the state
 * that carries over between them.
 */
using System.Security.Cryptography;
using System.Text;
using Platform.HotPatch;
using Plomberry;
using Quorvane;

namespace Game.Tests.online;

/// <summary>
/// The patch loader over a folder of its own and a download queue that serves what the test puts on its "server":
/// the addresses of each build, the checksum rule, and that only a patch whose signature verifies is kept and loaded.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class LoadFixPatchTests : IDisposable
{
    private const string Base = "https://patches.test/Fix/3/Release/ANDROID/";
    private readonly string _root = Directory.CreateTempSubdirectory("fix-").FullName;
    private readonly ECDsa _key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    /// <summary>
    /// Keyed by full address; an address without an entry acts as a failed download.
    /// </summary>
    private readonly Dictionary<string, byte[]> _server = new();
    private readonly List<string> _fetched = new();
    private readonly LoggingHotPatchRuntime _runtime = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was in place
    /// before the test swapped it; Dispose puts it back because the sink is shared by the process.
    /// </summary>
    private readonly Engine.ILogSink _previousSink = Engine.Log.Sink;

    private static readonly byte[] Good = Encoding.UTF8.GetBytes("patch one: the good one");
    private static readonly byte[] Newer = Encoding.UTF8.GetBytes("patch two: newer and signed");

    public LoadFixPatchTests() => Engine.Log.Sink = new Engine.MemoryLogSink();

    public void Dispose()
    {
        Engine.Log.Sink = _previousSink;
        _key.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Only null falls back to the test's own key; an empty string goes through as it is and stands
    /// for a build without a key.
    /// </summary>
    private LoadFixPatch Loader(string? publicKey = null) =>
        new(_root, Base, publicKey ?? Convert.ToBase64String(_key.ExportSubjectPublicKeyInfo()), _runtime, Queue);

    /// <summary>Serves a file of the "server" into the folder under its last segment, or nothing for a missing one, then reports the end.</summary>
    private void Queue(string url, string folder, Action<string>? finished)
    {
        _fetched.Add(url[Base.Length..]);
        if (_server.TryGetValue(url, out var body)) File.WriteAllBytes(Path.Combine(folder, url[(url.LastIndexOf('/') + 1)..]), body);
        // Called for a missing file as well, so the loader can tell a failure only by the file's
        // absence. It runs before Queue returns, which lets the tests check results right after
        // DownLoadFixFile.
        finished?.Invoke(url);
    }

    /// <summary>
    /// By default the checksum matches whatever patch is given, even a bad one, so that the
    /// signature alone decides. A null signature removes one served earlier, which would otherwise
    /// still be fetched.
    /// </summary>
    private void Serve(byte[] patch, byte[]? signature, string? checksum = null)
    {
        _server[Base + "md5.txt"] = Encoding.UTF8.GetBytes(checksum ?? Convert.ToHexStringLower(MD5.HashData(patch)));
        _server[Base + LoadFixPatch.PatchFileName] = patch;
        if (signature != null) _server[Base + LoadFixPatch.SignatureFileName] = signature;
        else _server.Remove(Base + LoadFixPatch.SignatureFileName);
    }

    private byte[] Sign(byte[] data) => _key.SignData(data, HashAlgorithmName.SHA256);

    private string LocalPatch => Path.Combine(_root, LoadFixPatch.PatchFileName);

    private void InstallGood()
    {
        Serve(Good, Sign(Good));
        Loader().DownLoadFixFile();
        Assert.Equal(Good, File.ReadAllBytes(LocalPatch));
        // Forgets the installation's own downloads so that a test sees only the ones it causes.
        _fetched.Clear();
    }

    /// <summary>
    /// The debug flag picks the folder after the version and the store picks the last one; GP and
    /// Amazon share ANDROID.
    /// </summary>
    [Theory]
    [InlineData(false, IapProvider.GP, "https://p.test/Fix/3/Release/ANDROID/")]
    [InlineData(false, IapProvider.Amazon, "https://p.test/Fix/3/Release/ANDROID/")]
    [InlineData(true, IapProvider.Apple, "https://p.test/Fix/3/Debug/IOS/")]
    public void EachBuildFetchesFromItsOwnFolder(bool debug, IapProvider store, string expected) =>
        Assert.Equal(expected, LoadFixPatch.RemoteBase("https://p.test/", debug, store));

    [Fact]
    public void AGoodPatchIsKeptAndHandedToTheRuntimeWhichRunsNothing()
    {
        Serve(Good, Sign(Good));
        var loader = Loader();

        loader.DownLoadFixFile();
        // Still null here, because a download alone must not load anything.
        Assert.Null(_runtime.LastName);
        loader.LoadFixFile();

        Assert.Equal(["md5.txt", LoadFixPatch.PatchFileName, LoadFixPatch.SignatureFileName], _fetched);
        Assert.Equal((LoadFixPatch.PatchFileName, Good.Length, Convert.ToHexStringLower(SHA256.HashData(Good))), (_runtime.LastName, _runtime.LastSize, _runtime.LastSha256));
        Assert.False(Directory.Exists(Path.Combine(_root, LoadFixPatch.StagingFolderName)));
    }

    public static TheoryData<string> BadPatches => new() { "tampered", "truncated", "unsigned", "signed by another key" };

    [Theory]
    [MemberData(nameof(BadPatches))]
    public void ABadPatchIsDeletedAndThePreviousVerifiedOneIsKept(string kind)
    {
        InstallGood();
        using var otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        switch (kind)
        {
            // One extra byte under the signature of the unextended patch, with a checksum that
            // fits the extended bytes.
            case "tampered": Serve([.. Newer, (byte)'!'], Sign(Newer)); break;
            case "truncated": Serve(Newer[..10], Sign(Newer)); break;
            case "unsigned": Serve(Newer, null); break;
            case "signed by another key": Serve(Newer, otherKey.SignData(Newer, HashAlgorithmName.SHA256)); break;
        }
        var loader = Loader();

        loader.DownLoadFixFile();
        loader.LoadFixFile();

        // Shows that the bad patch was really downloaded, so it was turned down afterwards and not
        // merely skipped.
        Assert.Contains(LoadFixPatch.PatchFileName, _fetched);
        Assert.Equal(Good, File.ReadAllBytes(LocalPatch));
        // The lengths tell the patches apart: 23 bytes for the good one against 27 for the newer
        // one.
        Assert.Equal(Good.Length, _runtime.LastSize);
        // The exact listing also proves that no staging folder or rejected file stays behind; it
        // is sorted because the file system promises no order.
        Assert.Equal([LoadFixPatch.PatchFileName, LoadFixPatch.SignatureFileName, LoadFixPatch.Md5FileName],
            Directory.GetFileSystemEntries(_root).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void APatchChangedOnTheDeviceOrWithoutAKeyIsDeletedAndNeverLoaded()
    {
        InstallGood();
        // One more byte breaks the match with the signature kept beside the patch, so the check
        // has to happen at load time too.
        File.AppendAllText(LocalPatch, "x");
        Loader().LoadFixFile();
        Assert.False(File.Exists(LocalPatch));
        Assert.Null(_runtime.LastName);

        InstallGood();
        // The patch is intact this time, but without a key nothing can be verified, so it is
        // treated like a changed one.
        Loader(publicKey: "").LoadFixFile();
        Assert.False(File.Exists(LocalPatch));
        Assert.Null(_runtime.LastName);
    }

    [Fact]
    public void TheChecksumDecidesWhetherThePatchIsFetched()
    {
        InstallGood();
        Loader().DownLoadFixFile();
        // The served checksum equals that of the kept patch, so the download ends after the first
        // file.
        Assert.Equal(["md5.txt"], _fetched);

        // a checksum with a line break never equals the computed one: the patch is fetched on every call
        Serve(Good, Sign(Good), Convert.ToHexStringLower(MD5.HashData(Good)) + "\n");
        Loader().DownLoadFixFile();
        Loader().DownLoadFixFile();
        Assert.Equal(2, _fetched.Count(f => f == LoadFixPatch.PatchFileName));

        // a failed checksum download leaves no checksum behind and the patch as it was
        _server.Clear();
        _fetched.Clear();
        Loader().DownLoadFixFile();
        Assert.Equal(["md5.txt"], _fetched);
        Assert.False(File.Exists(Path.Combine(_root, LoadFixPatch.Md5FileName)));
        Assert.Equal(Good, File.ReadAllBytes(LocalPatch));
    }
}
