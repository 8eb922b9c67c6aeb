using Engine;
using Quorvane.Data;

namespace Plomberry.Tests.Core;

/// <summary>
/// Saves handed to the background writer: written in the order they were handed over and before any later
/// save the game waits for, the commit object of a step last, outcomes told on the game thread.
/// </summary>
[Collection(CoreGlobals.Name)]
public sealed class BackgroundSaveTests : IDisposable
{
    private sealed class Ledger : Storage
    {
        public int Entries;
        public override string GetName() => nameof(Ledger);
    }

    private readonly StorageFixture _fx = new();
    private readonly List<string> _written = new();

    public BackgroundSaveTests()
    {
        // Each write is recorded with what it puts on the disk, read back from its temporary file.
        StorageHelp.BeforeReplace = temp =>
        {
            var json = SecurityUtil.Decrypt(File.ReadAllText(temp), StorageHelp.StorageKey);
            var name = Path.GetFileName(temp).Split('.')[0];
            lock (_written) _written.Add(name + ":" + System.Text.Json.Nodes.JsonNode.Parse(json)![name == "Ledger" ? "Entries" : "Level"]);
        };
    }

    public void Dispose()
    {
        StorageHelp.Flush();
        _fx.Dispose();
    }

    private static void InBackground(Storage commit, Action change) => StorageHelp.SaveTogetherInBackground(commit, change);

    private static T LoadFresh<T>() where T : Storage, new()
    {
        var s = new T();
        StorageHelp.Load(ref s);
        return s;
    }

    [Fact]
    public void A_step_writes_each_object_once_with_the_commit_object_last()
    {
        var save = new SampleSave { Level = 1 };
        var ledger = new Ledger();

        InBackground(save, () =>
        {
            save.Level = 2;
            save.Save();
            ledger.Entries = 1;
            ledger.Save();
            save.Level = 3;
            save.Save();
        });
        StorageHelp.Flush();

        Assert.Equal(["Ledger:1", "SampleSave:3"], _written);
        Assert.Equal((3, 1), (LoadFresh<SampleSave>().Level, LoadFresh<Ledger>().Entries));
    }

    [Fact]
    public void While_the_disk_is_busy_the_game_thread_goes_on_and_later_saves_still_land_in_order()
    {
        using var writing = new ManualResetEventSlim();
        using var busy = new ManualResetEventSlim();
        var record = StorageHelp.BeforeReplace!;
        StorageHelp.BeforeReplace = temp =>
        {
            writing.Set();
            busy.Wait(TimeSpan.FromSeconds(10));
            record(temp);
        };
        var save = new SampleSave();
        InBackground(save, () => save.Level = 1);
        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)));
        foreach (var level in new[] { 2, 3 }) InBackground(save, () => save.Level = level);
        Assert.Empty(_written); // nothing has reached the disk, and nothing waited for it

        // A save the game waits for comes after everything handed over before it.
        _ = Task.Delay(100).ContinueWith(_ => busy.Set());
        save.Level = 9;
        save.Save();

        // The second and third step met in the queue: the disk goes from the first straight to the third.
        Assert.Equal(["SampleSave:1", "SampleSave:3", "SampleSave:9"], _written);
        Assert.Equal(9, LoadFresh<SampleSave>().Level);
    }

    [Fact]
    public void Outcomes_are_told_on_the_game_thread_a_failure_like_any_failed_save()
    {
        var gameThread = Environment.CurrentManagedThreadId;
        var failures = new List<(string Reason, int Thread)>();
        void Failed(string folder, string reason) => failures.Add((reason, Environment.CurrentManagedThreadId));
        StorageHelp.SaveFailed += Failed;
        try
        {
            var written = new SampleSave { Level = 4 };
            InBackground(written, () => { });
            StorageHelp.Flush();
            Assert.Equal(["AfterSave"], written.Calls);

            StorageHelp.BeforeReplace = _ => throw new IOException("disk gone");
            var lost = new SampleSave { Level = 5 };
            InBackground(lost, () => { });
            StorageHelp.Flush();

            Assert.Empty(lost.Calls);
            Assert.Equal([("disk gone", gameThread)], failures);
            Assert.Contains(_fx.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("DataMng Save Fail: disk gone,FileName:SampleSave,Folder:", StringComparison.Ordinal));
            StorageHelp.BeforeReplace = null;
            Assert.Equal(4, LoadFresh<SampleSave>().Level);
        }
        finally
        {
            StorageHelp.SaveFailed -= Failed;
        }
    }
}
