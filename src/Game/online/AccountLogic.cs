using Engine;
using Platform.SignIn;

namespace Plomberry;

/// <summary>
/// The signed-in social account of the running process (in memory only: every start begins signed out), the two
/// providers' sign-in flows and sign-out. What a provider returned is kept in <see cref="OtherData"/>. The
/// providers are the platform's (<see cref="SignInProviders"/>); neither the account's id, name nor e-mail is logged.
/// </summary>
public class AccountLogic
{
    public const string FailedContent = "Connection Failed.";
    public const string FailedTitle = "SignIn";
    public const string FailedButton = "OK";

    public string socialId = "";
    public SocialType socialType = SocialType.None;

    /// <summary>Runs when a sign-in attempt ends, whatever the outcome; set by the cloud save and not cleared after use.</summary>
    public Action? loginAction;

    private static OtherData Other => DataMng.Instance.OtherData;

    public void Init()
    {
        initApple();
        initFacebook();
    }

    /// <summary>Called every frame once the game has started; the desktop's providers answer at once, so there is nothing to pump.</summary>
    public void Update()
    {
    }

    private void initApple()
    {
        if (!checkAppleSupported()) return;
        if (SignInProviders.Apple is IRevocableSignIn revocable) revocable.CredentialsRevoked += OnAppleRevoked;
    }

    private static void initFacebook()
    {
        if (SignInProviders.Facebook is not { IsSupported: true })
            Log.Info("Failed to Initialize the Facebook SDK");
    }

    /// <summary>An Apple revocation clears the kind, stored and in memory; the in-memory id stays, so the account no longer counts as signed in.</summary>
    internal void OnAppleRevoked()
    {
        if (Other.socialSignInType == SocialType.Apple)
        {
            Other.socialSignInType = SocialType.None;
            Other.Save();
        }
        if (socialType == SocialType.Apple) socialType = SocialType.None;
    }

    public string GetSocialIds() => socialId;

    public SocialType GetSocialType() => socialType;

    public bool checkSignIn() => socialId.Length > 0 && socialType != SocialType.None;

    public bool checkAppleSupported() => SignInProviders.Apple is { IsSupported: true };

    /// <summary>Starts the provider's sign-in and returns at once; <see cref="loginAction"/> runs when it ends.</summary>
    public void doSignIn(SocialType type)
    {
        if (!UIUtil2.checkInternetReachable())
        {
            loginAction?.Invoke();
            return;
        }
        switch (type)
        {
            case SocialType.Facebook:
                if (SignInProviders.Facebook is not { } facebook)
                {
                    OnFacebookFailed();
                    return;
                }
                facebook.SignIn(OnFacebookAnswer);
                break;
            case SocialType.Apple:
                if (!checkAppleSupported()) return;
                SignInProviders.Apple!.SignIn(OnAppleAnswer);
                break;
        }
    }

    private void OnFacebookAnswer(SignInResult result)
    {
        if (result.Outcome != SignInOutcome.Success || result.Account is not { Id.Length: > 0 } account)
        {
            OnFacebookFailed();
            return;
        }
        Other.FacebookAccountId = account.Id;
        Other.FacebookAccountName = account.Name;
        Other.socialSignInType = SocialType.Facebook;
        Other.Save();
        socialId = account.Id;
        socialType = SocialType.Facebook;
        loginAction?.Invoke();
    }

    private void OnFacebookFailed()
    {
        Other.socialSignInType = SocialType.None;
        Other.Save();
        loginAction?.Invoke();
        UIHelp.Prompt(FailedContent, FailedTitle, null, FailedButton);
    }

