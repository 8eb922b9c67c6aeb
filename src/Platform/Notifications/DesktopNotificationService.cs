using System.Globalization;
using System.Text.Json;
using Engine;

namespace Platform.Notifications;

/// <summary>
/// The desktop's stand-in for a phone's notification service. Scheduled notices are kept in a JSON file (so they
/// outlive the process, as a phone keeps them for a closed app) and every change is written as a readable line to
/// a log file beside it. Nothing is handed to the operating system and no program is started: the game shows a
/// notice itself, as a toast, when it falls due while the game runs. A file that cannot be read or written is
/// logged and the notices live on in memory.
/// </summary>
public sealed class DesktopNotificationService : ILocalNotificationService
{
    public const string FileName = "notifications.json";
    public const string LogFileName = "notifications.log";
    public const long MaxLogBytes = 256 * 1024;
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly string _file;
    private readonly string _logFile;
    private readonly List<LocalNotification> _scheduled = new();
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private int _nextAssignedId = 1;

    public DesktopNotificationService(string folder)
    {
        _file = Path.Combine(folder, FileName);
        _logFile = Path.Combine(folder, LogFileName);
        Load();
    }

    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public int Schedule(string title, string text, string smallIcon, string largeIcon, string channelId, DateTime fireTime, int? id = null)
    {
        if (!_channels.ContainsKey(channelId))
            throw new InvalidOperationException($"no notification channel \"{channelId}\" is registered");
        var used = id ?? NextAssignedId();
        _scheduled.RemoveAll(n => n.Id == used);
        _scheduled.Add(new LocalNotification(used, title, text, smallIcon, largeIcon, channelId, fireTime));
        _scheduled.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
        Save();
        WriteLog($"scheduled #{used} for {fireTime.ToString(TimeFormat, CultureInfo.InvariantCulture)} on \"{channelId}\": {title}: {text}");
        return used;
    }

    public void CancelAll()
    {
        var count = _scheduled.Count;
        _scheduled.Clear();
        Save();
        WriteLog($"cancelled all ({count} scheduled)");
    }

    public IReadOnlyList<LocalNotification> TakeDue(DateTime now)
    {
        var due = _scheduled.Where(n => n.FireTime <= now).ToList();
        if (due.Count == 0) return due;
        _scheduled.RemoveAll(n => n.FireTime <= now);
        Save();
        foreach (var n in due) WriteLog($"shown #{n.Id}: {n.Text}");
        return due;
    }

    private int NextAssignedId()
    {
        // Assigned ids stay clear of every id in use, explicit ones included.
        while (_scheduled.Any(n => n.Id == _nextAssignedId)) _nextAssignedId++;
        return _nextAssignedId++;
    }

    private void Load()
    {
        if (!File.Exists(_file)) return;
        try
        {
            var saved = JsonSerializer.Deserialize<List<LocalNotification>>(File.ReadAllText(_file)) ?? [];
            _scheduled.AddRange(saved.Where(n => n != null));
            _scheduled.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("<color=red>DesktopNotificationService-->Load</color> " + _file + " cannot be read, starting without notices: " + e.Message);
        }
    }

    private void Save()
    {
        var temporary = _file + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(_scheduled, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, _file, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>DesktopNotificationService-->Save</color> " + _file + " cannot be written: " + e.Message);
        }
    }

    private void WriteLog(string line)
    {
        Log.Info("<color=green>DesktopNotificationService</color> " + line);
        try
        {
            if (File.Exists(_logFile) && new FileInfo(_logFile).Length > MaxLogBytes) File.Move(_logFile, _logFile + ".1", true);
            File.AppendAllText(_logFile, DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture) + "  " + line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>DesktopNotificationService-->WriteLog</color> " + _logFile + " cannot be written: " + e.Message);
        }
    }
}
