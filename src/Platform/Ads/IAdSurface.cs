namespace Platform.Ads;

/// <summary>
/// Where the desktop ad network draws: a strip at the bottom of the window for the banner and an overlay
/// above every screen for a full-screen ad. The game draws them in its own look.
/// </summary>
public interface IAdSurface
{
    void ShowBanner(string unitId);
    void HideBanner();
    /// <summary>Shows the overlay; the surface reads its state every frame and calls <see cref="AdOverlay.Close"/> when the player closes it.</summary>
    void ShowFullScreen(AdOverlay overlay);
    void HideFullScreen();
}

/// <summary>The state of the full-screen ad on show, advanced by the ad network once per frame.</summary>
public sealed class AdOverlay
{
    private Action? _close;

    internal AdOverlay(bool isRewarded, float length, Action close)
    {
        IsRewarded = isRewarded;
        Length = length;
        _close = close;
    }

    public bool IsRewarded { get; }
    /// <summary>Seconds of the countdown (interstitial) or of the video (rewarded).</summary>
    public float Length { get; }
    public float Elapsed { get; internal set; }
    /// <summary>The video ran to its end (rewarded) or the countdown ended (interstitial).</summary>
    public bool Completed => Elapsed >= Length;
    /// <summary>0 to 1, how far the countdown or the video has run.</summary>
    public float Progress => Length <= 0 ? 1f : Math.Clamp(Elapsed / Length, 0f, 1f);
    /// <summary>Whole seconds left, rounded up.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0f, Length - Elapsed));
    /// <summary>An interstitial can be closed when its countdown has ended; a rewarded video at any time (early means skipped).</summary>
    public bool CanClose => IsRewarded || Completed;
    public bool IsOpen => _close != null;

    /// <summary>The player closes the ad; ignored while it cannot be closed or after it closed.</summary>
    public void Close()
    {
        if (!CanClose || _close == null) return;
        var close = _close;
        _close = null;
        close();
    }
}
