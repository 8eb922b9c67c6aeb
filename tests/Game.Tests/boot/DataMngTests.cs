/*
 * Checks the data manager and its save files: what survives a restart, what a whole-save payload
 * carries and restores, and how damaged or out-of-range data is treated. The tests change saves in
 * memory or on disk, build a new manager with RestartDataManager, and compare what it read with
 * what was written. Objects taken before a restart belong to the earlier manager, so the result of
 * the restart is what gets checked. Time moves only when a test sets TrustedNow or DeviceNow,
 * which makes exact seconds comparable. The write hook in StorageHelp is static and has to be
 * cleared once a test has used it.
 */
using System.Text.Json.Nodes;
using Engine;
using Quorvane.Data;

namespace Plomberry.Tests;

[Collection(nameof(SaveFiles))]
public sealed class DataMngTests : SaveFixture
{
    /// <summary>
    /// Compared as a sequence, so moving a member fails the test just as dropping or adding one
    /// does.
    /// </summary>
    private static readonly string[] PayloadOrder =
    [
        "PlayerData", "OtherData", "IAPData", "LastPuzzleData", "SettingData", "StatData", "LeagueRankData",
        "CarRaceData", "RecordData", "MatchRecordData", "LoopLevelData", "PassData", "AvatarData",
        "FirebaseLocalData", "RemoteConfigLocalData",
    ];

    [Fact]
    public void The_player_progress_survives_a_restart_of_the_data_manager()
    {
        // The day-old stamp has to be replaced when lives are spent from full: Start is expected
        // after the restart, not this value.
        Player.LostLifeTime = Start.AddDays(-1);
        Player.delLife(3);
        Player.addCash(240);
        Player.addItemNum(InventoryItemType.Grid, 4);
        Player.addItemNum(InventoryItemType.UnlimitedShuffle, 45);
        Player.addUnlimitedLifeTime(30);
        Player.addLevel();
        Player.addBankCash();
        var lifeEnd = Player.UnlimitedLifeTime;
        var before = Player;

        // Ten minutes pass between the save and the load. Of 45 unlimited shuffle minutes 35
        // remain, and of 30 unlimited life minutes 20 remain, because the end time is stored and
        // not the time left.
        TrustedNow = DeviceNow = Start.AddMinutes(10);
        var again = RestartDataManager().PlayerData;

        // A different object proves that the values below were read back and are not the ones
        // still in memory.
        Assert.NotSame(before, again);
        Assert.Equal(Start, again.LostLifeTime);
        Assert.Equal(8, again.Life);
        Assert.Equal(240, again.Cash);
        Assert.Equal(4, again.getItemNum(InventoryItemType.Grid));
        Assert.Equal(35 * 60, again.getUnlimitedItemLeftSeconds(InventoryItemType.Shuffle));
        Assert.Equal(lifeEnd, again.UnlimitedLifeTime);
        Assert.Equal(20 * 60, again.getUnlimitedLifeLeft());
        Assert.Equal(2, again.Level);
        Assert.Equal(60, again.BankCash);
    }

    [Fact]
    public void Lives_keep_refilling_from_the_saved_clock_after_a_restart()
    {
        Player.LostLifeTime = Start.AddDays(-1);
        Player.delLife(2);

        // One life returns per 1800 seconds. Of 8 lives 2 were spent, and 1860 seconds give one
        // back, so 7 are expected. The stamp advances by the 1800 seconds used, and the other 60
        // still count towards the next life.
        TrustedNow = Start.AddSeconds(1800 + 60);
        var again = RestartDataManager().PlayerData;
        Assert.Equal(7, again.getCurrentLife());
        Assert.Equal(Start.AddSeconds(1800), again.LostLifeTime);
    }

    [Fact]
    public void The_cloud_payload_holds_every_member_in_order_on_one_line()
    {
        var payload = Data.GetAllData();

        Assert.DoesNotContain('\n', payload);
        var root = JsonNode.Parse(payload)!.AsObject();
        Assert.Equal(PayloadOrder, root.Select(p => p.Key));
        // Each member is a nested object, not a string that holds JSON of its own.
        Assert.All(root, p => Assert.IsType<JsonObject>(p.Value));
        Assert.False(root.ContainsKey("LevelStatData"));
    }

