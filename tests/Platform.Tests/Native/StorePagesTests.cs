/*
 * Checks which address each store page call hands to the opener, and which ids and address
 * templates are refused before anything opens. The settings and the opener are static, so the
 * constructor swaps in its own and Dispose puts the former ones back. The collection defined here
 * stops test classes that change such statics from running in parallel with others.
 */
namespace Platform.Tests.Native;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformGlobals
{
    public const string Name = "Platform globals";
}

[Collection(PlatformGlobals.Name)]
public sealed class StorePagesTests : IDisposable
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();
        public void Open(Uri url) => Opened.Add(url);
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the swap.
    /// </summary>
    private readonly AppSettings? _previousSettings = AppSettings.Current;
    private readonly IUrlOpener _previousOpener = StorePages.Opener;
    private readonly RecordingOpener _opener = new();

    public StorePagesTests()
    {
        AppSettings.Current = AppSettings.LoadBesideApp();
        StorePages.Opener = _opener;
    }

    public void Dispose()
    {
        StorePages.Opener = _previousOpener;
        AppSettings.Current = _previousSettings;
    }

    [Fact]
    public void AnEmptyIdOpensThisAppsOwnPage()
    {
        // Empty and null both stand for this app, whose id then comes from the Package settings.
        StorePages.OpenGPStore("");
        StorePages.OpenAmazonStore(null);
        var own = AppSettings.Require().Get("Package.GP");
        Assert.Equal("https://play.google.com/store/apps/details?id=" + own, _opener.Opened[0].AbsoluteUri);
        Assert.EndsWith(AppSettings.Require().Get("Package.Amazon"), _opener.Opened[1].AbsoluteUri);
    }

    [Fact]
    public void AnotherAppsIdGoesIntoTheConfiguredAddress()
    {
        StorePages.OpenGPStore("com.maker.other_game");
        StorePages.OpenAppleStore("1234567890");
        Assert.Equal("https://play.google.com/store/apps/details?id=com.maker.other_game", _opener.Opened[0].AbsoluteUri);
        Assert.Equal("https://apps.apple.com/app/id1234567890", _opener.Opened[1].AbsoluteUri);
    }

    /// <summary>
    /// The id with a trailing newline would slip past a pattern that ends in $, which in .NET also
    /// matches just before a final newline.
    /// </summary>
    [Theory]
    [InlineData("com.x; rm -rf ~")]
    [InlineData("com.x&id=evil")]
    [InlineData("../../etc/passwd")]
    [InlineData("com.x\n")]
    [InlineData("nodots")]
    public void AnIdThatIsNoPackageIdOpensNothing(string id)
    {
        Assert.Throws<ArgumentException>(() => StorePages.OpenGPStore(id));
        Assert.Throws<ArgumentException>(() => StorePages.OpenAppleStore(id));
        Assert.Empty(_opener.Opened);
    }

    [Theory]
    [InlineData("file:///tmp/{0}")]
    [InlineData("javascript:alert('{0}')")]
    [InlineData("https://play.example/no-placeholder")]
    public void OnlyWebTemplatesWithAPlaceholderAreUsed(string template)
    {
        // The first two templates have a placeholder but no web scheme, the third a web scheme but
        // no placeholder; either lack is enough for a refusal.
        AppSettings.Current = AppSettings.Require().With(("Store.Page.GP", template));
        Assert.ThrowsAny<Exception>(() => StorePages.OpenGPStore("com.maker.other"));
        Assert.Empty(_opener.Opened);
    }

    [Fact]
    public void TheDesktopOpenerRefusesNonWebAddresses()
    {
        Assert.Throws<ArgumentException>(() => new DesktopUrlOpener().Open(new Uri("file:///etc/passwd")));
    }
}
