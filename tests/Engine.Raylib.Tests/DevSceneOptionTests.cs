/*
 * Checks the --scene option against the build configuration stamped on the assembly that holds
 * DesktopOptions, so a single test serves both builds and each run takes just one branch.
 */
using System.Reflection;
using Desktop;
using Plomberry;

namespace Engine.Raylib.Tests;

/// <summary>The developer checks' scenes open from a debug build's command line; a release build refuses the option.</summary>
public class DevSceneOptionTests
{
    [Fact]
    public void Only_a_debug_build_opens_a_developer_scene_and_only_one_that_exists()
    {
        // A missing attribute gives null, which is not "Release", so the expectations for a debug
        // build then apply.
        if (typeof(DesktopOptions).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration == "Release")
        {
            var refused = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--scene", "Test2"]));
            Assert.Contains("unknown option \"--scene\"", refused.Message);
            Assert.DoesNotContain("--scene", DesktopOptions.Usage);
            return;
        }
        foreach (var name in DevTestScenes.Names)
            Assert.Equal(name, DesktopOptions.Parse(["--scene", name]).Scene);
        var unknown = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--scene", "GameStart"]));
        // The refusal must list these names in this order, so renaming or reordering them breaks
        // this check.
        Assert.Contains("Test2, AdMngTest, NativeUtilTest", unknown.Message);
        Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(["--scene"]));
    }
}
