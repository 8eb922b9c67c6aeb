/*
 * Boots the game on the headless host and checks the lines that the desktop analytics services
 * leave in their files. A test opens a BootFixture, calls Services to register writers for that
 * run's folder before booting, boots to a screen, then calls Stop and reads the files through
 * Lines. Where a test needs a first and a later run, both fixtures share one temporary folder, so
 * the second finds the first one's save. AnalyticsSdks and AppConfig hold static state, which each
 * test that changes it must put back before it ends.
 */
using System.Text.Json.Nodes;
using Platform;
using Plomberry.Tests.Core.Boot;
using Quorvane;
using Quorvane.UI;

namespace Plomberry.Tests.Analytics;

/// <summary>Whole runs of the game on the headless host with the desktop services writing their files.</summary>
[Collection(BootCollection.Name)]
public class AnalyticsStartUpTests
{
    /// <summary>
    /// Has to run before BootTo, because the game reaches its services through the static
    /// AnalyticsSdks. The Firebase service is replaced after Use so that a test can choose the
    /// status its dependency check reports, and the replacement shares the same writer.
    /// </summary>
    private static DesktopAnalytics Services(BootFixture run, string firebaseStatus = IFirebaseSdk.Available)
    {
        var services = new DesktopAnalytics(run.Folder, null, () => DateTimeUtil.Now, "fb-app");
        AnalyticsSdks.Use(services);
        AnalyticsSdks.Firebase = new FirebaseFile(services.Writer, () => DateTimeUtil.Now, firebaseStatus);
        return services;
    }

    /// <summary>
    /// Reads the file as it stands, without flushing, so call it only after Stop. A service that
    /// wrote nothing may have no file, which counts as an empty list.
    /// </summary>
    private static List<JsonObject> Lines(DesktopAnalytics services, string service)
    {
        var path = services.Writer.PathOf(service);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList() : [];
    }

    /// <summary>
    /// Joins operation and name, as in "track app_install". Lines without a name, such as user_set,
    /// would end in a space, which Trim removes.
    /// </summary>
    private static string Call(JsonObject line) => ((string)line["op"]! + " " + (string?)line["name"]).Trim();

    private static void Stop(DesktopAnalytics services)
    {
        // The services are disposed before they are unregistered, and before any test here reads
        // the files.
        services.Dispose();
        AnalyticsSdks.Clear();
    }

