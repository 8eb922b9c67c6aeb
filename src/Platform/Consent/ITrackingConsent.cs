namespace Platform.Consent;

/// <summary>
/// The operating system's tracking consent as the game sees it: whether the platform wants the game to ask before
/// tracking across apps, the system's authorisation status (0 not determined, 1 restricted, 2 denied, 3 authorized)
/// and the two requests for it.
/// </summary>
public interface ITrackingConsent
{
    bool IsPromptNeeded { get; }

    int AuthorizationStatus { get; }

    /// <summary>The request made once at start-up.</summary>
    void RequestAuthorization();

    /// <summary>The request made from the game's own prompt; the system asks the player and the status follows the answer.</summary>
    void RequestAuthorizationFromPrompt();
}
