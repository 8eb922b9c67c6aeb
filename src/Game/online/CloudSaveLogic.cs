using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Quorvane.Data;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// Cloud save: the whole local state copied to the game server under the signed-in social account, and a copy
/// fetched back to replace the local state, each started by hand. A restore reads every save object of the copy
/// before it replaces any (all or nothing), and a copy that is too large, unreadable or from a newer layout
/// changes nothing. The server keeps copies by account id and kind, each request proven by the account's key.
/// </summary>
public class CloudSaveLogic
{
    public const string SAVECLOUD_C_VERSION = "ClientVersion";
    public const string SAVECLOUD_TIME = "Time";
    public const string SAVECLOUD_LV = "Lv";
    public const string SAVECLOUD_COINS = "Coins";
    public const int ClientVersion = 3;

    /// <summary>The largest payload a restore reads; a larger one is refused before it is parsed.</summary>
    public const int MaxPayloadLength = 1 << 20;

    /// <summary>The title of the path's notices, written as the path's screens and the settings button write it.</summary>
    public const string Title = "SAVE & LOAD";
    public const string NetworkProblem = "Oh no! There was a problem with the network. Please try again.";
    public const string SaveNetworkProblem = " Oh no! There was a problem with the network. Please try again.";
    public const string SavedSuccessfully = "Saved Successfully.";
    public const string NotCompatible = "The archive is not compatible with the current version, please update now for better experience.";
    public const string Unreadable = "The cloud save could not be read. Nothing was changed.";

    public SyncSocialAllData? localData;
    public SyncSocialAllData? cloudData;

    /// <summary>Restarts the game after a restore; tests replace it.</summary>
    internal static Action RestartApp { get; set; } = () => GameStart.instance?.restartApp();

    private static AccountLogic Account => LogicMng.Instance.AccountLogic;

    public void Init()
    {
    }

    /// <summary>
    /// The entry of the Save&amp;Load path: signed in, the menu; otherwise the sign-in screen, after which (whatever
    /// the outcome) this entry runs again.
    /// </summary>
    public void openSaveLoadUI()
    {
        if (Account.checkSignIn())
        {
            if (UIHelp.Open(UIName.SaveLoadUI) is SaveLoadUI menu) menu.signOutAction = openSaveLoadUI;
            return;
        }
        UIHelp.Open(UIName.SignInUI);
        Account.loginAction = openSaveLoadUI;
    }

    /// <summary>Packs the local state, fetches the cloud record and opens the summaries; false (with the network notice) when either fails.</summary>
    public async Task<bool> openCloudDataSelectUI(bool isSave)
    {
        if (!UIUtil2.checkInternetReachable()) return false;
        if (packageLocalData() && await loadCloudData())
        {
            if (UIHelp.Open(UIName.CloudDataSelectUI) is CloudDataSelectUI select)
            {
                select.closeAction = null;
                select.SetUp(isSave);
            }
            return true;
        }
        UIHelp.Prompt(NetworkProblem, Title, null, "OK");
        return false;
    }

    /// <summary>Over an existing cloud record, asks first; without one, uploads at once and closes the menu on success.</summary>
    public async Task<bool> checkConfirmSaveToCloud()
    {
        if (cloudData != null)
        {
            OpenConfirm(true);
            return true;
        }
        if (!await saveToCloud()) return false;
        if (UIManager.Instance?.GetUIByName(UIName.SaveLoadUI) != null) UIHelp.Close(UIName.SaveLoadUI);
        return true;
    }

    public bool checkConfirmLoadFromCloud()
    {
        OpenConfirm(false);
        return true;
    }

    private static void OpenConfirm(bool isSave)
    {
        if (UIHelp.Open(UIName.SaveLoadConfirmUI) is not SaveLoadConfirmUI confirm) return;
        confirm.closeAction = null;
        confirm.SetUp(isSave);
    }

    /// <summary>Signed in: packs the local state into <see cref="localData"/> and returns true; otherwise false.</summary>
    public bool packageLocalData()
    {
        if (!Account.checkSignIn()) return false;
        localData = new SyncSocialAllData
        {
            socialId = Account.GetSocialIds(),
            socialType = (int)Account.GetSocialType(),
            data = DataMng.Instance.GetAllData(),
            displayData = getLocalDisplayData(),
        };
        return true;
    }

    /// <summary>The summary of the local state: client version, when it was saved, level and coins.</summary>
    public string getLocalDisplayData()
    {
        var player = DataMng.Instance.PlayerData;
        return new JsonObject
        {
            [SAVECLOUD_C_VERSION] = ClientVersion,
            [SAVECLOUD_TIME] = LocalSaveTime(),
            [SAVECLOUD_LV] = player.Level,
            [SAVECLOUD_COINS] = player.Cash,
        }.ToJsonString();
    }