    [Fact]
    public void A_payload_round_trips_into_the_saves_and_their_files()
    {
        // Values of different kinds are set in three saves, an int, a dictionary entry, a float
        // and a list, so that a loss in any of these conversions shows.
        Player.addCash(321);
        Player.addItemNum(InventoryItemType.Undo, 7);
        Player.Level = 42;
        Data.StatData.Dollar = 9.99f;
        Data.OtherData.GuideSteps.Add(3);
        var payload = Data.GetAllData();

        // An empty folder plays the second device. Cash must be 0 there first, otherwise the 321
        // found later could have come from the old files and not from the payload.
        var fresh = Folder + "-other-device";
        Quorvane.Data.StorageHelp.DataFolder = fresh;
        try
        {
            var device = RestartDataManager();
            Assert.Equal(0, device.PlayerData.Cash);

            Assert.True(device.SetAllData(payload));
            Assert.Equal(321, device.PlayerData.Cash);
            Assert.Equal(7, device.PlayerData.getItemNum(InventoryItemType.Undo));
            Assert.Equal(9.99f, device.StatData.Dollar);
            Assert.Equal([3], device.OtherData.GuideSteps);
            // Exporting again must give the same text, which covers the members that are not
            // checked one by one.
            Assert.Equal(payload, device.GetAllData());

            // No Save is called after SetAllData, so a further restart finds level 42 only if the
            // restore itself wrote the files.
            var reloaded = RestartDataManager();
            Assert.Equal(42, reloaded.PlayerData.Level);
            Assert.Equal([3], reloaded.OtherData.GuideSteps);
        }
        finally
        {
            if (Directory.Exists(fresh)) Directory.Delete(fresh, true);
        }
    }

    [Fact]
    public void A_payload_restores_only_its_members_and_never_the_race()
    {
        Player.addCash(10);
        Data.SettingData.Music = false;
        var race = Data.CarRaceData;

        // SettingData is missing from this payload, so the local Music value stays. CarRaceData is
        // present with version 9 but is skipped: both the object and its version 2 must be
        // unchanged.
        Assert.True(Data.SetAllData("""{"PlayerData":{"Cash":77},"CarRaceData":{"Version":9}}"""));

        Assert.Equal(77, Player.Cash);
        Assert.Equal(8, Player.Life);
        Assert.False(Data.SettingData.Music);
        Assert.Same(race, Data.CarRaceData);
        Assert.Equal(2, Data.CarRaceData.Version);
    }

    /// <summary>
    /// Loading a statistics file of version 0 would set the version to 1 and mark an old user, as
    /// the statistics test below shows. A restore does neither, yet assigning IsBought still goes
    /// through the setter and raises its tracking event.
    /// </summary>
    [Fact]
    public void A_restore_runs_no_load_hooks_and_its_setters_report_changed_flags()
    {
        var bought = Capture<SetBoughtTrackEvent>(TrackEventType.SetBought);

        Assert.True(Data.SetAllData("""{"StatData":{"Version":0},"PlayerData":{"IsBought":true}}"""));

        Assert.Equal((0, false), (Data.StatData.Version, Data.StatData.isOldUser));
        Assert.True(Assert.Single(bought).IsBought);
    }

    /// <summary>
    /// The cases go from text that is no JSON, through a root that is no object, to single members
    /// of a wrong type or value. A good member stands before the bad one, so a restore that applied
    /// members one after another would already have changed something when it failed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"PlayerData":{"Cash":77},"StatData":{"Dollar":"lots"}}""")]
    [InlineData("""{"PlayerData":{"Cash":77},"AvatarData":[1]}""")]
    [InlineData("""{"PlayerData":{"Cash":77},"PassData":null}""")]
    [InlineData("""{"OtherData":{},"PlayerData":{"Cash":-5}}""")] // what a file load refuses as damaged
    [InlineData("""{"OtherData":{},"PlayerData":{"Level":0}}""")]
    public void A_payload_that_fails_leaves_every_local_save_as_it_was(string payload)
    {
        Player.addCash(10);
        var before = Data.GetAllData();
        var player = Player;

        Assert.False(Data.SetAllData(payload));

        // The same object must still be in place, its exported content must match, and the restart
        // then shows that the files were not touched either.
        Assert.Same(player, Player);
        Assert.Equal(before, Data.GetAllData());
        Assert.Equal(10, RestartDataManager().PlayerData.Cash);
    }

