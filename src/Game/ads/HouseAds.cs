using System.Numerics;
using Engine;
using Engine.UI;
using Platform.Ads;
using Plomberry;

namespace Quorvane.Ad;

/// <summary>
/// Draws the desktop ad network's ads in the game's look and runs the network once per frame: the banner is a
/// labelled strip along the bottom of the window, a full-screen ad an overlay above every screen with its
/// countdown (interstitial) or its progress (rewarded video) and a close button. The house ad itself is the
/// game's own promotion, art made in code and a line of text; nothing is loaded from outside, and the ad unit a
/// banner was asked for is never shown to the player.
/// </summary>
public class HouseAds : Component, IAdSurface
{
    public const string ObjectName = "HouseAds";
    public const int BannerSortingOrder = 20000;
    public const int OverlaySortingOrder = 30000;
    /// <summary>The banner's height on the game's portrait layout, the room the level screen leaves for it.</summary>
    public const float BannerHeight = 160f;

    /// <summary>The house ad's line of text, on the banner and on the full-screen ad.</summary>
    public const string Promotion = "Match three, clear the board!";

    private static readonly string[] Seconds = Enumerable.Range(0, 121).Select(s => s.ToString()).ToArray();

    private DesktopAdNetwork _network = null!;
    public SceneObject bannerStrip = null!;

    /// <summary>The banner's picture: a row of three blocks of one colour beside a heart.</summary>
    public SceneObject bannerArt = null!;
    public SceneObject overlay = null!;
    public Text overlayTitle = null!;
    public Text countdownText = null!;
    public SceneObject countdownDot = null!;
    public SceneObject progressBar = null!;
    public Image progressFill = null!;
    public Text progressText = null!;
    public Button closeBtn = null!;
    private AdOverlay? _state;
    private int _shownSeconds = -1;
    private bool _shownCompleted;

    /// <summary>The full-screen ad on show, or null.</summary>
    public AdOverlay? State => _state;

    /// <summary>Makes the ads' canvas, kept across scene loads, and lets it draw and run the network.</summary>
    public static HouseAds Attach(DesktopAdNetwork network)
    {
        var canvas = Canvas.Create(ObjectName, BannerSortingOrder);
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvas.SceneObject;
        SceneObject.DontDestroyOnLoad(root);
        var ads = root.AddComponent<HouseAds>();
        ads._network = network;
        ads.Build(root);
        network.Surface = ads;
        return ads;
    }

    protected override void Update()
    {
        _network.Update(Time.UnscaledDeltaTime);
        if (_state != null) Refresh(_state);
    }

    /// <summary>Shows the banner; whichever unit it was asked for, it shows the house promotion.</summary>
    public void ShowBanner(string unitId) => bannerStrip.SetActive(true);

    public void HideBanner() => bannerStrip.SetActive(false);

    public void ShowFullScreen(AdOverlay state)
    {
        _state = state;
        _shownSeconds = -1;
        _shownCompleted = false;
        overlayTitle.Value = state.IsRewarded ? "Rewarded video" : "Advertisement";
        countdownDot.SetActive(!state.IsRewarded);
        progressBar.SetActive(state.IsRewarded);
        overlay.SetActive(true);
        Refresh(state);
    }

    public void HideFullScreen()
    {
        _state = null;
        overlay.SetActive(false);
    }

    private void Refresh(AdOverlay state)
    {
        closeBtn.SceneObject.SetActive(state.CanClose);
        if (state.IsRewarded)
        {
            progressFill.FillAmount = state.Progress;
            if (state.Completed != _shownCompleted || _shownSeconds < 0)
            {
                _shownCompleted = state.Completed;
                progressText.Value = state.Completed ? "Reward earned! Close to collect." : "Watch to the end for your reward";
            }
            _shownSeconds = state.SecondsLeft;
            return;
        }
        int left = Math.Min(state.SecondsLeft, Seconds.Length - 1);
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        countdownText.Value = Seconds[left];
        countdownDot.SetActive(left > 0);
    }

