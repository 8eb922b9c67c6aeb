/*
 * Checks the lock that lets one run at a time use a data folder. TryHold reports one of three
 * outcomes and hands out a hold only when it is Held; disposing that hold frees the folder for the
 * next try. InUse is kept apart from NotLockable, where the lock file cannot be made at all.
 */
namespace Platform.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plomberry-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_run_on_the_folder_finds_it_in_use_until_the_first_lets_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryHold(_folder, out var first));
        // The first hold bars a second one even within the same process.
        Assert.Equal(DataFolderLock.Outcome.InUse, DataFolderLock.TryHold(_folder, out var second));
        Assert.Null(second);

        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryHold(_folder, out var again));
        again!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_does_not_count_as_in_use()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");

        // The path is a file, so no lock file can be created beneath it.
        Assert.Equal(DataFolderLock.Outcome.NotLockable, DataFolderLock.TryHold(blocked, out var hold));
        Assert.Null(hold);

        Directory.CreateDirectory(Path.Combine(_folder, DataFolderLock.FileName)); // a folder in place of the lock file
        Assert.Equal(DataFolderLock.Outcome.NotLockable, DataFolderLock.TryHold(_folder, out hold));
        Assert.Null(hold);
    }
}