    private void OnAppleAnswer(SignInResult result)
    {
        if (result.Outcome != SignInOutcome.Success || result.Account is not { Id.Length: > 0 } account)
        {
            loginAction?.Invoke();
            UIHelp.Prompt(FailedContent, FailedTitle, null, FailedButton);
            Log.Warning("Sign in with Apple failed " + result.Outcome + " " + result.Error);
            return;
        }
        Other.AppleAccountId = account.Id;
        Other.AppleAccountEMail = account.Email.Length > 0 ? account.Email : "*";
        if (account.Name.Length > 0) Other.AppleAccountName = account.Name;
        Other.socialSignInType = SocialType.Apple;
        Other.Save();
        socialId = account.Id;
        socialType = SocialType.Apple;
        loginAction?.Invoke();
    }

    /// <summary>Signs out of the stored provider; the provider's details stay in <see cref="OtherData"/>.</summary>
    public void signOut()
    {
        if (Other.socialSignInType == SocialType.Facebook) SignInProviders.Facebook?.SignOut();
        Other.socialSignInType = SocialType.None;
        Other.Save();
        socialId = "";
        socialType = SocialType.None;
    }
    /// <summary>
    /// Takes up the sign-in that the stored kind remembers, without running <see cref="loginAction"/>: the first
    /// provider's account when its client still has the user signed in (else the stored kind is cleared), the
    /// second's when it still authorizes the stored id. Play never calls it: every start begins signed out.
    /// </summary>
    public void autoSignIn()
    {
        var other = Other;
        if (other.socialSignInType == SocialType.Facebook && other.FacebookAccountId.Length > 0)
        {
            if (SignInProviders.Facebook is ISignInSession { IsSignedIn: true } session)
            {
                session.RequestAccount(OnFacebookProfile);
                return;
            }
            other.socialSignInType = SocialType.None;
            other.Save();
        }
        else if (other.socialSignInType == SocialType.Apple && other.AppleAccountId.Length > 0 && checkAppleSupported()
            && SignInProviders.Apple is ICredentialStateSource source)
        {
            var id = other.AppleAccountId;
            source.GetCredentialState(id, (state, error) => OnAppleCredentialState(id, state, error));
        }
    }

    private void OnFacebookProfile(SignInAccount? account)
    {
        // A profile without an id changes nothing.
        if (account is not { Id.Length: > 0 }) return;
        Other.FacebookAccountId = account.Id;
        Other.FacebookAccountName = account.Name;
        Other.socialSignInType = SocialType.Facebook;
        Other.Save();
        socialId = account.Id;
        socialType = SocialType.Facebook;
    }

    private void OnAppleCredentialState(string id, CredentialState state, string error)
    {
        switch (state)
        {
            case CredentialState.Revoked:
            case CredentialState.NotFound:
                if (Other.socialSignInType != SocialType.Apple) return;
                Other.socialSignInType = SocialType.None;
                Other.Save();
                break;
            case CredentialState.Authorized:
                Other.socialSignInType = SocialType.Apple;
                Other.Save();
                socialId = id;
                socialType = SocialType.Apple;
                break;
            case CredentialState.Error:
                Log.Warning("Error while trying to get credential state " + state + " " + error);
                break;
        }
    }

    /// <summary>
    /// A second handler of the first provider's sign-in answer: none at all only runs <see cref="loginAction"/>;
    /// a failed, cancelled or empty one runs it under the notice; a good one keeps the account (saved) and runs it.
    /// </summary>
    public void FacebookHandleResult(SignInResult? result)
    {
        if (result == null)
        {
            loginAction?.Invoke();
            return;
        }
        if (result.Outcome != SignInOutcome.Success || result.Account is not { Id.Length: > 0 } account)
        {
            loginAction?.Invoke();
            UIHelp.Prompt(FailedContent, FailedTitle, null, FailedButton);
            return;
        }
        Other.FacebookAccountId = account.Id;
        Other.FacebookAccountEMail = account.Email;
        Other.FacebookAccountName = account.Name;
        Other.socialSignInType = SocialType.Facebook;
        Other.Save();
        socialType = SocialType.Facebook;
        socialId = account.Id;
        loginAction?.Invoke();
    }
}
