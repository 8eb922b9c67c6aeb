namespace Plomberry;

/// <summary>Why an interstitial request showed no ad.</summary>
public enum InterstitialNotShowReason
{
    None = 0,
    Level = 1,
    Interval = 2,
    Remove = 3,
    NoFill = 4,
}
