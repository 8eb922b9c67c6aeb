using Engine;
using Engine.UI;
using Quorvane.EventManager;

namespace Plomberry;

/// <summary>
/// The lives counter of a screen: the number of lives with the time to the next one or "FULL", or the time
/// left of unlimited lives; its plus button opens the lives purchase. <see cref="BuyLife"/> is the one entry
/// that opens the lives purchase for the whole game.
/// </summary>
public class LifeWidget : Component
{
    public const string FullText = "FULL";

    public Image? icon;
    public Button? addBtn;
    public SceneObject? addNode;
    public Text countDownText = null!;
    public Text countText = null!;

    /// <summary>The two pictures <see cref="icon"/> switches between (drawn in code, so nodes rather than sprites).</summary>
    public SceneObject? lifeIcon;
    public SceneObject? unlimitedLifeIcon;

    private static PlayerData Player => DataMng.Instance.PlayerData;

    /// <summary>The lives as a counter shows them while held: their number, whether they were full, and the end of unlimited lives.</summary>
    public readonly record struct HeldLives(int Count, bool Full, DateTime UnlimitedEnd);

    /// <summary>
    /// While set, every lives counter shows these lives rather than the saved ones: a reward granted at a pick
    /// (the daily bonus) reaches the counters only when the player collects it. Null shows the saved lives.
    /// </summary>
    public static HeldLives? Held { get; private set; }

    /// <summary>Keeps every lives counter on the lives as they are now, until <see cref="Release"/>.</summary>
    public static void Hold() => Held = new HeldLives(Player.getCurrentLife(), Player.isLifeFull(), Player.UnlimitedLifeTime);

    /// <summary>The counters show the saved lives again.</summary>
    public static void Release() => Held = null;

    private static TimerLogic Timer => LogicMng.Instance.TimerLogic;

    /// <summary>
    /// Opens the lives purchase: with a video button when the remote switch of the player's case allows it
    /// (no life at all, or some left), and gives it the callback to run when it closes.
    /// </summary>
    public static LifeBuyUI? BuyLife(Action? onCloseAction)
    {
        bool video = Player.isNoLifeFull() ? GameConfig.Ad.IsRVOpen.NoMoreLives : GameConfig.Ad.IsRVOpen.GetMoreLives;
        if (UIHelp.Open(video ? UIName.LifeBuyWithRVUI : UIName.LifeBuyUI) is not LifeBuyUI screen) return null;
        screen.closeAction = onCloseAction;
        return screen;
    }

    protected override void OnEnable()
    {
        AddListeners();
        UpdateInfo(null);
    }

    protected override void Update() => UpdateInfo(null);

    public void AddListeners()
    {
        if (addBtn == null) return;
        addBtn.OnClick.RemoveAllListeners();
        addBtn.OnClick.AddListener(onAddBtnClick);
    }

    public void UpdateInfo(BaseEventParams? _)
    {
        if (Held is { } held)
        {
            ShowHeld(held);
            return;
        }
        bool unlimited = Player.isUnlimitedLifeTime();
        if (unlimited)
        {
            ShowIcon(unlimited: true);
            UpdateUnlimitedCountdown(null);
        }
        else
        {
            ShowIcon(unlimited: false);
            SetText(countText, Player.getCurrentLife());
            UpdateCountdown(null);
        }
        addNode?.SetActive(!Player.isLifeFull());
        countText.SceneObject.SetActive(!unlimited);
    }

    private void ShowHeld(HeldLives held)
    {
        var left = (held.UnlimitedEnd - CoreLinks.TrustedNow()).TotalSeconds;
        var unlimited = left > 0;
        ShowIcon(unlimited);
        if (unlimited) SetCountdown((int)left);
        else
        {
            SetText(countText, held.Count);
            if (held.Full) SetText(countDownText, FullText);
            else SetCountdown(Timer.getRecoverLifeTime());
        }
        addNode?.SetActive(!held.Full);
        countText.SceneObject.SetActive(!unlimited);
    }

    public void UpdateCountdown(BaseEventParams? _)
    {
        if (Player.isLifeFull()) SetText(countDownText, FullText);
        else SetCountdown(Timer.getRecoverLifeTime());
    }

    public void UpdateUnlimitedCountdown(BaseEventParams? _) => SetCountdown(Timer.getUnlimitedLifeTime());

    public void onAddBtnClick()
    {
        if (!Player.isLifeFull()) BuyLife(null);
    }

    private void ShowIcon(bool unlimited)
    {
        lifeIcon?.SetActive(!unlimited);
        unlimitedLifeIcon?.SetActive(unlimited);
    }

    // The counter is refreshed every frame: a label is written only when what it says changes.
    private int _shownCount = int.MinValue;
    private int _shownSeconds = int.MinValue;

    private void SetText(Text label, int count)
    {
        if (_shownCount == count && label.Value.Length > 0) return;
        _shownCount = count;
        label.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetText(Text label, string text)
    {
        _shownSeconds = int.MinValue;
        if (label.Value != text) label.Value = text;
    }

    private void SetCountdown(int seconds)
    {
        if (_shownSeconds == seconds) return;
        _shownSeconds = seconds;
        countDownText.Value = Timer.formatCountdown(seconds);
    }
}
