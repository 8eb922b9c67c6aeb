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
