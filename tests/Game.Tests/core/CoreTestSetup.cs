using System.Runtime.CompilerServices;
using Platform;

namespace Plomberry.Tests.Core;

internal static class CoreTestSetup
{
    /// <summary>The shipped settings, so the keys and the IV are those the game runs with.</summary>
    [ModuleInitializer]
    internal static void LoadShippedSettings()
    {
        AppSettings.Current ??= AppSettings.LoadBesideApp();
    }
}

/// <summary>
/// Tests that change process-wide state (the log sink, the settings, the save folder, the bus instances)
/// run alone, never beside another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreGlobals
{
    public const string Name = "Core globals";
}
