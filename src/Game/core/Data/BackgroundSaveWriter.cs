using Engine;

namespace Quorvane.Data;

/// <summary>
/// The one thread that writes save files the game does not wait for. The game thread hands over batches of
/// files whose JSON it has already taken (so the objects may change at once); this thread enciphers and
/// writes them in the order they came, each file replaced atomically, a batch's files in their order (the
/// commit file last). A kill at any moment thus leaves every file with either its old or its new content,
/// and never a newer file before an older one. What is written, or failed, is reported back on the game
/// thread: posted to the engine's main-thread context when the batch came from it, else at the game thread's
/// next save, hand-over or <see cref="Flush"/>.
/// </summary>
internal static class BackgroundSaveWriter
{
    /// <summary>One file of a batch: its path and the JSON of its object when the batch was handed over.</summary>
    internal sealed record PendingFile(Storage Owner, string Path, string Json);

    private sealed class Batch(List<PendingFile> files, string key, MainThreadContext? context)
    {
        public List<PendingFile> Files = files;
        public string Key = key;
        public readonly MainThreadContext? Context = context;

        public bool SameFiles(List<PendingFile> other)
        {
            if (other.Count != Files.Count) return false;
            for (int i = 0; i < other.Count; i++)
                if (other[i].Path != Files[i].Path) return false;
            return true;
        }
    }

    /// <summary>An outcome to report on the game thread: the object, and the failure's path and reason (null when written).</summary>
    private readonly record struct Outcome(Storage Owner, string? Path, string? Failure);

    /// <summary>Batches waiting beyond this many make the game thread wait for the disk instead of growing the queue.</summary>
    private const int MaxWaiting = 64;

    private static readonly object Gate = new();
    private static readonly LinkedList<Batch> Waiting = new();
    private static readonly List<Outcome> Outcomes = new();
    private static Thread? _thread;
    private static bool _writing;

    /// <summary>
    /// Hands a batch over. When the last batch still waiting holds the same files in the same order, the new
    /// content replaces its content: the disk goes from the state before that batch straight to this one, as
    /// when that batch's writes had been cut off by a kill, so nothing that a kill could not leave appears.
    /// </summary>
    public static void Enqueue(List<PendingFile> files, string key)
    {
        ReportOutcomes();
        if (files.Count == 0) return;
        // Only the engine's frame loop is the game thread; another context (a test runner's) would run the
        // report on a thread of its own.
        var context = SynchronizationContext.Current as MainThreadContext;
        lock (Gate)
        {
            if (Waiting.Last is { } last && last.Value.SameFiles(files) && last.Value.Context == context)
            {
                last.Value.Files = files;
                last.Value.Key = key;
                return;
            }
            while (Waiting.Count >= MaxWaiting) Monitor.Wait(Gate);
            Waiting.AddLast(new Batch(files, key, context));
            EnsureThread();
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>
    /// Waits until every batch handed over is on the disk, then reports the outcomes not yet reported on the
    /// calling thread (the game thread). Saves the game waits for, loads and shutdown call it first.
    /// </summary>
    public static void Flush()
    {
        lock (Gate)
        {
            while (Waiting.Count > 0 || _writing) Monitor.Wait(Gate);
        }
        ReportOutcomes();
    }

    /// <summary>Reports written files (their <see cref="Storage.AfterSave"/>) and failures, on the calling thread.</summary>
    public static void ReportOutcomes()
    {
        Outcome[] outcomes;
        lock (Gate)
        {
            if (Outcomes.Count == 0) return;
            outcomes = Outcomes.ToArray();
            Outcomes.Clear();
        }
        foreach (var outcome in outcomes)
        {
            if (outcome.Failure == null) StorageHelp.AfterWrite(outcome.Owner, outcome.Path);
            else StorageHelp.ReportFailure(outcome.Owner, outcome.Path, outcome.Failure);
        }
    }

    private static void EnsureThread()
    {
        if (_thread != null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "Save files" };
        _thread.Start();
        // A normal exit that skipped the game's own flush still writes what was handed over.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForDisk();
    }

    private static void WaitForDisk()
    {
        lock (Gate)
        {
            while (Waiting.Count > 0 || _writing) Monitor.Wait(Gate);
        }
    }

    private static void Run()
    {
        while (true)
        {
            Batch batch;
            lock (Gate)
            {
                while (Waiting.Count == 0) Monitor.Wait(Gate);
                batch = Waiting.First!.Value;
                Waiting.RemoveFirst();
                _writing = true;
                Monitor.PulseAll(Gate);
            }
            var outcomes = new List<Outcome>(batch.Files.Count);
            foreach (var file in batch.Files)
            {
                try
                {
                    StorageHelp.WriteFile(file.Path, file.Json, batch.Key);
                    outcomes.Add(new Outcome(file.Owner, file.Path, null));
                }
                catch (Exception e)
                {
                    outcomes.Add(new Outcome(file.Owner, file.Path, e.Message));
                }
            }
            lock (Gate)
            {
                Outcomes.AddRange(outcomes);
                _writing = false;
                Monitor.PulseAll(Gate);
            }
            batch.Context?.Post(_ => ReportOutcomes(), null);
        }
    }
}
