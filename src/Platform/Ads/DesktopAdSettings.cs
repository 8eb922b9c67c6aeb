using System.Globalization;

namespace Platform.Ads;

/// <summary>
/// How the desktop ad network behaves: how often a request is filled, how long a load takes, which failure
/// it plays, how long its full-screen ads run and what each impression earns. Read from the settings file
/// ("Ads.FillRate", "Ads.LoadDelaySeconds", "Ads.Failure", ...); a missing value keeps its default.
/// </summary>
public sealed record DesktopAdSettings
{
    public double FillRate { get; init; } = 1.0;
    public float LoadDelaySeconds { get; init; } = 2f;
    public AdFailure Failure { get; init; } = AdFailure.None;
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialSeconds { get; init; } = 5f;
    /// <summary>Length of a rewarded video; the reward comes only when it has run to the end.</summary>
    public float RewardedSeconds { get; init; } = 15f;
    /// <summary>Seconds before the SDK tries again to load a rewarded video after a failed load or a show.</summary>
    public float RewardedRetrySeconds { get; init; } = 10f;
    public double BannerRevenue { get; init; } = 0.0004;
    public double InterstitialRevenue { get; init; } = 0.008;
    public double RewardedRevenue { get; init; } = 0.015;
    public string Currency { get; init; } = "USD";
    public string Country { get; init; } = "US";
    /// <summary>Seed of the fill draw; 0 draws a new seed for each run.</summary>
    public int Seed { get; init; }

    public static DesktopAdSettings From(AppSettings? settings)
    {
        var d = new DesktopAdSettings();
        if (settings == null) return d;
        return new DesktopAdSettings
        {
            FillRate = Math.Clamp(Number(settings, "Ads.FillRate", d.FillRate), 0, 1),
            LoadDelaySeconds = (float)Math.Max(0, Number(settings, "Ads.LoadDelaySeconds", d.LoadDelaySeconds)),
            Failure = ParseFailure(settings, d.Failure),
            InterstitialSeconds = (float)Math.Max(0, Number(settings, "Ads.InterstitialSeconds", d.InterstitialSeconds)),
            RewardedSeconds = (float)Math.Max(0, Number(settings, "Ads.RewardedSeconds", d.RewardedSeconds)),
            RewardedRetrySeconds = (float)Math.Max(0, Number(settings, "Ads.RewardedRetrySeconds", d.RewardedRetrySeconds)),
            BannerRevenue = Number(settings, "Ads.Revenue.Banner", d.BannerRevenue),
            InterstitialRevenue = Number(settings, "Ads.Revenue.Interstitial", d.InterstitialRevenue),
            RewardedRevenue = Number(settings, "Ads.Revenue.Rewarded", d.RewardedRevenue),
            Currency = settings.GetOr("Ads.Currency", d.Currency),
            Country = settings.GetOr("Ads.Country", d.Country),
            Seed = (int)Number(settings, "Ads.Seed", d.Seed),
        };
    }

    private static double Number(AppSettings settings, string key, double fallback)
    {
        if (!settings.Has(key)) return fallback;
        var text = settings.Get(key);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new SettingsException($"settings file \"{settings.SourcePath}\": \"{key}\" must be a number, not \"{text}\"");
    }

    private static AdFailure ParseFailure(AppSettings settings, AdFailure fallback)
    {
        if (!settings.Has("Ads.Failure")) return fallback;
        var text = settings.Get("Ads.Failure");
        return Enum.TryParse<AdFailure>(text, ignoreCase: true, out var v) && Enum.IsDefined(v)
            ? v
            : throw new SettingsException($"settings file \"{settings.SourcePath}\": \"Ads.Failure\" must be one of {string.Join(", ", Enum.GetNames<AdFailure>())}, not \"{text}\"");
    }
}
