using System.Reflection;
using Desktop;
using Plomberry;

namespace Engine.Raylib.Tests;

/// <summary>
/// The race ships switched off, and only a debug build carries the developer switch that turns it on: a
/// release build has neither the switch nor the command-line option, and its race settings cannot be set from
/// outside the game.
/// </summary>
public class RaceSwitchBuildTests
{
    [Fact]
    public void Only_a_debug_build_can_switch_the_race_on()
    {
        var game = typeof(CarRaceLogic).Assembly;
        Assert.Equal(new CarRaceSwitch(false, 999999, false), CarRaceSwitch.Shipped);
        Assert.False(typeof(CarRaceSwitch).GetProperty(nameof(CarRaceSwitch.Current))!.SetMethod!.IsPublic);
        var devSwitch = game.GetType("Plomberry.CarRaceDevSwitch");
        if (BuiltAs(game) == "Release" && BuiltAs(typeof(DesktopOptions).Assembly) == "Release")
        {
            Assert.Null(devSwitch);
            var refused = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--race", "1"]));
            Assert.Contains("unknown option \"--race\"", refused.Message);
        }
        else
        {
            Assert.NotNull(devSwitch);
            Assert.Equal(3, DesktopOptions.Parse(["--race", "3"]).RaceLevel);
            Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--race", "0"]));
        }
    }

    private static string? BuiltAs(Assembly assembly) => assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration;
}
