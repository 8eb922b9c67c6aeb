using System.Text;

namespace Quorvane.Data;

/// <summary>
/// Replaces a file's content in one step: the text goes to a temporary file beside it, is flushed to the
/// disk, and the temporary file is renamed over the target. A crash at any moment leaves either the old
/// or the new content, never a mixture.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <param name="beforeReplace">Runs after the temporary file is complete and before the rename; tests fail the write here.</param>
    public static void WriteAllText(string path, string text, Action<string>? beforeReplace = null)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8NoBom.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // A stale temporary file is harmless: the next write replaces it.
        }
    }
}
