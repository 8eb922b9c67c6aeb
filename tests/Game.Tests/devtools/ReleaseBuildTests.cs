/*
 * Checks from two sides that debug tools stay out of a release. One test builds the desktop
 * executable in the Release configuration when needed and reads its metadata, without running it,
 * for any reference to the debug flag. The other plays a board with the flag off and looks for
 * traces of the solver panel and the options.
 */
using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Devtools;

/// <summary>
/// The debug options and the solver panel open only in debug builds: the release build of the game's
/// executable never switches the debug flag on, and without the flag nothing offers a way to open either.
/// </summary>
[Collection(BoardPlayCollection.Name)]
public sealed class ReleaseBuildTests
{
    /// <summary>
    /// Builds only when the library is missing or older than the newest source of the desktop
    /// project, which keeps repeated runs quick. Files under obj are ignored because a build writes
    /// them itself.
    /// </summary>
    private static string ReleaseDesktop()
    {
        var root = Repository.Root();
        var project = Path.Combine(root, "src", "Desktop");
        var dll = Path.Combine(project, "bin", "Release", "net10.0", "Plomberry.dll");
        var newestSource = Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .Max(File.GetLastWriteTimeUtc);
        if (!File.Exists(dll) || File.GetLastWriteTimeUtc(dll) < newestSource)
        {
            using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(project, "Desktop.csproj"), "-c", "Release", "-v", "q", "-nologo"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            var output = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, "the release build failed:\n" + output);
        }
        return dll;
    }

    /// <summary>
    /// Collects the names of all members the library refers to in other assemblies. The metadata is
    /// read without loading the library, so none of its code runs.
    /// </summary>
    private static HashSet<string> MemberReferences(string dll)
    {
        using var pe = new PEReader(File.OpenRead(dll));
        var reader = pe.GetMetadataReader();
        return reader.MemberReferences.Select(h => reader.GetString(reader.GetMemberReference(h).Name)).ToHashSet();
    }

    [Fact]
    public void The_release_executable_never_touches_the_debug_flag()
    {
        var names = MemberReferences(ReleaseDesktop());
        // Sanity: the reader sees the executable's references into the game.
        Assert.Contains("CheckSettings", names);
        // The match is on the whole name. A field is referred to by its plain name, while a
        // property would appear with a get_ or set_ prefix.
        Assert.DoesNotContain(nameof(AppConfig.debugMode), names);
    }

    [Fact]
    public void Without_the_debug_flag_the_board_offers_no_solver_panel_and_start_up_makes_no_options()
    {
        // The flag is static, so this holds only if each earlier test that switched it on has
        // switched it off again.
        Assert.False(AppConfig.IsDebug);
        using var f = new BoardFixture();
        var board = f.Play(1, TestMaps.Map(TestMaps.MapA));
        Assert.Null(board.OpenDebugPanelBtn);
        Assert.Null(board.SceneObject.Find(SolverPanelTemplate.CanvasName));
        Assert.DoesNotContain("求解", f.Host.DrawList.AllText());
        Assert.Null(GmOptions.Current);
    }
}