    /// <summary>
    /// Runs the restore once to count its writes, then repeats it from the same files with a
    /// failure at write 1, 2 and so on. After each stop a new manager must show either all the
    /// local members or all those of the payload.
    /// </summary>
    [Fact]
    public void A_restore_stopped_at_any_of_its_writes_is_all_or_nothing_at_the_next_start()
    {
        Player.addCash(321);
        Player.Level = 42;
        Data.OtherData.GuideSteps.Add(3);
        Data.PassData.Times = 4;
        Data.PassData.Save();
        var payload = Data.GetAllData();
        // The payload is already taken, so these changes make the local saves differ from it in
        // three members. Without a difference the two outcomes could not be told apart.
        Player.Cash = 5;
        Player.Level = 7;
        Player.Save();
        Data.OtherData.GuideSteps.Clear();
        Data.OtherData.Save();
        Data.PassData.Times = 1;
        Data.PassData.Save();
        var local = Members(Data.GetAllData());
        var cloud = Members(payload);
        Assert.NotEqual(local, cloud);
        // The raw bytes are kept because every round has to start from the same local files.
        var saves = Directory.GetFiles(Folder).ToDictionary(f => f, File.ReadAllBytes);

        int writes = 0, kill = int.MaxValue;
        StorageHelp.BeforeReplace = _ =>
        {
            // Counting starts at 1, and once the limit is reached the later writes fail too, as
            // they would after a killed process.
            if (++writes >= kill) throw new IOException("killed");
        };
        try
        {
            Assert.True(Data.SetAllData(payload));
            // Copied before the loop, since the hook goes on changing the counter.
            int all = writes;
            Assert.True(all >= 4, "the payload, then the restored files");
            for (int dieAt = 1; dieAt <= all; dieAt++)
            {
                foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
                foreach (var (file, bytes) in saves) File.WriteAllBytes(file, bytes);
                (writes, kill) = (0, dieAt);
                // The manager is rebuilt after the files were put back, so it holds the local
                // state again. The counter is already at zero, so a write made while loading would
                // count as well.
                var applied = RestartDataManager().SetAllData(payload);
                kill = int.MaxValue; // the next start
                // If write 1 fails, the payload never reached the disk: the restore reports
                // failure and the local saves stay. From write 2 on the payload is stored, so the
                // restore counts as applied and the next start completes it.
                Assert.Equal(dieAt > 1, applied);
                Assert.Equal(dieAt == 1 ? local : cloud, Members(RestartDataManager().GetAllData()));
                // The pending file must be gone after the next start, or its payload would be
                // applied again over newer progress.
                Assert.False(File.Exists(Path.Combine(Folder, nameof(PendingRestore) + StorageHelp.Extension)), $"stopped at write {dieAt}");
            }
        }
        finally
        {
            StorageHelp.BeforeReplace = null;
        }
    }

    // The data manager's own members of a payload (the two owned elsewhere are loaded by their owners).
    private static Dictionary<string, string> Members(string payload) =>
        JsonNode.Parse(payload)!.AsObject().Where(m => m.Key is not ("FirebaseLocalData" or "RemoteConfigLocalData"))
            .ToDictionary(m => m.Key, m => m.Value!.ToJsonString());

