/*
 * Tests CloudSaveLogic's restore without a server, by placing a record in cloudData and calling
 * loadFromCloud. The constructor saves a known player (level 45, 300 cash) and swaps the static
 * restart hook for a counter. A good record must replace that state and restart once, while a bad
 * one must leave memory, the player file and the counter as they were.
 */
using System.Text.Json.Nodes;
using Plomberry;
using Plomberry.Tests.UI;

namespace Game.Tests.online;

/// <summary>The restore: a good record replaces the state and restarts; a bad, oversized or newer one changes nothing.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class CloudSaveLogicTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly CloudSaveLogic _cloud = new();
    private int _restarts;

    public CloudSaveLogicTests()
    {
        CloudSaveLogic.RestartApp = () => _restarts++;
        var player = DataMng.Instance.PlayerData;
        player.Level = 45;
        player.Cash = 300;
        // Writes the file that PlayerFile reads; without it the comparison before and after would
        // have nothing to open.
        player.Save();
    }

    public void Dispose()
    {
        // The hook is static, so the real restart is put back for later tests.
        CloudSaveLogic.RestartApp = () => GameStart.instance?.restartApp();
        _f.Dispose();
    }

    private static string Summary(int version) => new JsonObject { ["ClientVersion"] = version, ["Time"] = DateTime.Now, ["Lv"] = 40, ["Coins"] = 500 }.ToJsonString();

    /// <summary>
    /// Edits a full export of the current state, so the record is complete and differs in level and
    /// cash alone.
    /// </summary>
    private static string PayloadOfLevel40()
    {
        var all = JsonNode.Parse(DataMng.Instance.GetAllData())!.AsObject();
        all["PlayerData"]!["Level"] = 40;
        all["PlayerData"]!["Cash"] = 500;
        return all.ToJsonString();
    }

    /// <summary>
    /// Single throws unless exactly one such file exists, so the comparison cannot pick up a wrong
    /// copy.
    /// </summary>
    private string PlayerFile => File.ReadAllText(Directory.GetFiles(Engine.Application.PersistentDataPath, "PlayerData.dat", SearchOption.AllDirectories).Single());

    [Fact]
    public void AGoodRecordReplacesTheStateAndRestarts()
    {
        _cloud.cloudData = new SyncSocialAllData { socialId = "id", socialType = 1, data = PayloadOfLevel40(), displayData = Summary(3) };

        _cloud.loadFromCloud();

        Assert.Equal((40, 500, 1), (DataMng.Instance.PlayerData.Level, DataMng.Instance.PlayerData.Cash, _restarts));
        // The record is dropped once it has been used.
        Assert.Null(_cloud.cloudData);
    }

    /// <summary>
    /// The third row has a good PlayerData beside a broken OtherData, so a restore that applied
    /// parts as it read them would fail. The fourth is valid JSON whose padding alone reaches the
    /// length limit. The last two have readable data but a summary of version 4, where the game
    /// writes 3, or no version at all.
    /// </summary>
    public static TheoryData<string, string, string> BadRecords => new()
    {
        { "not json", Summary(3), CloudSaveLogic.Unreadable },
        { "{\"PlayerData\":[1,2]}", Summary(3), CloudSaveLogic.Unreadable },
        { "{\"PlayerData\":{\"Level\":40},\"OtherData\":\"x\"}", Summary(3), CloudSaveLogic.Unreadable },
        { "{\"PlayerData\":{\"Level\":40},\"pad\":\"" + new string('x', CloudSaveLogic.MaxPayloadLength) + "\"}", Summary(3), CloudSaveLogic.Unreadable },
        { "{\"PlayerData\":{\"Level\":40}}", Summary(4), CloudSaveLogic.NotCompatible },
        { "{\"PlayerData\":{\"Level\":40}}", "not a summary", CloudSaveLogic.NotCompatible },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ABadRecordChangesNothingLocally(string data, string displayData, string notice)
    {
        var before = PlayerFile;
        _cloud.cloudData = new SyncSocialAllData { socialId = "id", socialType = 1, data = data, displayData = displayData };

        _cloud.loadFromCloud();

        Assert.Equal((45, 300, 0), (DataMng.Instance.PlayerData.Level, DataMng.Instance.PlayerData.Cash, _restarts));
        // Compares the file text too, since memory could be right while a bad record had already
        // been written to disk.
        Assert.Equal(before, PlayerFile);
        Assert.Equal(notice, ((NoticeUI)_f.Manager.GetUIByName(UIName.NoticeUI)!).ShowMsg.Value);
    }

    [Fact]
    public void TheSummaryHoldsVersionTimeLevelAndCoinsInThatOrder()
    {
        var summary = JsonNode.Parse(_cloud.getLocalDisplayData())!.AsObject();

        Assert.Equal(["ClientVersion", "Time", "Lv", "Coins"], summary.Select(m => m.Key));
        Assert.Equal((3, 45, 300), (CloudSaveLogic.ReadInt(summary, "ClientVersion"), CloudSaveLogic.ReadInt(summary, "Lv"), CloudSaveLogic.ReadInt(summary, "Coins")));
        // The shown time ends at the minutes, as in 2026-01-02 03:04.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d$", CloudSaveLogic.FormatTime(summary));
    }
}
