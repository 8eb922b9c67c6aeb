using Engine;

namespace Plomberry;

/// <summary>
/// The game's one palette and type scale. Every screen takes its colours and sizes from here, so the whole
/// game keeps one look: warm berry accents on soft cream panels over a deep plum backdrop.
/// </summary>
public static class UITheme
{
    // Backdrop and panels
    public static readonly Color Backdrop = Color.Hex("#3B1F4A");
    public static readonly Color BackdropLight = Color.Hex("#5A3470");
    public static readonly Color Panel = Color.Hex("#FFF6E9");
    public static readonly Color PanelInner = Color.Hex("#FBE7CF");
    public static readonly Color PanelBorder = Color.Hex("#C9825B");
    public static readonly Color Header = Color.Hex("#E2476B");
    public static readonly Color HeaderShade = Color.Hex("#A82A4E");
    public static readonly Color Shadow = new(0.10f, 0.04f, 0.12f, 0.35f);

    // Buttons
    public static readonly Color Primary = Color.Hex("#4CC26A");
    public static readonly Color PrimaryShade = Color.Hex("#2E8A48");
    public static readonly Color Secondary = Color.Hex("#3FA7E8");
    public static readonly Color SecondaryShade = Color.Hex("#2373AD");
    public static readonly Color Warning = Color.Hex("#FFB433");
    public static readonly Color WarningShade = Color.Hex("#C7801A");
    public static readonly Color Close = Color.Hex("#F0566A");
    public static readonly Color CloseShade = Color.Hex("#B23047");
    public static readonly Color Disabled = Color.Hex("#ABABAB");

    // Type
    public static readonly Color TextDark = Color.Hex("#5A2E3C");
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextMuted = Color.Hex("#9C7A80");
    public static readonly Color Coin = Color.Hex("#FFD23F");

    // Toast and overlays
    public static readonly Color ToastFill = new(0.16f, 0.08f, 0.20f, 0.88f);
    public static readonly Color Dim = Color.Black;

    public const float RadiusLarge = 48f;
    public const float RadiusMedium = 32f;
    public const float RadiusSmall = 18f;
    public const float BorderWidth = 8f;

    public const int FontTitle = 64;
    public const int FontBody = 46;
    public const int FontButton = 54;
    public const int FontSmall = 36;
}
