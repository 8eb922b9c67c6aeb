/*
 * Guards the constants and settings that other code relies on by value: event names, track types,
 * server addresses, keys and version numbers. Names are read by reflection, so a new one is
 * checked without being listed here, though the expected count must then be raised. The version
 * record is tested both without a remote value and with one supplied by FakeRemoteConfig.
 */
using System.Reflection;

using Plomberry.Tests;

namespace Plomberry.Tests.Core;

public class AppConfigTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited fields, so the counts below cover just the members written
    /// in the given type.
    /// </summary>
    private static List<FieldInfo> NamesDeclaredBy(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly).ToList();

    [Fact]
    public void EveryGameEventNameIsItsMemberName()
    {
        var names = NamesDeclaredBy(typeof(OrvEventName));
        Assert.Equal(46, names.Count);
        Assert.All(names, f => Assert.Equal(f.Name, f.GetValue(null)));
        // The odd spelling is part of the event's name, and correcting it would break this check.
        Assert.Contains(names, f => f.Name == "CardInfoRefreshIamge");
        Assert.Equal("finishCloseUI", OrvEventName.FinishCloseUI);
    }

    [Fact]
    public void CoreTrackTypesAreTheirMemberNames()
    {
        var names = NamesDeclaredBy(typeof(Quorvane.Track.TrackEventType));
        Assert.Equal(11, names.Count);
        Assert.All(names, f => Assert.Equal(f.Name, f.GetValue(null)));
    }

    [Fact]
    public void ReleaseBuildUsesReleaseAddressesAndKeysFromSettings()
    {
        Assert.False(AppConfig.IsDebug);
        Assert.Equal(AppConfig.ServerUrl.Product, AppConfig.ServerUrl.Current);
        Assert.Equal(AppConfig.ServerUrl.FixedLevelProduct, AppConfig.ServerUrl.FixedLevelCurrent);
        Assert.EndsWith("/Tandrel/levelData", AppConfig.ServerUrl.FixedLevelProduct);
        Assert.EndsWith("/grovent/", AppConfig.FixPatchUrl);
        Assert.Equal(16, AppConfig.Keys.Storage.Length);
        Assert.Equal(32, AppConfig.Keys.Network.Length);
        Assert.NotEqual(AppConfig.Keys.Network, AppConfig.Keys.Level);
        Assert.Equal(3, AppConfig.Version);
        Assert.Equal("0.0.3", AppConfig.BundleVersion);
    }

    [Fact]
    public void VersionConfigWithoutARemoteValueIsAFreshRecordOfZeros()
    {
        var a = AppConfig.VersionConfig;
        // Two reads give two objects, so a change made to one record does not show in the next
        // read.
        Assert.NotSame(a, AppConfig.VersionConfig);
        Assert.Equal(0, a.AppleSuggestVersion + a.AppleForceVersion + a.GPSuggestVersion + a.GPForceVersion
            + a.AmazonSuggestVersion + a.AmazonForceVersion);
    }

    [Fact]
    public void VersionConfigReadsTheFetchedRecord()
    {
        using var rc = new FakeRemoteConfig("{\"VersionConfig\": {\"GPForceVersion\": 4, \"AppleSuggestVersion\": 2}}");
        var v = AppConfig.VersionConfig;
        Assert.Equal(4, v.GPForceVersion);
        Assert.Equal(2, v.AppleSuggestVersion);
        // A field absent from the fetched record stays 0, just as it does when there is no record.
        Assert.Equal(0, v.AmazonForceVersion);
    }
}
