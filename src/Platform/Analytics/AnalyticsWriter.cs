using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>
/// Appends the analytics services' lines to their files ("&lt;folder&gt;/&lt;service&gt;.jsonl") on a background
/// thread, so that sending never waits for the disk. The game thread only puts a line into a bounded queue; a
/// full queue drops the line instead of waiting. A file that would grow past the size cap is rotated first
/// ("&lt;service&gt;.1.jsonl" is the newest old one). A folder that cannot be written, or a full disk, is
/// logged once per file and the lines are dropped until writing works again; nothing reaches the caller.
/// The thread is not woken for each line: it takes what has gathered every few milliseconds (sooner when the
/// queue fills up, when someone waits for the files or at shutdown), so that a line costs the game thread no
/// more than putting it into the queue.
/// </summary>
public sealed class AnalyticsWriter : IDisposable
{
    public const string FolderName = "analytics";
    public const string Extension = ".jsonl";
    public const string MaxFileBytesSetting = "Analytics.MaxFileBytes";
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;
    public const int DefaultQueueCapacity = 8192;

    /// <summary>How many rotated files of a service are kept beside the current one.</summary>
    public const int KeptOldFiles = 3;

    private static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(10);

    /// <summary>How long the thread rests between its rounds when nobody hurries it.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(10);

    // Lines rather than pairs with their service: a queue of a class is the runtime's ready-made code.
    private readonly ConcurrentQueue<AnalyticsLine> _queue = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly object _gate = new();
    private int _queued;
    private readonly Thread _thread;
    private readonly Dictionary<string, ServiceFile> _files = new(StringComparer.Ordinal);
    private readonly object _drained = new();
    private long _pending;
    private int _queueFullLogged;
    private long _dropped;
    private readonly int _capacity;
    private volatile bool _disposed;

