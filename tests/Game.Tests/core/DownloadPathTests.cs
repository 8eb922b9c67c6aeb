/*
 * Checks how DownloadPath.TryResolve turns an address into a local file path. The last path
 * segment, percent-decoded and without query or fragment, is joined to the full folder path, or
 * the address is refused.
 */
using Quorvane.Download;

namespace Game.Tests.core;

public class DownloadPathTests
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "dl-target");

    /// <summary>
    /// For example, md5.txt?v=3#x gives md5.txt, and %5F decodes to an underscore, so
    /// ad%5Fbundle.ab becomes ad_bundle.ab.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.invalid/patch/Patch_1.2-a.bytes", "Patch_1.2-a.bytes")]
    [InlineData("https://cdn.example.invalid/a/b/md5.txt?v=3#x", "md5.txt")]
    [InlineData("https://cdn.example.invalid/ad%5Fbundle.ab", "ad_bundle.ab")]
    public void PlainNamesSaveInsideTheFolder(string url, string name)
    {
        Assert.True(DownloadPath.TryResolve(url, Folder, out var path, out var error), error);
        Assert.Equal(Path.Combine(Path.GetFullPath(Folder), name), path);
    }

    /// <summary>
    /// Encoded forms are judged after decoding: %2E%2E is "..", %5C a backslash and %2F a slash.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.invalid/")]
    [InlineData("https://cdn.example.invalid")]
    [InlineData("https://cdn.example.invalid/x/..")]
    [InlineData("https://cdn.example.invalid/x/%2E%2E")]
    [InlineData("https://cdn.example.invalid/x/.")]
    [InlineData("https://cdn.example.invalid/x/..%5Cevil.dll")]
    [InlineData("https://cdn.example.invalid/x/..%2Fevil.dll")]
    [InlineData("https://cdn.example.invalid/x/a%20b.txt")]
    [InlineData("https://cdn.example.invalid/x/caf%C3%A9.txt")]
    [InlineData("file:///etc/passwd")]
    [InlineData("no-slash-at-all")]
    [InlineData("")]
    public void AnythingElseIsRefused(string url)
    {
        Assert.False(DownloadPath.TryResolve(url, Folder, out var path, out var error));
        // A refusal yields an empty path, not null, together with a reason.
        Assert.Equal("", path);
        Assert.NotEmpty(error);
    }
}