    [Fact]
    public void The_first_run_writes_the_starting_inventory_once()
    {
        var init = Capture<PlayerInitTrackEvent>(TrackEventType.PlayerInit);

        Assert.True(DataMngHelp.SetDefault());
        Assert.Equal(100, Player.Cash);
        Assert.All(new[] { InventoryItemType.Grid, InventoryItemType.Undo, InventoryItemType.Shuffle, InventoryItemType.Addstorage },
            t => Assert.Equal(3, Player.getItemNum(t)));
        Assert.Equal(Start, Player.FirstAccessTime);
        Assert.Equal(3, Data.OtherData.UpdateRewardAppVersion);
        // The tracked rewards are compared in order and do not list Undo, although three of that
        // item are granted above.
        Assert.Equal(
            [(ItemKind.Cash, 100), (ItemKind.Grid, 3), (ItemKind.Shuffle, 3), (ItemKind.Addstorage, 3)],
            Assert.Single(init).Rewards.Select(r => (r.Key, r.Value)));

        // All the cash is spent before the restart, so a second grant would show as 100 instead of
        // 0.
        Player.delCash(100);
        var again = RestartDataManager();
        Assert.False(DataMngHelp.SetDefault());
        Assert.Equal(0, again.PlayerData.Cash);
        Assert.Single(init);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_statistics_file_of_another_version_is_written_back_with_the_built_in_one(int fileVersion, bool oldUser)
    {
        Data.StatData.Version = fileVersion;
        Data.StatData.Save();

        // The tuple is evaluated from left to right, so the restart has happened before isOldUser
        // is read.
        Assert.Equal((1, oldUser), (RestartDataManager().StatData.Version, Data.StatData.isOldUser));
        Assert.Equal(1, RestartDataManager().StatData.Version);
    }

    /// <summary>
    /// A payload with Cash -5 is refused whole, but a file with the same value is loaded: the field
    /// is moved to its nearest limit and the good fields, here level 30 and four Undo items, are
    /// kept.
    /// </summary>
    [Fact]
    public void Fields_out_of_range_are_brought_into_range_on_load_and_on_write_and_the_rest_of_the_file_is_kept()
    {
        Player.addCash(50);
        Player.Level = 30;
        Player.Save();
        // The JSON is edited and encrypted by hand, so the bad values reach the file without
        // passing through a save, which would correct them.
        var json = JsonNode.Parse(StorageJson.Serialize(Player))!.AsObject();
        json["Life"] = 1_000_000_000;
        json["Cash"] = -5;
        json["BankCash"] = -60;
        json["LoseLifeTimeStamp"] = -99999999999;
        json["UnlimitedLifeTime"] = "9999-12-31T23:59:59";
        json["FirstAccessTime"] = "2300-01-01T00:00:00";
        json["ItemDict"] = new JsonObject { ["Grid"] = -3, ["Undo"] = 4, ["43"] = 0, ["49"] = 0 };
        File.WriteAllText(Path.Combine(Folder, "PlayerData.dat"), SecurityUtil.Encrypt(json.ToJsonString(), StorageHelp.StorageKey));

        var player = RestartDataManager().PlayerData;
        Assert.Empty(Directory.GetFiles(Folder, "*.bad*"));
        Assert.Equal((30, PlayerData.MaxLives, 0, 0, 0L), (player.Level, player.Life, player.Cash, player.BankCash, player.LoseLifeTimeStamp));
        // Both date limits are measured from the current time, which is still Start here.
        Assert.Equal(Start + PlayerData.MaxPeriodAhead, player.UnlimitedLifeTime);
        Assert.Equal(Start + PlayerData.MaxPastAhead, player.FirstAccessTime);
        // A negative count becomes 0 and keeps its entry, while the entries keyed 43 and 49 are
        // dropped.
        Assert.Equal([(InventoryItemType.Grid, 0), (InventoryItemType.Undo, 4)], player.ItemDict.Select(p => (p.Key, p.Value)));
        // All corrections of one save share a single log line, so Single also fails if each field
        // is reported separately.
        var warned = Assert.Single(LogLines.Lines, l => l.Message.Contains("values out of range in PlayerData"));
        Assert.Contains("coins -5 -> 0", warned.Message);

        player.Level = -2; // a write out of range: the file gets the value in range, and the same fix is told once
        player.Save();
        player.Level = -2;
        player.Save();
        Assert.Equal(1, RestartDataManager().PlayerData.Level);
        Assert.Single(LogLines.Lines, l => l.Message.StartsWith("DataMng Save: values out of range in PlayerData", StringComparison.Ordinal));
    }

    [Fact]
    public void Spending_more_lives_or_boosters_than_held_leaves_none_and_a_level_start_asks_for_no_kind_that_does_not_exist()
    {
        Player.LostLifeTime = Start;
        Player.Life = 2;
        // Five lives are taken from two, and below three boosters from one. Both must stop at 0
        // and not go negative.
        Player.delLife(5);
        Player.addItemNum(InventoryItemType.Grid, 1);
        Player.addItemUsedCount(InventoryItemType.Grid);
        Player.delItemNum(InventoryItemType.Grid, 3);
        Assert.Equal((0, 0), (Player.Life, Player.getItemNum(InventoryItemType.Grid)));

        LogicMng.Instance.HintLogic.initGameParams();
        Assert.All(Player.ItemDict.Keys, type => Assert.True(Enum.IsDefined(type), type.ToString()));
    }

    [Fact]
    public void A_damaged_file_leaves_the_defaults_and_is_replaced_by_the_next_save()
    {
        Player.addCash(50);
        // Percent signs are not part of the base64 alphabet, so reading fails before there is any
        // JSON to look at.
        File.WriteAllText(Path.Combine(Folder, "PlayerData.dat"), "%%% not base64");

        var again = RestartDataManager();
        Assert.Equal(0, again.PlayerData.Cash);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("DataMng Load Fail") && l.Message.Contains("PlayerData"));

        again.PlayerData.addCash(5);
        Assert.Equal(5, RestartDataManager().PlayerData.Cash);
    }
}