    public AnalyticsWriter(string folder, long maxFileBytes = DefaultMaxFileBytes, int queueCapacity = DefaultQueueCapacity)
    {
        if (maxFileBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxFileBytes), "the size cap must be positive");
        Folder = folder;
        MaxFileBytes = maxFileBytes;
        _capacity = queueCapacity;
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
        _thread.Start();
    }

    /// <summary>A writer for the "analytics" folder below the data folder, with the size cap of the settings.</summary>
    public static AnalyticsWriter ForDataFolder(string dataFolder, AppSettings? settings)
    {
        var cap = DefaultMaxFileBytes;
        var text = settings?.GetOr(MaxFileBytesSetting, "");
        if (!string.IsNullOrEmpty(text) && !(long.TryParse(text, out cap) && cap > 0))
            throw new SettingsException($"settings file \"{settings!.SourcePath}\": \"{MaxFileBytesSetting}\" must be a positive number of bytes, not \"{text}\"");
        return new AnalyticsWriter(Path.Combine(dataFolder, FolderName), cap);
    }

    public string Folder { get; }

    public long MaxFileBytes { get; }

    /// <summary>Lines dropped so far because the queue was full or the file could not be written.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public string PathOf(string service) => Path.Combine(Folder, service + Extension);

    public string OldPathOf(string service, int generation) => Path.Combine(Folder, service + "." + generation + Extension);

    /// <summary>Queues a line of a service; false (and the line dropped) when the queue is full or the writer is shut.</summary>
    public bool Append(string service, AnalyticsLine line)
    {
        line.Service = service;
        Interlocked.Increment(ref _pending);
        bool queued;
        int count;
        // The gate keeps a line from slipping in after the thread's last round at shutdown.
        lock (_gate)
        {
            count = Interlocked.Increment(ref _queued);
            queued = !_disposed && count <= _capacity;
            if (queued) _queue.Enqueue(line);
            else Interlocked.Decrement(ref _queued);
        }
        if (queued)
        {
            // A queue half full is taken at once rather than at the next round.
            if (count == _capacity / 2) _wake.Set();
            return true;
        }
        Done();
        Interlocked.Increment(ref _dropped);
        if (Interlocked.Exchange(ref _queueFullLogged, 1) == 0)
            Log.Warning($"AnalyticsWriter: the queue of {_capacity} lines is full or shut; further lines are dropped without a log");
        return false;
    }

    /// <summary>Waits until every line queued so far is in its file (or dropped); false after the time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        _wake.Set();
        lock (_drained)
        {
            while (Interlocked.Read(ref _pending) > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !_thread.IsAlive) return Interlocked.Read(ref _pending) == 0;
                Monitor.Wait(_drained, left);
            }
        }
        return true;
    }

    /// <summary>Writes what is queued, closes the files and ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _wake.Set();
        if (!_thread.Join(ShutdownWait))
            Log.Warning("AnalyticsWriter: the writer did not finish within " + ShutdownWait.TotalSeconds + " s; the lines still queued are lost");
    }

    private void Run()
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        // The files are read by people and tools, not by browsers: keep quotes and non-ASCII text as they are.
        using var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        while (true)
        {
            var last = _disposed;
            var written = 0;
            while (_queue.TryDequeue(out var line))
            {
                Interlocked.Decrement(ref _queued);
                WriteLine(json, buffer, line.Service, line);
                written++;
            }
            if (written > 0)
            {
                // The files are flushed before their lines count as done, so a waiter finds them on disk.
                foreach (var file in _files.Values) file.Flush();
                Done(written);
            }
            // After shutdown began, one more round takes what came before it; nothing can come after.
            if (last) break;
            _wake.WaitOne(PollInterval);
        }
        foreach (var file in _files.Values) file.Close();
        lock (_drained) Monitor.PulseAll(_drained);
    }

    private void WriteLine(Utf8JsonWriter json, ArrayBufferWriter<byte> buffer, string service, AnalyticsLine line)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        try
        {
            AnalyticsJson.Write(json, line);
            json.Flush();
            buffer.Write("\n"u8);
            FileOf(service).Write(buffer.WrittenSpan);
        }
        catch (Exception e)
        {
            // A value that cannot be written loses its line, never the thread.
            Interlocked.Increment(ref _dropped);
            Log.Warning($"AnalyticsWriter: a line of {service} could not be written: {e.Message}");
        }
    }

    private void Done(int lines = 1)
    {
        if (Interlocked.Add(ref _pending, -lines) > 0) return;
        lock (_drained) Monitor.PulseAll(_drained);
    }

    private ServiceFile FileOf(string service)
    {
        if (!_files.TryGetValue(service, out var file))
        {
            file = new ServiceFile(this, service);
            _files[service] = file;
        }
        return file;
    }

    /// <summary>The open file of one service, used by the writer thread alone.</summary>
    private sealed class ServiceFile(AnalyticsWriter owner, string service)
    {
        private FileStream? _stream;
        private bool _failing;
        private long _lostWhileFailing;

        public void Write(ReadOnlySpan<byte> bytes)
        {
            try
            {
                var stream = _stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > owner.MaxFileBytes)
                {
                    Close();
                    Rotate();
                    stream = _stream = Open();
                }
                stream.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }

        public void Flush()
        {
            if (_stream == null) return;
            try
            {
                _stream.Flush();
                if (!_failing) return;
                // Counted from the flush, not the write: a full disk takes the bytes into the buffer and fails here.
                _failing = false;
                Log.Info($"AnalyticsWriter: {owner.PathOf(service)} is written again; {_lostWhileFailing} lines were lost");
                _lostWhileFailing = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
        }

        public void Close()
        {
            try
            {
                _stream?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
            }
            _stream = null;
        }

        private FileStream Open()
        {
            Directory.CreateDirectory(owner.Folder);
            return new FileStream(owner.PathOf(service), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }

        private void Rotate()
        {
            var oldest = owner.OldPathOf(service, KeptOldFiles);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (var generation = KeptOldFiles - 1; generation >= 1; generation--)
            {
                var from = owner.OldPathOf(service, generation);
                if (File.Exists(from)) File.Move(from, owner.OldPathOf(service, generation + 1));
            }
            File.Move(owner.PathOf(service), owner.OldPathOf(service, 1));
        }

        private void Fail(Exception e)
        {
            var stream = _stream;
            _stream = null;
            try
            {
                stream?.Dispose();
            }
            catch (Exception) when (stream != null)
            {
                // The stream is given up either way; its buffered bytes are among the lost lines.
            }
            Interlocked.Increment(ref owner._dropped);
            _lostWhileFailing++;
            if (_failing) return;
            _failing = true;
            Log.Warning($"AnalyticsWriter: cannot write {owner.PathOf(service)}: {e.Message}; its lines are dropped until writing works again, play goes on");
        }
    }
}
