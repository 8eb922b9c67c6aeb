/*
 * Checks AccountLogic against planted sign-in providers, and LocalAccountProvider and
 * PlayerKeyStore against files in a temporary folder. The AccountLogic tests put a fake into a
 * static SignInProviders slot, start a sign-in, restore or sign-out, and then read back the
 * account, the stored OtherData, the notice on screen and a count of continuation runs. The fakes
 * answer inside the call, so nothing has to be awaited. The file tests build a new object for
 * nearly each step, so that a value which comes back must have been read from disk. The provider
 * slots and the reachability check are static, so Dispose resets them after each test.
 */
using Platform.SignIn;
using Plomberry;
using Plomberry.Tests.UI;

namespace Game.Tests.online;

/// <summary>Sign-in through the platform's seam: each provider answer, offline, sign-out, and the desktop's local account.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class AccountLogicTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the fixture is in place before AccountLogic is
    /// constructed.
    /// </summary>
    private readonly ScreenFixture _f = new();
    private readonly AccountLogic _account = new();
    /// <summary>
    /// Counts runs of loginAction. xUnit builds a new instance for each test case, so it starts at
    /// zero each time.
    /// </summary>
    private int _loginRuns;

    /// <summary>
    /// Hands the prepared answer to the callback before SignIn returns, which lets the tests assert
    /// straight after doSignIn.
    /// </summary>
    private sealed class FakeProvider(SignInResult answer) : ISignInProvider
    {
        public int SignOuts;
        public bool IsSupported => true;
        public void SignIn(Action<SignInResult> done) => done(answer);
        public void SignOut() => SignOuts++;
    }

    public AccountLogicTests()
    {
        _account.loginAction = () => _loginRuns++;
    }

    public void Dispose()
    {
        // Static slots outlive this instance: a fake left here would answer in the next test of
        // the collection.
        SignInProviders.Facebook = null;
        SignInProviders.Apple = null;
        UIUtil2.IsReachable = Util.IsInternetReachable;
        _f.Dispose();
    }

    /// <summary>
    /// Null when no notice is open, so Assert.Null on this means that the player was shown nothing.
    /// </summary>
    private string? NoticeText => (_f.Manager.GetUIByName(UIName.NoticeUI) as NoticeUI)?.ShowMsg.Value;

    [Fact]
    public void ASuccessfulSignInKeepsTheAccountAndRunsTheContinuation()
    {
        UIUtil2.IsReachable = () => true;
        SignInProviders.Facebook = new FakeProvider(SignInResult.Succeeded(new SignInAccount("id-1", "Ann", "")));

        _account.doSignIn(SocialType.Facebook);

        Assert.True(_account.checkSignIn());
        Assert.Equal(("id-1", SocialType.Facebook, 1), (_account.GetSocialIds(), _account.GetSocialType(), _loginRuns));
        var other = DataMng.Instance.OtherData;
        // The account must reach the OtherData record as well as AccountLogic's own state, because
        // a later restore starts from that record.
        Assert.Equal(("id-1", "Ann", SocialType.Facebook), (other.FacebookAccountId, other.FacebookAccountName, other.socialSignInType));
        Assert.Null(NoticeText);
    }

    /// <summary>
    /// The third case reports success but carries an empty id. It must end like a failure, since
    /// there is no account to keep.
    /// </summary>
    public static TheoryData<SignInResult> Unsuccessful => new() { SignInResult.Failed("no network"), SignInResult.Cancelled(), SignInResult.Succeeded(new SignInAccount("", "", "")) };

    [Theory]
    [MemberData(nameof(Unsuccessful))]
    public void AFailedOrCancelledSignInLeavesThePlayerSignedOutUnderTheNotice(SignInResult answer)
    {
        UIUtil2.IsReachable = () => true;
        SignInProviders.Facebook = new FakeProvider(answer);

        _account.doSignIn(SocialType.Facebook);

        Assert.False(_account.checkSignIn());
        // The continuation runs after a failure too, so whatever waits on the sign-in goes on,
        // only without an account.
        Assert.Equal(1, _loginRuns);
        Assert.Equal(SocialType.None, DataMng.Instance.OtherData.socialSignInType);
        Assert.Equal(AccountLogic.FailedContent, NoticeText);
    }

    [Fact]
    public void OfflineTheContinuationRunsWithoutAskingTheProvider()
    {
        UIUtil2.IsReachable = () => false;
        // This provider would succeed if it were asked, so a player who is still signed out shows
        // that the offline check came first.
        var provider = new FakeProvider(SignInResult.Succeeded(new SignInAccount("id-1", "Ann", "")));
        SignInProviders.Facebook = provider;

        _account.doSignIn(SocialType.Facebook);

        Assert.False(_account.checkSignIn());
        Assert.Equal(1, _loginRuns);
        Assert.Equal(UIUtil2.OfflineContent, NoticeText);
    }

    [Fact]
    public void WithoutTheSecondProviderItsSignInDoesNothing()
    {
        UIUtil2.IsReachable = () => true;

        // The Apple slot is null here. Unlike the offline case, which runs the continuation once,
        // this one leaves the count at 0.
        _account.doSignIn(SocialType.Apple);

        Assert.False(_account.checkAppleSupported());
        Assert.Equal(0, _loginRuns);
    }

    [Fact]
    public void SignOutForgetsTheAccountAndKeepsTheProvidersDetails()
    {
        UIUtil2.IsReachable = () => true;
        var provider = new FakeProvider(SignInResult.Succeeded(new SignInAccount("id-1", "Ann", "")));
        SignInProviders.Facebook = provider;
        _account.doSignIn(SocialType.Facebook);

        _account.signOut();

        Assert.Equal(("", SocialType.None, 1), (_account.GetSocialIds(), _account.GetSocialType(), provider.SignOuts));
        // Signing out resets the stored kind to None but leaves the stored Facebook id, so the
        // kind, not the id, tells whether someone is signed in.
        Assert.Equal(("id-1", SocialType.None), (DataMng.Instance.OtherData.FacebookAccountId, DataMng.Instance.OtherData.socialSignInType));
    }

    [Fact]
    public void TheLocalAccountIsTheSameAfterEveryStartAndAnUnreadableOneFails()
    {
        var folder = Directory.CreateTempSubdirectory("account-").FullName;
        try
        {
            SignInResult? first = null, second = null, broken = null;
            // Starts as a non-null dummy, so the later null check proves that the callback ran and
            // delivered null.
            SignInAccount? before = new("x", "", ""), kept = null;
            // Has to come before the first SignIn: asking for the account in an empty folder must
            // yield none and must not create one.
            new LocalAccountProvider(folder).RequestAccount(a => before = a);
            Assert.False(new LocalAccountProvider(folder).IsSignedIn);
            // The first sign-in creates the account and the second, on a new provider, must find
            // it again. If the id lived in memory alone, the two accounts would differ.
            new LocalAccountProvider(folder).SignIn(r => first = r);
            new LocalAccountProvider(folder).SignIn(r => second = r);
            new LocalAccountProvider(folder).RequestAccount(a => kept = a);
            Assert.Null(before);
            Assert.Equal(first!.Account, kept);
            File.WriteAllText(Path.Combine(folder, LocalAccountProvider.FileName), "{not json");
            new LocalAccountProvider(folder).SignIn(r => broken = r);

            Assert.Equal(SignInOutcome.Success, first!.Outcome);
            Assert.StartsWith("local-", first.Account!.Id);
            Assert.Equal(first.Account, second!.Account);
            Assert.Equal(SignInOutcome.Failure, broken!.Outcome);
            // The damaged file must stay as it was. Writing a new account over it would give the
            // player another id and lose whatever could still be recovered.
            Assert.Equal("{not json", File.ReadAllText(Path.Combine(folder, LocalAccountProvider.FileName)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
    [Fact]
    public void TheLocalAccountKeepsItsProofKeyPrivatelyAndAddsOneToAFileFromBefore()
    {
        var folder = Directory.CreateTempSubdirectory("account-").FullName;
        try
        {
            var file = Path.Combine(folder, LocalAccountProvider.FileName);
            SignInResult? made = null;
            new LocalAccountProvider(folder).SignIn(r => made = r);
            var id = made!.Account!.Id;
            // A separate provider instance supplies the key, so it has to come from the file that
            // SignIn wrote.
            var key = new LocalAccountProvider(folder).ProofKeyFor(id);

            Assert.NotNull(key);
            Assert.Equal(key!.PublicKey, new LocalAccountProvider(folder).ProofKeyFor(id)!.PublicKey);
            // The key belongs to one account id: another id gets null, and so does a folder that
            // does not exist.
            Assert.Null(new LocalAccountProvider(folder).ProofKeyFor("someone-else"));
            Assert.Null(new LocalAccountProvider(Path.Combine(folder, "none")).ProofKeyFor(id));
            // Owner read and write only (0600), because the file holds a private key. The check is
            // skipped on Windows, where File.GetUnixFileMode is not supported.
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));

            // Rewrites the file with the same id but no key. The first key existed only in the
            // text replaced here, so the next call has to make a different one.
            File.WriteAllText(file, $"{{\"id\":\"{id}\",\"name\":\"Player\"}}");
            var added = new LocalAccountProvider(folder).ProofKeyFor(id);
            Assert.NotNull(added);
            Assert.NotEqual(key.PublicKey, added!.PublicKey);
            Assert.Contains("proofKey", File.ReadAllText(file));
            // The added key must have been written back: a further instance returns the same one
            // instead of making a third.
            Assert.Equal(added.PublicKey, new LocalAccountProvider(folder).ProofKeyFor(id)!.PublicKey);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void PlayerKeysOutliveTheProcessAndAnUnreadableFileHandsOutNone()
    {
        var folder = Directory.CreateTempSubdirectory("player-keys-").FullName;
        try
        {
            var first = new PlayerKeyStore(folder).For("p1");
            var again = new PlayerKeyStore(folder);

            Assert.True(again.Has("p1"));
            // Must stand before For("p2") below, because For creates a key for an id that has
            // none.
            Assert.False(again.Has("p2"));
            Assert.Equal(first.PublicKey, again.For("p1").PublicKey);
            Assert.NotEqual(first.PublicKey, again.For("p2").PublicKey);
            // Read again after p2 was added, to show that storing a second key keeps the first.
            Assert.Equal(first.PublicKey, new PlayerKeyStore(folder).For("p1").PublicKey);

            File.WriteAllText(Path.Combine(folder, PlayerKeyStore.FileName), "{broken");
            // An unreadable store throws instead of starting afresh, since a new key for p1 would
            // not match the one used before. The text check that follows shows that the file is
            // not overwritten.
            Assert.Throws<IOException>(() => new PlayerKeyStore(folder).For("p1"));
            Assert.Equal("{broken", File.ReadAllText(Path.Combine(folder, PlayerKeyStore.FileName)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Stands for a provider that remembers a session. SignIn throws, so a restore that fell back
    /// to a fresh sign-in would fail the test.
    /// </summary>
    private sealed class KeptSession(bool signedIn, SignInAccount? account) : ISignInProvider, ISignInSession
    {
        public bool IsSupported => true;
        public bool IsSignedIn => signedIn;
        public void SignIn(Action<SignInResult> done) => throw new InvalidOperationException("a restore does not sign in anew");
        public void SignOut() { }
        /// <summary>
        /// Delivers the account even when signedIn is false, so the third row of the theory depends
        /// on the session flag being respected.
        /// </summary>
        public void RequestAccount(Action<SignInAccount?> done) => done(account);
    }

    /// <summary>
    /// Reports a fixed credential state and records the id it was asked about. Only the Error state
    /// comes with a message, which the test then looks for in the log.
    /// </summary>
    private sealed class AppleLike(CredentialState state) : ISignInProvider, ICredentialStateSource
    {
        public string? Asked;
        public bool IsSupported => true;
        public void SignIn(Action<SignInResult> done) => throw new InvalidOperationException("a restore does not sign in anew");
        public void SignOut() { }
        public void GetCredentialState(string userId, Action<CredentialState, string> done)
        {
            Asked = userId;
            done(state, state == CredentialState.Error ? "keychain locked" : "");
        }
    }

    [Theory]
    [InlineData(true, "fb-7", "fb-7", SocialType.Facebook)]
    [InlineData(true, "", "", SocialType.Facebook)] // a profile without an id changes nothing
    [InlineData(false, "fb-7", "", SocialType.None)]
    public void A_restore_takes_up_the_first_providers_kept_session_or_forgets_the_stored_kind(bool signedIn, string profileId, string socialId, SocialType stored)
    {
        // Each row starts with an older Facebook account on record, so the test can tell a
        // replaced value ("Ann") from an untouched one ("Old").
        var other = DataMng.Instance.OtherData;
        (other.socialSignInType, other.FacebookAccountId, other.FacebookAccountName) = (SocialType.Facebook, "fb-old", "Old");
        SignInProviders.Facebook = new KeptSession(signedIn, new SignInAccount(profileId, "Ann", ""));

        _account.autoSignIn();

        // The last member is 0 in each row: a restore does not run the login continuation, whether
        // or not it finds an account.
        Assert.Equal((socialId, socialId.Length > 0, 0), (_account.GetSocialIds(), _account.checkSignIn(), _loginRuns));
        Assert.Equal(stored, other.socialSignInType);
        Assert.Equal(socialId.Length > 0 ? "Ann" : "Old", other.FacebookAccountName);
        Assert.Null(NoticeText);
    }

    [Theory]
    [InlineData(CredentialState.Authorized, true, SocialType.Apple)]
    [InlineData(CredentialState.Revoked, false, SocialType.None)]
    [InlineData(CredentialState.NotFound, false, SocialType.None)]
    [InlineData(CredentialState.Transferred, false, SocialType.Apple)]
    [InlineData(CredentialState.Error, false, SocialType.Apple)]
    public void A_restore_asks_the_second_provider_whether_the_stored_id_still_holds(CredentialState state, bool signedIn, SocialType stored)
    {
        var other = DataMng.Instance.OtherData;
        (other.socialSignInType, other.AppleAccountId) = (SocialType.Apple, "apple-3");
        var apple = new AppleLike(state);
        SignInProviders.Apple = apple;

        _account.autoSignIn();

        Assert.Equal("apple-3", apple.Asked);
        // Revoked and NotFound are final answers and clear the stored kind. Transferred and Error
        // leave the player signed out but keep Apple on record, so a later start can ask again.
        Assert.Equal((signedIn, stored, 0), (_account.checkSignIn(), other.socialSignInType, _loginRuns));
        Assert.Equal(state == CredentialState.Error, _f.Log.Contains("keychain locked"));
        // The account id must stay out of the log, also when the provider's error is written
        // there.
        Assert.DoesNotContain(_f.Log.Lines, l => l.Message.Contains("apple-3"));
    }

    [Fact]
    public void The_second_answer_handler_keeps_a_good_account_and_puts_the_notice_over_a_failed_one()
    {
        // No result at all still runs the continuation, but without a notice. It goes first
        // because the notice from the cancelled answer below stays open.
        _account.FacebookHandleResult(null);
        Assert.Equal((1, false), (_loginRuns, _account.checkSignIn()));
        Assert.Null(NoticeText);

        _account.FacebookHandleResult(SignInResult.Cancelled());
        Assert.Equal((2, false), (_loginRuns, _account.checkSignIn()));
        Assert.Equal(AccountLogic.FailedContent, NoticeText);

        _account.FacebookHandleResult(SignInResult.Succeeded(new SignInAccount("fb-9", "Ann Lee", "ann@example.org")));
        Assert.Equal((3, "fb-9", SocialType.Facebook), (_loginRuns, _account.GetSocialIds(), _account.GetSocialType()));
        // Loads into a separate object to show that the account was saved to storage and not just
        // set on the live OtherData.
        var saved = new OtherData();
        DataMng.Load(ref saved);
        Assert.Equal(("fb-9", "Ann Lee", "ann@example.org", SocialType.Facebook), (saved.FacebookAccountId, saved.FacebookAccountName, saved.FacebookAccountEMail, saved.socialSignInType));
    }
}
