using System.Runtime.CompilerServices;
using Engine.RaylibBackend;
using Platform;

// One window at a time: Raylib keeps a single window per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Raylib.Tests;

internal static class OneNativeWindow
{
    /// <summary>Every test's backend takes over the one native window of the test run, as the game has one
    /// window for its whole run, instead of closing and reopening it between tests.</summary>
    [ModuleInitializer]
    internal static void KeepTheWindowOpen() => RaylibWindowBackend.ReuseNativeWindow = true;
}

internal static class ShippedSettings
{
    /// <summary>The settings that ship beside the game, so a window test's saves are enciphered as the game's are.</summary>
    [ModuleInitializer]
    internal static void Load() => AppSettings.Current ??= AppSettings.LoadBesideApp();
}
