/*
 * Covers the general helpers: random ids, filtering of values, store kind, country lookup and the
 * hiding of secrets in logs. Tests without side effects are in UtilTests. Those that replace the
 * log sink, the settings or the device id are in UtilGlobalTests, which saves these values first
 * and restores them in Dispose. The country lookup runs against a small HTTP server on this
 * machine that answers one request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Platform;

namespace Plomberry.Tests.Core;

public class UtilTests
{
    [Fact]
    public void GenUUIDHasTwentyFourAllowedCharacters()
    {
        var device = DeviceUtil.DeviceIdentifier;
        for (int i = 0; i < 50; i++)
        {
            var id = Util.GenUUID();
            Assert.Equal(24, id.Length);
            // An id may mix random letters with characters of the device id, so both sources are
            // allowed. The hyphen is ruled out separately, because a device id can contain one.
            Assert.All(id, c => Assert.True(Util.RandomAlphabet.Contains(c) || device.Contains(c), $"'{c}' in {id}"));
            Assert.DoesNotContain('-', id);
        }
        // Two ids made on the same device must differ, so the device part alone does not decide
        // the id.
        Assert.NotEqual(Util.GenUUID(), Util.GenUUID());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 8)]
    public void GenRandomStrHonoursItsLengths(int min, int max)
    {
        for (int i = 0; i < 30; i++)
        {
            var s = Util.GenRandomStr(min, max);
            // The upper bound is exclusive unless both are equal: 3 and 8 give lengths 3 to 7,
            // while 5 and 5 give exactly 5.
            Assert.InRange(s.Length, min, Math.Max(min, max - 1));
            Assert.All(s, c => Assert.Contains(c, Util.RandomAlphabet));
        }
    }

    [Fact]
    public void FilterOutNullValueDropsOnlyNullsAndTheSmallestDate()
    {
        // Zero and the empty text are real values and stay. DateTime.MinValue counts as not set,
        // and an int? without a value is boxed to a plain null, so both go.
        var filtered = Util.FilterOutNullValue(new Dictionary<string, object?>
        {
            ["zero"] = 0,
            ["empty"] = "",
            ["none"] = null,
            ["never"] = DateTime.MinValue,
            ["noValue"] = (int?)null,
            ["when"] = new DateTime(2024, 1, 1),
        });
        Assert.Equal(["zero", "empty", "when"], filtered.Keys);
    }

    [Theory]
    [InlineData("GP", IapProvider.GP)]
    [InlineData("Amazon", IapProvider.Amazon)]
    [InlineData("Apple", IapProvider.Apple)]
    public void StoreKindIsParsedFromItsName(string text, IapProvider expected)
    {
        Assert.Equal(expected, Util.ParseIapProvider(text));
    }

    /// <summary>
    /// The match is exact: case matters, and a number is refused although Enum.Parse alone would
    /// accept "1".
    /// </summary>
    [Theory]
    [InlineData("gp")]
    [InlineData("1")]
    [InlineData("Steam")]
    public void AnUnknownStoreKindIsAClearError(string text)
    {
        Assert.Contains("Store.Kind", Assert.Throws<SettingsException>(() => Util.ParseIapProvider(text)).Message);
    }

    /// <summary>
    /// An address with or without a final slash leads to the same path, and plain http is accepted
    /// for the loopback address.
    /// </summary>
    [Theory]
    [InlineData("https://lookup.example", "https://lookup.example/json")]
    [InlineData("https://lookup.example/", "https://lookup.example/json")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/json")]
    public void CountryLookupUsesHttpsOrThisMachine(string configured, string expected)
    {
        Assert.Equal(expected, Util.CountryLookupAddress(configured).AbsoluteUri);
    }

    [Fact]
    public void CountryLookupRefusesPlainHttpToAnotherHost()
    {
        Assert.Throws<ArgumentException>(() => Util.CountryLookupAddress("http://lookup.example"));
    }
}

/// <summary>
/// The log sink, settings and device id belong to the whole process, so these tests must not run
/// beside others of the same collection.
/// </summary>
[Collection(CoreGlobals.Name)]
public sealed class UtilGlobalTests : IDisposable
{
    private readonly ILogSink _previousSink = Log.Sink;
    private readonly AppSettings _previousSettings = AppSettings.Require();
    private readonly string _previousDeviceId = SystemInfo.UniqueIdentifier;
    private readonly MemoryLogSink _log = new();

    public UtilGlobalTests() => Log.Sink = _log;

    public void Dispose()
    {
        Log.Sink = _previousSink;
        AppSettings.Current = _previousSettings;
        SystemInfo.UniqueIdentifier = _previousDeviceId;
        // EditorIapProvider is not saved in a field; it is worked out again from the previous
        // settings, with the default where the setting is absent.
        Util.EditorIapProvider = Util.ParseIapProvider(_previousSettings.GetOr(Util.StoreKindSetting, Util.DefaultStoreKind));
    }

    [Fact]
    public void AllZeroDeviceIdGivesAFreshLowerCaseIdEachCall()
    {
        // With the all-zero identifier there is no usable device id, so each call makes a new one.
        // Any other identifier is returned unchanged, hyphen included, as the check on "ab12-cd34"
        // shows.
        SystemInfo.UniqueIdentifier = DeviceUtil.ZeroIdentifier;
        var a = Util.GetUniqueId();
        Assert.Matches("^[a-z0-9]{24}$", a);
        Assert.NotEqual(a, Util.GetUniqueId());
        SystemInfo.UniqueIdentifier = "ab12-cd34";
        Assert.Equal("ab12-cd34", Util.GetUniqueId());
        // The device id now contains a hyphen, so this catches an id that takes characters from it
        // unfiltered. Twenty rounds are made because the choice is random.
        for (int i = 0; i < 20; i++) Assert.DoesNotContain('-', Util.GenUUID());
    }

    [Fact]
    public void ReleaseLoggingKeepsWarningsAndErrorsInTheErrorLogOfTheDataFolderWithoutKeys()
    {
        var folder = Directory.CreateTempSubdirectory("plomberry-log-").FullName;
        // The error log is written below the data folder, so a temporary folder keeps the test
        // away from real data.
        var previousFolder = Quorvane.Data.StorageHelp.DataFolder;
        Quorvane.Data.StorageHelp.DataFolder = folder;
        try
        {
            Util2.CloseLogStackTrace();
            Util2.CloseLogStackTrace(); // a restart does not log everything twice
            Log.Info("a frame took long");
            Log.Error("DataMng Save Fail: disk full, key " + AppConfig.Keys.Storage);
            // The info line is dropped and the key is replaced before the line reaches the sink.
            // Only one entry may appear although CloseLogStackTrace ran twice.
            Assert.Equal([(LogLevel.Error, "DataMng Save Fail: disk full, key [hidden]")], _log.Lines);
            var kept = File.ReadAllLines(Path.Combine(folder, ErrorLogSink.FileName));
            Assert.EndsWith("[Error] DataMng Save Fail: disk full, key [hidden]", Assert.Single(kept));
        }
        finally
        {
            // The folder setting goes back before the directory is deleted, so nothing is left
            // pointing to a folder that is gone.
            Quorvane.Data.StorageHelp.DataFolder = previousFolder;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void StoreKindComesFromTheSettingWithGPAsDefault()
    {
        // Empty settings hold no store kind, so GetOr falls back to the default, which parses to
        // GP.
        AppSettings.Current = AppSettings.Parse("{}");
        Util.EditorIapProvider = Util.ParseIapProvider(AppSettings.Current.GetOr(Util.StoreKindSetting, Util.DefaultStoreKind));
        Assert.Equal(IapProvider.GP, Util.GetIapProvider());
    }

    [Fact]
    public async Task CountryCodeComesFromTheLookupServiceOrIsNull()
    {
        using var server = new OneReplyServer(200, "{\"status\":\"success\",\"countryCode\":\"NZ\",\"extra\":1}");
        AppSettings.Current = _previousSettings.With((Util.IpLookupSetting, server.BaseAddress));
        Assert.Equal("NZ", await Util.GetCountryCode());
        Assert.Equal("/json", server.RequestedPath);

        // The first server has used up its single reply, so the failure case needs a server of its
        // own.
        using var failing = new OneReplyServer(500, "oops");
        AppSettings.Current = _previousSettings.With((Util.IpLookupSetting, failing.BaseAddress));
        // An HTTP error does not throw to the caller: the result is null and the cause goes to the
        // log as an error.
        Assert.Null(await Util.GetCountryCode());
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("GetCountryCode Network Error: "));
    }

    /// <summary>A one-request HTTP server on 127.0.0.1.</summary>
    private sealed class OneReplyServer : IDisposable
    {
        /// <summary>
        /// Port 0 asks the system for a free port. BaseAddress can name it only after Start, which
        /// the constructor calls.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Task _serving;

        public string BaseAddress => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;
        public string? RequestedPath { get; private set; }

        public OneReplyServer(int status, string body)
        {
            _listener.Start();
            // Runs in the background because the test must go on to send the request that this
            // accept is waiting for.
            _serving = Task.Run(async () =>
            {
                using var client = await _listener.AcceptTcpClientAsync();
                using var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync();
                // The request line has the form "GET /json HTTP/1.1", so the second part is the
                // path.
                RequestedPath = requestLine?.Split(' ')[1];
                // Reads past the headers up to the blank line that ends them, so the reply follows
                // a complete request.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                var bytes = Encoding.UTF8.GetBytes(body);
                // The length is counted in bytes of the encoded body, not in characters, since the
                // two differ for text outside ASCII.
                var head = $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(bytes);
            });
        }

        public void Dispose()
        {
            // Stopping the listener ends an accept that never got a client, so the wait below does
            // not have to run out. The resulting exception arrives wrapped in an
            // AggregateException and is expected.
            _listener.Stop();
            try { _serving.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        }
    }
}

public sealed class LogScrubTests
{
    [Fact]
    public void KeptLinesHideTheConfiguredKeysAndThePlayersIds()
    {
        // Has to come before Scrub, so that the storage key is known as a text to hide.
        LogScrub.HideConfiguredKeys();
        // The player is never handed to LogScrub here, yet both ids must be hidden in the line
        // below.
        var player = new PlayerData { Id = "3F2A9C77B1D04E5A8C6B2D1E", UserId = "device-7781-aa90" };
        var line = LogScrub.Scrub($"failed with {AppConfig.Keys.Storage} for {player.Id} on {player.UserId}, code 42");
        // Ordinary numbers such as the code 42 stay readable, so the log keeps its use for finding
        // errors.
        Assert.Equal("failed with [hidden] for [hidden] on [hidden], code 42", line);
    }
}
