using Platform.SignIn;
using Plomberry;
using Plomberry.Tests.UI;

namespace Game.Tests.online;

/// <summary>Sign-in through the platform's seam: each provider answer, offline, sign-out, and the desktop's local account.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class AccountLogicTests : IDisposable
{
    private readonly ScreenFixture _f = new();
    private readonly AccountLogic _account = new();
    private int _loginRuns;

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
        SignInProviders.Facebook = null;
        SignInProviders.Apple = null;
        UIUtil2.IsReachable = Util.IsInternetReachable;
        _f.Dispose();
    }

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
        Assert.Equal(("id-1", "Ann", SocialType.Facebook), (other.FacebookAccountId, other.FacebookAccountName, other.socialSignInType));
        Assert.Null(NoticeText);
    }

    public static TheoryData<SignInResult> Unsuccessful => new() { SignInResult.Failed("no network"), SignInResult.Cancelled(), SignInResult.Succeeded(new SignInAccount("", "", "")) };

    [Theory]
    [MemberData(nameof(Unsuccessful))]
    public void AFailedOrCancelledSignInLeavesThePlayerSignedOutUnderTheNotice(SignInResult answer)
    {
        UIUtil2.IsReachable = () => true;
        SignInProviders.Facebook = new FakeProvider(answer);

        _account.doSignIn(SocialType.Facebook);

        Assert.False(_account.checkSignIn());
        Assert.Equal(1, _loginRuns);
        Assert.Equal(SocialType.None, DataMng.Instance.OtherData.socialSignInType);
        Assert.Equal(AccountLogic.FailedContent, NoticeText);
    }

    [Fact]
    public void OfflineTheContinuationRunsWithoutAskingTheProvider()
    {
        UIUtil2.IsReachable = () => false;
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
        Assert.Equal(("id-1", SocialType.None), (DataMng.Instance.OtherData.FacebookAccountId, DataMng.Instance.OtherData.socialSignInType));
    }

    [Fact]
    public void TheLocalAccountIsTheSameAfterEveryStartAndAnUnreadableOneFails()
    {
        var folder = Directory.CreateTempSubdirectory("account-").FullName;
        try
        {
            SignInResult? first = null, second = null, broken = null;
            new LocalAccountProvider(folder).SignIn(r => first = r);
            new LocalAccountProvider(folder).SignIn(r => second = r);
            File.WriteAllText(Path.Combine(folder, LocalAccountProvider.FileName), "{not json");
            new LocalAccountProvider(folder).SignIn(r => broken = r);

            Assert.Equal(SignInOutcome.Success, first!.Outcome);
            Assert.StartsWith("local-", first.Account!.Id);
            Assert.Equal(first.Account, second!.Account);
            Assert.Equal(SignInOutcome.Failure, broken!.Outcome);
            Assert.Equal("{not json", File.ReadAllText(Path.Combine(folder, LocalAccountProvider.FileName)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
