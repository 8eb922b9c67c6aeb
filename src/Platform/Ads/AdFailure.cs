namespace Platform.Ads;

/// <summary>How the desktop ad network misbehaves, so that a person or a test can watch the game cope.</summary>
public enum AdFailure
{
    /// <summary>Ads load and show as the fill rate allows.</summary>
    None,
    /// <summary>Every load reports an error.</summary>
    LoadFails,
    /// <summary>Ads load, but every show reports that it could not be displayed.</summary>
    ShowFails,
    /// <summary>Ads load, but a show is never answered: no open, no close, no failure.</summary>
    NoAnswer,
}
