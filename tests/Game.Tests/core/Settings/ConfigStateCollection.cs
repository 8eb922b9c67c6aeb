using Platform;

namespace Plomberry.Tests;

/// <summary>
/// Tests that touch the process-wide configuration state (the table registry, the remote-configuration client,
/// the log sink) run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConfigStateCollection : ICollectionFixture<SettingsFixture>
{
    public const string Name = "Configuration state";
}

public sealed class SettingsFixture
{
    public SettingsFixture() => AppSettings.Current ??= AppSettings.LoadBesideApp();
}
