/*
 * Tests NativeUtil's store pages and its review flow without opening a browser or a real store.
 * Fakes take the place of the URL opener and the review client, and a memory sink captures the
 * log. These are static and shared, so the constructor installs the opener and the sink, single
 * tests choose the store and the review client, and Dispose puts the previous ones back.
 */
using Engine;
using Platform;

namespace Plomberry.Tests.Core;

[Collection(CoreGlobals.Name)]
public sealed class NativeUtilTests : IDisposable
{
    /// <summary>
    /// Keeps the addresses in call order, so tests can check which page was asked for.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();
        public void Open(Uri url) => Opened.Add(url);
    }

    /// <summary>
    /// Failures come back as faulted tasks, not as direct throws, so they surface where the caller
    /// awaits them. Launched counts attempts: it rises before a failing launch is reported.
    /// </summary>
    private sealed class FakeReview(bool prepareFails, bool launchFails) : IReviewClient
    {
        public int Launched;

        public Task<ReviewRequest> RequestReviewFlowAsync() =>
            prepareFails ? Task.FromException<ReviewRequest>(new ReviewException("PlayStoreNotFound")) : Task.FromResult(new ReviewRequest());

        public Task LaunchReviewFlowAsync(ReviewRequest request)
        {
            Launched++;
            return launchFails ? Task.FromException(new ReviewException("Cancelled")) : Task.CompletedTask;
        }
    }

    private readonly ILogSink _previousSink = Log.Sink;
    private readonly IUrlOpener _previousOpener = StorePages.Opener;
    private readonly IReviewClient _previousReview = NativeUtil._reviewManager;
    private readonly IapProvider _previousStore = Util.EditorIapProvider;
    private readonly MemoryLogSink _log = new();
    private readonly RecordingOpener _opener = new();

    public NativeUtilTests()
    {
        Log.Sink = _log;
        StorePages.Opener = _opener;
        // A review left prepared by earlier code would let GPRate start from a different state.
        NativeUtil._playReviewInfo = null;
    }

    public void Dispose()
    {
        Log.Sink = _previousSink;
        StorePages.Opener = _previousOpener;
        NativeUtil._reviewManager = _previousReview;
        NativeUtil._playReviewInfo = null;
        Util.EditorIapProvider = _previousStore;
    }

    [Theory]
    [InlineData(IapProvider.GP, "play.google.com")]
    [InlineData(IapProvider.Amazon, "amazon.com")]
    [InlineData(IapProvider.Apple, null)]
    public void StorePageOfAnotherAppFollowsTheStoreKind(IapProvider store, string? host)
    {
        Util.EditorIapProvider = store;
        NativeUtil.showAppStoreByIdString("com.maker.other");
        // A null host in the data means that this store kind opens nothing for another app's
        // package name.
        if (host == null) Assert.Empty(_opener.Opened);
        else Assert.Contains(host, Assert.Single(_opener.Opened).Host);
    }

    [Fact]
    public void GoToStoreOpensTheAppleIdOnlyOnApple()
    {
        Util.EditorIapProvider = IapProvider.Apple;
        NativeUtil.GoToStore("1000000001");
        Util.EditorIapProvider = IapProvider.GP;
        // On this store the numeric id is ignored and the page is built from the package name in
        // the settings, as the last assertion shows.
        NativeUtil.GoToStore("1000000001");
        Assert.Equal("https://apps.apple.com/app/id1000000001", _opener.Opened[0].AbsoluteUri);
        Assert.Contains("id=" + AppSettings.Require().Get("Package.GP"), _opener.Opened[1].AbsoluteUri);
    }

    [Fact]
    public async Task RateLaunchesAPreparedReviewOnceAndDropsIt()
    {
        var review = new FakeReview(prepareFails: false, launchFails: false);
        NativeUtil._reviewManager = review;
        await NativeUtil.GPRate();
        Assert.Equal(1, review.Launched);
        // The prepared request is cleared after use, so a later call cannot launch it again.
        Assert.Null(NativeUtil._playReviewInfo);
        Assert.True(_log.Contains("GPRate finish prepare"));
    }

    [Fact]
    public async Task TheDesktopReviewWithoutAnOpenerTellsWhereTheStorePageIs()
    {
        // With an opener that always throws, the desktop review has to fall back on a notice
        // holding the address.
        StorePages.Opener = new ThrowingOpener();
        NativeUtil._reviewManager = new DesktopReviewClient();
        OutsidePage.Reset();
        var previousNotice = CoreLinks.ShowNotice;
        var notices = new List<string>();
        CoreLinks.ShowNotice = (title, message) => notices.Add(title + ": " + message);
        // Dispose does not restore ShowNotice or reset OutsidePage, so this test must do it even
        // when an assertion fails.
        try
        {
            await NativeUtil.GPRate();
            var page = StorePages.GPPage("").AbsoluteUri;
            // Single also proves that the player is told once, not once per failed step.
            Assert.Contains(page, Assert.Single(notices));
            Assert.True(_log.Contains(page + " cannot be opened"));
        }
        finally
        {
            CoreLinks.ShowNotice = previousNotice;
            OutsidePage.Reset();
        }
    }

    private sealed class ThrowingOpener : IUrlOpener
    {
        /// <summary>
        /// Imitates a desktop on which no program can be started to open the address.
        /// </summary>
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    [Fact]
    public async Task FailedReviewStepsAreLoggedNotThrown()
    {
        NativeUtil._reviewManager = new FakeReview(prepareFails: true, launchFails: false);
        await NativeUtil.GPRate();
        Assert.True(_log.Contains("GP _reviewManager.RequestReviewFlow Fail: PlayStoreNotFound"));
        // Both halves write to the same log, so this absence has to be checked before the second
        // run, whose preparation succeeds.
        Assert.False(_log.Contains("GPRate finish prepare"));

        var launchFails = new FakeReview(prepareFails: false, launchFails: true);
        NativeUtil._reviewManager = launchFails;
        await NativeUtil.GPRate();
        Assert.True(_log.Contains("GP _reviewManager.LaunchReviewFlow Fail: Cancelled"));
        // The prepared request is dropped after a failed launch too, not only after a successful
        // one.
        Assert.Null(NativeUtil._playReviewInfo);
    }
}