    private void Build(SceneObject root)
    {
        bannerStrip = UIArt.Node(root, "Banner", new Vector2(0, BannerHeight), default, new Vector2(0.5f, 0f));
        var strip = bannerStrip.RectTransform!;
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(0, BannerHeight);
        strip.AnchoredPosition = Vector2.Zero;
        var back = bannerStrip.AddComponent<Image>();
        back.Color = UITheme.BackdropLight;
        back.GradientBottom = UITheme.Backdrop;
        var edge = UIArt.Panel(bannerStrip, "Edge", new Vector2(0, 6), UITheme.Coin, 0);
        edge.RaycastTarget = false;
        // Along the strip's top from end to end, however wide the window.
        var edgeRect = edge.SceneObject.RectTransform!;
        edgeRect.AnchorMin = new Vector2(0, 1);
        edgeRect.AnchorMax = new Vector2(1, 1);
        edgeRect.Pivot = new Vector2(0.5f, 1);
        edgeRect.SizeDelta = new Vector2(0, 6);
        edgeRect.AnchoredPosition = Vector2.Zero;
        var badge = UIArt.Panel(bannerStrip, "Badge", new Vector2(86, 56), UITheme.Warning, 14, new Vector2(-430, 22));
        badge.RaycastTarget = false;
        UIArt.Label(badge.SceneObject, "Text", "AD", UITheme.FontSmall, UITheme.TextDark, new Vector2(86, 56), default, TextAnchor.MiddleCenter, true);
        bannerArt = BuildBannerArt(bannerStrip);
        UIArt.Label(bannerStrip, "Title", AppConfig.AppName.ToUpperInvariant(), UITheme.FontBody, UITheme.TextLight, new Vector2(600, 70), new Vector2(210, 22), TextAnchor.MiddleLeft, true);
        UIArt.Label(bannerStrip, "Promotion", Promotion, 32, UITheme.Coin, new Vector2(600, 50), new Vector2(210, -32), TextAnchor.MiddleLeft, true);
        bannerStrip.SetActive(false);

        var overlayCanvas = Canvas.Create("Overlay", OverlaySortingOrder, root);
        overlay = overlayCanvas.SceneObject;
        var dim = overlay.AddComponent<Image>();
        dim.Color = UITheme.Dim.WithAlpha(0.88f);
        var body = UIArt.Frame(overlay, "Card", new Vector2(900, 1280), new Vector2(0, 20));
        var card = body.Parent!;
        overlayTitle = UIArt.Ribbon(card, "Ribbon", "Advertisement", 700);
        card.Find("Ribbon")!.RectTransform!.AnchoredPosition = new Vector2(0, 46);
        BuildArt(body);
        UIArt.Label(body, "Slogan", Promotion, 64, UITheme.Header, new Vector2(820, 120), new Vector2(0, -260), TextAnchor.MiddleCenter, true);
        UIArt.Label(body, "From", "A Plomberry house ad", UITheme.FontSmall, UITheme.TextMuted, new Vector2(800, 60), new Vector2(0, -350));

        countdownDot = UIArt.Node(card, "Countdown", new Vector2(110, 110), new Vector2(-18, -18), new Vector2(1, 1));
        var dot = countdownDot.AddComponent<Image>();
        dot.Shape = ImageShape.Ellipse;
        dot.Color = UITheme.ToastFill;
        dot.OutlineColor = UITheme.Coin;
        dot.OutlineWidth = 6;
        countdownText = UIArt.Label(countdownDot, "Seconds", "", UITheme.FontTitle, UITheme.TextLight, new Vector2(110, 110), default, TextAnchor.MiddleCenter, true);
        closeBtn = UIArt.CloseButton(card, "CloseBtn", new Vector2(-18, -18), new Vector2(1, 1));
        closeBtn.OnClick.AddListener(() => _state?.Close());

        progressBar = UIArt.Node(body, "Progress", new Vector2(760, 120), new Vector2(0, -470));
        UIArt.Panel(progressBar, "Track", new Vector2(760, 44), UITheme.ToastFill, 22, new Vector2(0, 30)).RaycastTarget = false;
        progressFill = UIArt.Panel(progressBar, "Fill", new Vector2(748, 32), UITheme.Primary, 16, new Vector2(0, 30), UITheme.PrimaryShade);
        progressFill.Type = ImageType.Filled;
        progressFill.FillMethod = FillMethod.Horizontal;
        progressFill.RaycastTarget = false;
        progressText = UIArt.Label(progressBar, "Text", "", UITheme.FontSmall, UITheme.TextDark, new Vector2(760, 50), new Vector2(0, -28));
        overlay.SetActive(false);
    }

    /// <summary>The banner's picture: three blocks of one colour in a row, as they vanish in the tray, and a heart.</summary>
    private static SceneObject BuildBannerArt(SceneObject strip)
    {
        var art = UIArt.Node(strip, "Art", new Vector2(250, 110), new Vector2(-250, 0));
        for (int i = 0; i < 3; i++)
        {
            var block = UIArt.Panel(art, "Block" + i, new Vector2(52, 52), UITheme.Primary, 11, new Vector2(-90 + i * 58, 0), UITheme.PrimaryShade);
            block.OutlineColor = new Color(1, 1, 1, 0.6f);
            block.OutlineWidth = 3;
            block.RaycastTarget = false;
        }
        UIArt.Heart(art, "Heart", 60, new Vector2(100, 2));
        return art;
    }

    /// <summary>The house ad's picture: a little board of the game's blocks around a coin and a heart.</summary>
    private static void BuildArt(SceneObject body)
    {
        var art = UIArt.Node(body, "Art", new Vector2(760, 620), new Vector2(0, 150));
        var well = UIArt.Panel(art, "Well", new Vector2(760, 620), UITheme.BackdropLight, UITheme.RadiusMedium, default, UITheme.Backdrop);
        well.RaycastTarget = false;
        Color[] colors = [UITheme.Header, UITheme.Primary, UITheme.Secondary, UITheme.Warning, UITheme.Coin];
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 6; col++)
            {
                if ((row == 1 || row == 2) && (col == 2 || col == 3)) continue;
                var block = UIArt.Panel(art, "Block", new Vector2(96, 96), colors[(row * 2 + col) % colors.Length], 18,
                    new Vector2((col - 2.5f) * 112, (1.5f - row) * 122), null);
                block.OutlineColor = new Color(1, 1, 1, 0.5f);
                block.OutlineWidth = 4;
                block.RaycastTarget = false;
            }
        UIArt.Coin(art, "Coin", 150, new Vector2(-50, 0));
        UIArt.Heart(art, "Heart", 130, new Vector2(70, 0));
    }
}