    [Fact]
    public void A_first_run_identifies_the_player_sends_the_install_and_its_gains_and_a_later_run_only_opens()
    {
        var folder = Directory.CreateTempSubdirectory("plomberry-analytics-boot-").FullName;
        try
        {
            DesktopAnalytics services;
            string playerId, userId;
            DateTime firstAccess;
            using (var first = new BootFixture(folder))
            {
                services = Services(first);
                first.BootTo(UIName.GameUI);
                // The ids are copied while the run is alive, since they are compared with file
                // contents after its fixture is gone.
                first.Host.Step(5);
                (playerId, userId, firstAccess) = (DataMng.Instance.PlayerData.Id, DataMng.Instance.PlayerData.UserId, DataMng.Instance.PlayerData.FirstAccessTime);
                Stop(services);
                // The player's ids belong in the analytics files but must not show up in the
                // game's own log.
                Assert.DoesNotContain(first.LogLines.Lines, l => l.Message.Contains(playerId) || l.Message.Contains(userId));
            }
            var ta = Lines(services, ThinkingAnalyticsFile.ServiceName);
            // The whole sequence is compared, so a missing, extra or reordered line fails. The
            // indexes used below rely on it: 0 is the first user_set, 1 the install, 3 to 5 the
            // item gains and 6 the second user_set.
            Assert.Equal(["user_set", "track app_install", "track cash_get", "track item_get", "track item_get", "track item_get", "user_set", "user_set_once", "track ta_app_end"],
                ta.Select(Call));
            Assert.All(ta, l => Assert.Equal(playerId, (string)l["distinct_id"]!));
            Assert.Equal("install_version", ((JsonObject)ta[0]["properties"]!).First().Key);
            Assert.Equal(userId, (string)ta[0]["properties"]!["user_id"]!);
            // A fresh install wants notifications; the switch sits between the rating and the ad totals.
            Assert.Equal(["is_rated", "is_notification", "total_interstitial_ad_num"],
                ((JsonObject)ta[0]["properties"]!).Select(p => p.Key).SkipWhile(k => k != "is_rated").Take(3));
            Assert.True((bool)ta[0]["properties"]!["is_notification"]!);
            // The install is stamped with the player's first access time, not with the moment the
            // line was sent.
            Assert.Equal(firstAccess.ToString(AnalyticsJson.TimeFormat), (string)ta[1]["time"]!);
            Assert.Equal(["Grid", "Shuffle", "Addstorage"], ta.Skip(3).Take(3).Select(l => (string)l["properties"]!["kind"]!));
            Assert.Equal(["version", "last_game_start_time"], ((JsonObject)ta[6]["properties"]!).Take(2).Select(p => p.Key));
            Assert.Equal([3, 1], ((JsonObject)ta[1]["properties"]!).Select(p => (int)p.Value!));

            var firebase = Lines(services, FirebaseFile.ServiceName).Select(l => Call(l) + (l["value"] is { } v ? "=" + (string)v! : "")).ToList();
            // Skip(1) passes over the line that comes before the first user property.
            Assert.Equal(["set_user_property InstallVersion=3", "set_user_property FirstOpenTime=" + FirebaseSDK.LocalData.FirstOpenTime, "set_user_property Level=0",
                "set_user_property Dollar=0", "set_user_property Version=3"], firebase.Skip(1).Take(5));
            // The first-open snapshot, the notification switch among the player's flags.
            Assert.Equal(["Level=1", "IsBought=False", "IsRemoveAd=False", "IsRated=False", "IsNotification=True", "Dollar=0",
                "ShowInterstitialAdNum=0", "FinishRewardedAdNum=0", "ShuffleNum=0", "GridNum=0", "AddStorageNum=0"],
                firebase.SkipWhile(c => c != "set_user_property Level=1").Take(11).Select(c => c["set_user_property ".Length..]));
            Assert.Contains("log_event app_open", firebase);
            Assert.Contains("log_event level_start", firebase);
            Assert.Contains("send_event af_login", Lines(services, AppsFlyerFile.ServiceName).Select(Call));
            Assert.Contains("activate_app", Lines(services, FacebookFile.ServiceName).Select(Call));

            using (var later = new BootFixture(folder))
            {
                services = Services(later);
                // Both runs use the same paths, so the first run's files are removed before
                // booting. What is read below can then only come from the later run.
                File.Delete(services.Writer.PathOf(ThinkingAnalyticsFile.ServiceName));
                File.Delete(services.Writer.PathOf(FirebaseFile.ServiceName));
                later.BootTo(UIName.MainUI);
                Stop(services);
            }
            Assert.Equal(["user_set", "track ta_app_end"], Lines(services, ThinkingAnalyticsFile.ServiceName).Select(Call));
            Assert.DoesNotContain(Lines(services, FirebaseFile.ServiceName), l => (string?)l["name"] is "InstallVersion" or "FirstOpenTime");
            // Shows that the Firebase file did receive lines, so the absence checked just above is
            // not merely an empty file.
            Assert.Contains(Lines(services, FirebaseFile.ServiceName), l => (string?)l["name"] == "Version");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_pass_cycle_entered_while_the_logics_start_is_recorded_under_the_players_id()
    {
        var folder = Directory.CreateTempSubdirectory("plomberry-analytics-boot-").FullName;
        try
        {
            string playerId;
            using (var first = new BootFixture(folder))
            {
                first.BootTo(UIName.MainUI);
                var player = DataMng.Instance.PlayerData;
                // The level is saved by a run without analytics, so the later run already loads it
                // at start-up and enters the pass cycle while booting.
                player.Level = 11;
                player.Save();
                playerId = player.Id;
            }
            DesktopAnalytics services;
            using (var later = new BootFixture(folder))
            {
                services = Services(later);
                later.BootTo(UIName.MainUI);
                Stop(services);
            }
            var ta = Lines(services, ThinkingAnalyticsFile.ServiceName);
            // The unlock is the very first line, ahead of any user_set, so the id check below
            // proves that the player's id was already in place by then.
            Assert.Equal("track battle_pass_unlock", Call(ta[0]));
            Assert.All(ta, l => Assert.Equal(playerId, (string)l["distinct_id"]!));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Services_switched_off_write_nothing_and_the_game_plays_on()
    {
        using var run = new BootFixture();
        var services = Services(run, firebaseStatus: "Unavailable");
        // The flag is static and would silence later tests too, hence the reset in the finally
        // block.
        AppConfig.TAIsLog = false;
        try
        {
            run.BootTo(UIName.GameUI);
        }
        finally
        {
            AppConfig.TAIsLog = true;
            Stop(services);
        }
        Assert.Empty(Lines(services, ThinkingAnalyticsFile.ServiceName));
        Assert.Empty(Lines(services, FirebaseFile.ServiceName));
        // AppsFlyer is not switched off here, so its lines prove that the writer worked and that
        // the two empty results come from the switches.
        Assert.NotEmpty(Lines(services, AppsFlyerFile.ServiceName));
    }

    [Fact]
    public void An_analytics_folder_that_cannot_be_written_is_logged_once_per_service_and_the_game_plays_on()
    {
        using var run = new BootFixture();
        // A plain file takes the name of the analytics folder, so the folder cannot be created. It
        // must be in place before the services are made.
        File.WriteAllText(Path.Combine(run.Folder, AnalyticsWriter.FolderName), "in the way");
        var services = Services(run);
        try
        {
            run.BootTo(UIName.GameUI);
            run.Host.Step(5);
            // Flush has to finish even though nothing can be written; a failing write must not
            // leave the queue stuck.
            Assert.True(services.Writer.Flush(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            Stop(services);
        }
        Assert.Null(GameStart.Failure);
        var failures = run.LogLines.Lines.Where(l => l.Message.StartsWith("AnalyticsWriter: cannot write", StringComparison.Ordinal)).ToList();
        // One message for each of the four services, however many lines each of them tried to
        // write.
        Assert.Equal(4, failures.Count);
    }
}