    /// <summary>Fetches the account's record into <see cref="cloudData"/> (none when the server holds none); false on any failure.</summary>
    public async Task<bool> loadCloudData()
    {
        try
        {
            cloudData = await GameNetwork.Instance.SyncLoad(Account.GetSocialIds(), Account.GetSocialType());
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Uploads <see cref="localData"/>; a call that fails or that the server answers with false is a failure.</summary>
    public async Task<bool> saveToCloud()
    {
        var track = new SyncSaveTrackEvent { SyncAccountType = Account.GetSocialType() };
        if (localData == null)
        {
            track.IsSucc = false;
            track.Trigger();
            return false;
        }
        try
        {
            if (!await GameNetwork.Instance.SyncSave(localData)) throw new InvalidOperationException("the server did not keep the record");
            clearTempData();
            track.IsSucc = true;
            track.Trigger();
            UIHelp.Prompt(SavedSuccessfully, Title, null, "OK");
            return true;
        }
        catch (Exception e)
        {
            Log.Error("saveToCloud--> Error: " + e.Message);
            track.IsSucc = false;
            track.Trigger();
            UIHelp.Prompt(SaveNetworkProblem, Title, null, "OK");
            return false;
        }
    }

    /// <summary>
    /// Replaces the local state with <see cref="cloudData"/> and restarts the game; true when it did. A record from a
    /// newer layout shows the update notice; one that cannot be restored shows a notice; neither changes anything.
    /// A record saved from another player id (another install) first has the server bind that id to this machine's
    /// key, proven by the account, so the league goes on under it here; when that fails the network notice shows
    /// and nothing is loaded.
    /// </summary>
    public async Task<bool> loadFromCloud()
    {
        if (cloudData is not { } record) return false;
        if (!checkLoadClientVersion())
        {
            UIHelp.Prompt(NotCompatible, Title, () => NativeUtil.GoToStore(AppConfig.PackageName.AppleAppId), "UPDATE");
            return false;
        }
        var readable = record.data.Length <= MaxPayloadLength;
        if (readable && DataMng.PlayerIdOf(record.data) is { } cloudPlayer && cloudPlayer != DataMng.Instance.PlayerData.Id)
        {
            try
            {
                if (!await GameNetwork.Instance.BindPlayer(Account.GetSocialIds(), Account.GetSocialType(), cloudPlayer))
                    throw new InvalidOperationException("the server did not bind the player id");
            }
            catch (Exception e)
            {
                Log.Error("loadFromCloud--> the player id cannot move to this install: " + e.Message);
                new SyncLoadTrackEvent { SyncAccountType = Account.GetSocialType(), IsSucc = false }.Trigger();
                UIHelp.Prompt(NetworkProblem, Title, null, "OK");
                return false;
            }
        }
        var restored = readable && DataMng.Instance.SetAllData(record.data);
        new SyncLoadTrackEvent { SyncAccountType = Account.GetSocialType(), IsSucc = restored }.Trigger();
        if (!restored)
        {
            UIHelp.Prompt(Unreadable, Title, null, "OK");
            return false;
        }
        clearTempData();
        RestartApp();
        return true;
    }

    /// <summary>True when the cloud record's layout is not newer than this build's; a record without a readable version is not loaded.</summary>
    public bool checkLoadClientVersion()
    {
        var local = ReadVersion(getLocalDisplayData());
        var cloud = cloudData == null ? null : ReadVersion(cloudData.displayData);
        return cloud != null && local >= cloud;
    }

    public void clearTempData()
    {
        localData = null;
        cloudData = null;
    }

    public JsonObject? getCloudDisplayData() => Summary(cloudData);

    public JsonObject? getLocalDisplayDataJObject() => Summary(localData);

    /// <summary>
    /// When the progress shown (level and coins) was last saved on this device, on the game's trusted local clock:
    /// the last write of the player's save file, as long ago as the device's clock says. The summaries show the
    /// save's time, so a copy made now and one made last week tell apart; the current time when the file is
    /// missing or its time lies ahead of the device's clock.
    /// </summary>
    public static DateTime LocalSaveTime()
    {
        var now = DateTimeUtil.Now;
        try
        {
            var file = new FileInfo(StorageHelp.GetDataFilePath(DataMng.Instance.PlayerData));
            if (!file.Exists) return now;
            var ago = NTPLocalTime.DeviceClock.UtcNow - file.LastWriteTimeUtc;
            return ago > TimeSpan.Zero ? now - ago : now;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return now;
        }
    }

    /// <summary>The time of a summary, as the screens show it.</summary>
    public static string FormatTime(JsonObject? summary) =>
        summary?[SAVECLOUD_TIME] is JsonValue v && v.TryGetValue<DateTime>(out var t) ? t.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "";

    public static int ReadInt(JsonObject? summary, string name) =>
        summary?[name] is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;

    private static JsonObject? Summary(SyncSocialAllData? record)
    {
        if (record == null) return null;
        try
        {
            return JsonNode.Parse(record.displayData) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int? ReadVersion(string displayData)
    {
        try
        {
            return JsonNode.Parse(displayData)?[SAVECLOUD_C_VERSION] is JsonValue v && v.TryGetValue<int>(out var i) ? i : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
