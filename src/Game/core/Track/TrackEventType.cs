/*
 * Supplies the strings under which listeners register and by which TrackEventMng finds them. Each
 * value is its own identifier through nameof, so renaming a constant also changes the type string
 * in the log and in dispatch. The lookup is ordinal, so case matters.
 */
namespace Quorvane.Track;

/// <summary>Record type names of the core library; the game's class of the same name adds its own.</summary>
public class TrackEventType
{
    public const string EnterForeground = nameof(EnterForeground);
    public const string EnterBackground = nameof(EnterBackground);
    public const string ApplicationQuit = nameof(ApplicationQuit);
    public const string Screen = nameof(Screen);
    public const string CheckBanner = nameof(CheckBanner);
    public const string BannerAd = nameof(BannerAd);
    public const string CrossPromotionUpdateServerInfoFinished = nameof(CrossPromotionUpdateServerInfoFinished);
    public const string CrossPromotionMainImpression = nameof(CrossPromotionMainImpression);
    public const string CrossPromotionMainClick = nameof(CrossPromotionMainClick);
    public const string CrossPromotionClearImpression = nameof(CrossPromotionClearImpression);
    public const string CrossPromotionClearClick = nameof(CrossPromotionClearClick);
}
