/*
 * Points the static StorageHelp and Engine.Log at a temporary folder and an in-memory sink on
 * construction, and restores the earlier values on disposal. The GUID in the folder name keeps
 * fixtures apart.
 */
using Engine;
using Quorvane.Data;

namespace Plomberry.Tests.Core;

/// <summary>A fresh save folder and a log that the test reads; both are put back afterwards.</summary>
public sealed class StorageFixture : IDisposable
{
    private readonly ILogSink _previousSink;
    private readonly string _previousFolder;

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "plomberry-saves-" + Guid.NewGuid().ToString("N"));
    public MemoryLogSink Log { get; } = new();

    public StorageFixture()
    {
        _previousSink = Engine.Log.Sink;
        _previousFolder = StorageHelp.DataFolder;
        Engine.Log.Sink = Log;
        StorageHelp.DataFolder = Folder;
    }

    public string PathOf(string name) => Path.Combine(Folder, name + StorageHelp.Extension);

    public void Dispose()
    {
        // Flush comes before the folder and sink are put back, so whatever it writes or logs still
        // lands here.
        StorageHelp.Flush();
        StorageHelp.BeforeReplace = null;
        StorageHelp.DataFolder = _previousFolder;
        Engine.Log.Sink = _previousSink;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
