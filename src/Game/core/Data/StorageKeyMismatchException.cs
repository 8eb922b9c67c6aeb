namespace Quorvane.Data;

/// <summary>The saves in the data folder were written with another storage key than the configured one.</summary>
public sealed class StorageKeyMismatchException(string folder)
    : Exception("the saves in " + folder + " cannot be read with the configured storage key (\"Keys.Storage\" in settings.json); "
        + "nothing was changed. Put back the key they were written with, or start with another data folder.")
{
    public string Folder { get; } = folder;
}
