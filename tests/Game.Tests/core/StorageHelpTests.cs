/*
 * Exercises saving and loading of Storage objects through real files in the fixture's temporary
 * folder. A typical test saves a SampleSave, or writes a file by hand, and then calls LoadFresh,
 * which loads over a new object, so a member that was not read shows its constructor default.
 * StorageHelp holds its folder, key, BeforeReplace hook and SaveFailed event in static state. The
 * fixture restores the folder and the hook after each test; tests that change the key or subscribe
 * to the event undo that themselves in a finally block.
 */
using System.Text;
using Engine;
using Quorvane.Data;

namespace Plomberry.Tests.Core;

/// <summary>
/// Tests in one collection do not run at the same time, which the static storage and log state
/// needs.
/// </summary>
[Collection(CoreGlobals.Name)]
public sealed class StorageHelpTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The values differ from the defaults that other tests show (Level 1, Numbers [7, 8], NotKept
    /// 5), so a member that gets lost is noticed. BigNumber is 2^53 + 1, which a double would round
    /// to 2^53, so it also shows that longs do not pass through floating point.
    /// </summary>
    private static SampleSave Filled() => new()
    {
        Level = 42,
        BigNumber = 9_007_199_254_740_993,
        Ratio = 0.25f,
        Precise = 1.0 / 3,
        Flag = true,
        Text = "héllo, 世界",
        Nothing = null,
        Kind = SampleKind.Coins,
        UtcTime = new DateTime(2024, 5, 12, 8, 30, 15, 500, DateTimeKind.Utc),
        LocalTime = new DateTime(2024, 5, 12, 8, 30, 15, DateTimeKind.Local),
        PlainTime = new DateTime(2020, 12, 21),
        Numbers = [3],
        Fixed = [9],
        ByName = new() { ["a"] = 1, ["b"] = 2 },
        ById = new() { [5] = "five" },
        Nested = new SampleNested { Label = "inner", Stamps = [long.MaxValue] },
        Optional = 4,
        NotKept = 50,
        AlsoNotKept = 60,
        Coins = 250,
    };

    /// <summary>
    /// Load takes the object by reference: after a good read s is a different object, while a
    /// missing or damaged file leaves the one made here.
    /// </summary>
    private static SampleSave LoadFresh()
    {
        var s = new SampleSave();
        StorageHelp.Load(ref s);
        return s;
    }

    [Fact]
    public void RoundTripKeepsEveryMemberKind()
    {
        var saved = Filled();
        saved.Save();
        var loaded = LoadFresh();

        Assert.Equal(StorageJson.Serialize(saved), StorageJson.Serialize(loaded));
        Assert.Equal(DateTimeKind.Utc, loaded.UtcTime.Kind);
        Assert.Equal(DateTimeKind.Local, loaded.LocalTime.Kind);
        Assert.Equal(DateTimeKind.Unspecified, loaded.PlainTime.Kind);
        Assert.Null(loaded.Nothing);
        // The result is [3], not [7, 8, 3]: the list from the file takes the place of the
        // constructor's list.
        Assert.Equal([3], loaded.Numbers);
        // Filled set 50 and 60, but these two members are not written, so the loaded object shows
        // its own defaults.
        Assert.Equal(5, loaded.NotKept);
        Assert.Equal(6, loaded.AlsoNotKept);
        // BeforeLoad ran on the object that LoadFresh made and Load then replaced, so the loaded
        // object records only AfterLoad.
        Assert.Equal(["AfterLoad"], loaded.Calls);
        Assert.Equal(["AfterSave"], saved.Calls);
        Assert.False(_fx.Log.Contains("Fail"));
    }

    [Fact]
    public void FileIsOneLineOfBase64OfTheEncipheredJson()
    {
        Filled().Save();
        var bytes = File.ReadAllBytes(_fx.PathOf("SampleSave"));
        // 0xEF is the first byte of a UTF-8 byte order mark; the file must start with the base64
        // text itself.
        Assert.NotEqual(0xEF, bytes[0]);
        var text = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain('\n', text);
        // The key is spelled out instead of read from StorageHelp.StorageKey, so a changed default
        // key, which would make existing saves unreadable, fails here.
        var json = SecurityUtil.Decrypt(text, "Tq5&yH2mVc8#Rz3W");
        Assert.StartsWith("{", json);
        Assert.Contains("\"Kind\":1", json);
        Assert.Contains("\"UtcTime\":\"2024-05-12T08:30:15.5Z\"", json);
        Assert.Contains("\"PlainTime\":\"2020-12-21T00:00:00\"", json);
        Assert.Contains("\"Nothing\":null", json);
        Assert.Contains("\"BigNumber\":9007199254740993", json);
        Assert.Contains("\"ById\":{\"5\":\"five\"}", json);
        // Filled never sets Computed; its text follows from Level 42 and is written all the same.
        Assert.Contains("\"Computed\":\"Level 42\"", json);
        Assert.Contains("\"Text\":\"héllo, 世界\"", json);
        Assert.DoesNotContain("NotKept", json);
        Assert.DoesNotContain("IsLoading", json);
        // GetDataFilePath joins with a forward slash on every platform, unlike PathOf, which uses
        // Path.Combine.
        Assert.Equal(_fx.Folder + "/SampleSave.dat", StorageHelp.GetDataFilePath(new SampleSave()));
    }

    [Fact]
    public void MissingFileLeavesTheObjectAndCallsNoHook()
    {
        var original = new SampleSave();
        var s = original;
        StorageHelp.Load(ref s);
        // Without a file, Load leaves the reference alone and logs nothing, so a first start is
        // not treated as an error.
        Assert.Same(original, s);
        Assert.Empty(s.Calls);
        Assert.False(s.IsLoading);
        Assert.Equal("", Storage.LoadingName);
        Assert.Empty(_fx.Log.Lines);
    }

    [Fact]
    public void HooksRunOnTheRightObjectsWhileLoadingIsTrue()
    {
        Filled().Save();
        var original = new SampleSave();
        var s = original;
        StorageHelp.Load(ref s);
        // A successful load builds a second object and swaps it in: BeforeLoad runs on the old one
        // and AfterLoad on the new one, and each sees IsLoading as true during its hook.
        Assert.NotSame(original, s);
        Assert.Equal(["BeforeLoad"], original.Calls);
        Assert.Equal(["AfterLoad"], s.Calls);
        Assert.Equal([true], original.LoadingSeenInHooks);
        Assert.Equal([true], s.LoadingSeenInHooks);
        Assert.False(s.IsLoading);
    }

    /// <summary>
    /// Each row is a label for the test report and the raw file content. The cases go wrong at
    /// different points: text that is not base64, text enciphered with another key, a word where
    /// Level needs a number, and a JSON null, which parses but gives no object.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not base64", "this is not base64 !!" },
        { "other key", SecurityUtil.Encrypt("{\"Level\":7}", "0123456789abcdef") },
        { "empty", "" },
        { "wrong shape", SecurityUtil.Encrypt("{\"Level\":\"seven\"}", "Tq5&yH2mVc8#Rz3W") },
        { "json null", SecurityUtil.Encrypt("null", "Tq5&yH2mVc8#Rz3W") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileKeepsDefaultsAndIsMovedAsideBeforeAnySave(string _, string content)
    {
        Directory.CreateDirectory(_fx.Folder);
        var path = _fx.PathOf("SampleSave");
        File.WriteAllText(path, content);

        var s = LoadFresh();

        Assert.Equal(1, s.Level);
        // BeforeLoad has already run when the content proves unreadable; AfterLoad is skipped, and
        // the caller keeps the original object.
        Assert.Equal(["BeforeLoad"], s.Calls);
        Assert.Contains(_fx.Log.Lines, l => l.Level == LogLevel.Error
            && l.Message.StartsWith("DataMng Load Fail: ") && l.Message.EndsWith(",FileName:SampleSave"));
        Assert.Equal("", Storage.LoadingName);
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path + ".bad"));

        s.Level = 3;
        // This save would overwrite the only copy of the player's data if the damaged file were
        // still in place, so the .bad copy is compared again afterwards.
        s.Save();
        Assert.Equal(3, LoadFresh().Level);
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
    }

    [Fact]
    public void ASecondDamagedFileIsMovedAsideBesideTheFirst()
    {
        Directory.CreateDirectory(_fx.Folder);
        var path = _fx.PathOf("SampleSave");
        File.WriteAllText(path, "first damage");
        LoadFresh();
        File.WriteAllText(path, "second damage");
        LoadFresh();

        Assert.Equal("first damage", File.ReadAllText(path + ".bad"));
        // The name ending in .bad is already taken, so the second file gets .bad2 and the first
        // damage is kept.
        Assert.Equal("second damage", File.ReadAllText(path + ".bad2"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void UnknownMembersAreIgnoredMissingOnesKeepDefaultsNamesMatchIgnoringCase()
    {
        Directory.CreateDirectory(_fx.Folder);
        var json = "{\"level\":9,\"GoneSinceLastVersion\":[1,2],\"COINS\":5}";
        // The file is made by hand but with the loader's own key, so only the JSON differs from a
        // normal save.
        File.WriteAllText(_fx.PathOf("SampleSave"), SecurityUtil.Encrypt(json, StorageHelp.StorageKey));
        var s = LoadFresh();
        Assert.Equal(9, s.Level);
        Assert.Equal(5, s.Coins);
        Assert.Equal("default", s.Text);
        Assert.Equal([7, 8], s.Numbers);
    }

    [Fact]
    public void CollectionsFromTheFileReplaceTheConstructorsOnes()
    {
        var saved = new SampleSave();
        saved.Save();
        // Each pass loads into an object whose constructor has already filled its collections,
        // then saves it. If reading appended, Numbers would become [7, 8, 7, 8] after the first
        // pass and keep growing.
        for (int i = 0; i < 3; i++) LoadFresh().Save();
        var s = LoadFresh();
        Assert.Equal([7, 8], s.Numbers);
        Assert.Equal(new Dictionary<string, int> { ["start"] = 1 }, s.ByName);
        Assert.Equal([1, 2, 3], s.Fixed);
        Assert.Equal(["first"], s.Tags);
    }

    [Fact]
    public void CollectionsWithoutASetterAreReadBackToo()
    {
        var saved = new SampleSave();
        // Without a setter the list can only be changed in place; the loader has to do the same,
        // and must also drop the constructor's "first" entry.
        saved.Tags.Clear();
        saved.Tags.AddRange(["x", "y"]);
        saved.Counts.Clear();
        saved.Counts[4] = 16;
        saved.Save();
        var s = LoadFresh();
        Assert.Equal(["x", "y"], s.Tags);
        Assert.Equal(new Dictionary<int, int> { [4] = 16 }, s.Counts);
    }

    [Fact]
    public void MissingFolderIsCreated()
    {
        // Two missing levels below the fixture's folder, so the parent has to be created as well.
        // Disposal still removes them, because they lie inside that folder.
        StorageHelp.DataFolder = Path.Combine(_fx.Folder, "deeper", "still");
        new SampleSave { Level = 2 }.Save();
        Assert.Equal(2, LoadFresh().Level);
    }

    [Fact]
    public void AWriteThatFailsAfterTheTemporaryFileLeavesTheOldFileWhole()
    {
        Filled().Save();
        var path = _fx.PathOf("SampleSave");
        var before = File.ReadAllText(path);
        string? tempSeen = null;
        // BeforeReplace is called when the temporary file is written but has not yet taken the
        // real file's place. Throwing here stops the save at that point.
        StorageHelp.BeforeReplace = temp =>
        {
            tempSeen = temp;
            Assert.True(new FileInfo(temp).Length > 0);
            throw new IOException("power lost");
        };

        var changed = Filled();
        changed.Level = 99;
        changed.Save();

        Assert.Contains(_fx.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("DataMng Save Fail: power lost,", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(42, LoadFresh().Level);
        Assert.Equal(99, changed.Level);
        // Save catches the failure and logs it; AfterSave does not run, since nothing was stored.
        Assert.Empty(changed.Calls);
        Assert.NotNull(tempSeen);
        Assert.False(File.Exists(tempSeen));

        // With the hook gone the same object can be saved, so a failed save leaves nothing behind
        // that blocks the next one.
        StorageHelp.BeforeReplace = null;
        changed.Save();
        Assert.Equal(99, LoadFresh().Level);
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledWriteChangesNothing()
    {
        new SampleSave { Level = 5 }.Save();
        var path = _fx.PathOf("SampleSave");
        // This is the state after a process dies halfway through writing: the real file is whole
        // and a partial temporary file lies beside it. Loading ignores the leftover, and the next
        // save uses up that name.
        File.WriteAllText(path + AtomicFile.TempSuffix, "half a fi");

        Assert.Equal(5, LoadFresh().Level);
        new SampleSave { Level = 6 }.Save();
        Assert.Equal(6, LoadFresh().Level);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void AFailingAfterSaveHookIsLoggedNotThrown()
    {
        new ThrowingAfterSave().Save();
        Assert.Contains(_fx.Log.Lines, l => l.Message.StartsWith("DataMng Save Fail: hook broke,FileName:ThrowingAfterSave,Folder:", StringComparison.Ordinal));
        // The hook throws after the file is in place, so the log says that the save failed
        // although the data is on disk.
        Assert.True(File.Exists(_fx.PathOf("ThrowingAfterSave")));
    }

    [Fact]
    public void JObjectFollowsTheFileRules()
    {
        var s = Filled();
        var obj = s.GetJObject();
        Assert.Equal(42, (int)obj["Level"]!);
        // Equal text means that GetJObject gives the same members, order and value formats as the
        // file.
        Assert.Equal(StorageJson.Serialize(s), obj.ToJsonString(StorageJson.Options));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsReportedWithFolderAndReasonAndTheNextWritableSaveSucceeds()
    {
        var reports = new List<(string Folder, string Reason)>();
        void Report(string folder, string reason) => reports.Add((folder, reason));
        // The event is static, so a handler left subscribed would also collect failures from later
        // tests.
        StorageHelp.SaveFailed += Report;
        try
        {
            new SampleSave { Level = 1 }.Save();
            // A directory at the temporary file's path makes the write fail without touching
            // permissions, and before the real file is changed.
            var blocker = Directory.CreateDirectory(_fx.PathOf("SampleSave") + AtomicFile.TempSuffix);
            new SampleSave { Level = 2 }.Save();
            new SampleSave { Level = 3 }.Save();
            Assert.Equal(2, reports.Count); // every failure is reported; the game shows the first
            Assert.Equal(_fx.Folder, reports[0].Folder);
            Assert.NotEmpty(reports[0].Reason);
            Assert.Contains(_fx.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Folder:" + _fx.Folder));
            Assert.Equal(1, LoadFresh().Level);

            // The blocker is empty, so a plain Delete is enough; the save after it must succeed
            // and add no report.
            blocker.Delete();
            new SampleSave { Level = 4 }.Save();
            Assert.Equal(4, LoadFresh().Level);
            Assert.Equal(2, reports.Count);
        }
        finally
        {
            StorageHelp.SaveFailed -= Report;
        }
    }

    /// <summary>
    /// Each row pairs an object with the text its refusal must log. An offset of -300,000,000,000
    /// seconds is roughly 9,500 years back, before the first year that DateTime can hold.
    /// </summary>
    public static TheoryData<Storage, string> Impossible => new()
    {
        { new NTPLocalTimeData { LastOffset = -300_000_000_000 }, "clock offset -300000000000 s" },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void AFileThatDeciphersButHoldsImpossibleValuesIsUnreadable(Storage written, string what)
    {
        var path = _fx.PathOf(written.GetName());
        // Serialising a player makes its ids, which saves it: both happen before the file is written.
        var loaded = (Storage)Activator.CreateInstance(written.GetType())!;
        // Keeps the defaults as text, so the comparison after the load shows that no value from
        // the file got in.
        var fresh = StorageJson.Serialize(loaded);
        var json = StorageJson.Serialize(written);
        Directory.CreateDirectory(_fx.Folder);
        File.WriteAllText(path, SecurityUtil.Encrypt(json, StorageHelp.StorageKey));
        // The variable is declared as Storage, so the load has to go by the object's run-time
        // type.
        StorageHelp.Load(ref loaded);
        Assert.Equal(fresh, StorageJson.Serialize(loaded));
        Assert.Contains(_fx.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(what));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + StorageHelp.BadSuffix));
    }

    [Fact]
    public void SavesWrittenWithAnotherKeyStopTheCheckAndStayAsTheyAre()
    {
        new SampleSave { Level = 7 }.Save();
        var key = StorageHelp.StorageKey;
        StorageHelp.CheckKeyReadsSaves();
        File.WriteAllText(_fx.PathOf("Damaged"), "not base64 at all");
        StorageHelp.CheckKeyReadsSaves(); // a damaged file beside a readable one is the load's business

        // Takes the name and content of every file, sorted because GetFiles promises no order, to
        // show later that nothing was written, moved or renamed.
        var before = Directory.GetFiles(_fx.Folder).Order().Select(f => (f, File.ReadAllText(f))).ToList();
        StorageHelp.StorageKey = "Zq9!mV2#rT7&kW4p";
        try
        {
            // Now not even the good save opens, which is what separates a wrong key from a single
            // damaged file.
            var e = Assert.Throws<StorageKeyMismatchException>(StorageHelp.CheckKeyReadsSaves);
            Assert.Contains(_fx.Folder, e.Message);
            Assert.Contains("cannot be read with the configured storage key", e.Message);

            // Whatever runs after the failed check reads, writes and moves nothing.
            Assert.Equal(1, LoadFresh().Level);
            new SampleSave { Level = 8 }.Save();
            Assert.False(StorageHelp.SaveTogether(new SampleSave { Level = 9 }, () => { }));
            Assert.Equal(before, Directory.GetFiles(_fx.Folder).Order().Select(f => (f, File.ReadAllText(f))).ToList());
            // A load, a save and a SaveTogether were all turned away, but the notice is logged
            // once.
            Assert.Single(_fx.Log.Lines, l => l.Message.StartsWith("DataMng: the save files are not touched in this run", StringComparison.Ordinal));

            StorageHelp.StorageKey = key;
            StorageHelp.CheckKeyReadsSaves(); // the right key opens them again
            Assert.Equal(7, LoadFresh().Level);
        }
        finally
        {
            // The key is restored before Reopen, even when an assertion fails, so the closed state
            // does not reach later tests.
            StorageHelp.StorageKey = key;
            StorageHelp.Reopen();
        }

        Directory.Delete(_fx.Folder, recursive: true);
        Directory.CreateDirectory(_fx.Folder);
        StorageHelp.StorageKey = "Zq9!mV2#rT7&kW4p";
        try
        {
            StorageHelp.CheckKeyReadsSaves(); // an empty folder: a new game with any key
        }
        finally
        {
            StorageHelp.StorageKey = key;
        }
    }
}
