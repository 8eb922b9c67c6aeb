using System.Numerics;
using Engine;
using Engine.Tweening;
using Quorvane;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The coin fly: an overlay that scatters coin sprites from where coins were earned, flies them into its own coin
/// bar (laid over the screens' bars) and counts that bar up from the displayed balance. The saved balance has
/// already changed; only the display follows the coins. Flies that overlap share the overlay, which closes after
/// the last of them.
/// </summary>
public class FlyCashUI : BaseUI
{
    public const float LaunchWindow = 0.3f;
    public const float CountDelay = 0.7f;
    public const float CloseDelay = 0.8f;
    public const float ScatterTime = 0.3f;
    public const float ScatterRange = 150f;
    public const float PopTime = 0.3f;
    public const float ArriveTime = 0.4f;

    public CashBarWidget WithPlusCashBar = null!;
    public CashBarWidget NoPlusCashBar = null!;

    /// <summary>Builds one coin sprite.</summary>
    public Func<SceneObject> CashObj = null!;

    /// <summary>The coins every coin bar displays; it lags the saved coins while coins fly.</summary>
    public static int CurDisplayCash;

    public int fromCash;
    public int toCash;
    public int sameTimeCount;
    public float appearScaleRate = 0.5f;
    public float finaleScaleRate = 0.9f;

    /// <summary>The scattering of coin sprites; tests and benchmarks may make it repeatable.</summary>
    public System.Random random = new();

    private readonly Stack<SceneObject> _idleCoins = new();
    private SceneObject? _coinRoot;

    public override void Init(object? data)
    {
        base.Init(data);
        foreach (var bar in new[] { WithPlusCashBar, NoPlusCashBar })
        {
            bar.IsInFlyCashUI = true;
            bar.UpdateInfo();
        }
    }

    /// <summary>One fly: completes when it and every fly that overlaps it have ended.</summary>
    public async Task Fly(FlyCashOpenEventParams openParam)
    {
        sameTimeCount++;
        var from = CurDisplayCash;
        var to = openParam.IsForceUpdate ? DataMng.Instance.PlayerData.Cash : PlayerData.AddCapped(CurDisplayCash, openParam.CashNum);
        CurDisplayCash = to;
        fromCash = from;
        toCash = to;
        OrvEventManager.Instance.SendEventMessage(OrvEventName.UpdateCashBar, null);

        WithPlusCashBar.SceneObject.SetActive(openParam.Type == CashBarType.WithPlusButton);
        NoPlusCashBar.SceneObject.SetActive(openParam.Type == CashBarType.NoPlusButton);
        var bar = openParam.Type == CashBarType.NoPlusButton ? NoPlusCashBar : WithPlusCashBar;
        AudioMng.Instance.PlaySound("coin_fly", 0.02f);

        var start = openParam.StartPoint != null && !openParam.StartPoint.SceneObject.IsDestroyed
            ? openParam.StartPoint.Position
            : Transform.Position;
        FlyManyCashes(start, bar.CoinObj.Transform.Position, openParam.FlyCount, LaunchWindow);
        await AsyncHelp.Delay(CountDelay);
        await bar.AddCash(from, to);
        await AsyncHelp.Delay(CloseDelay);
        sameTimeCount--;
        if (sameTimeCount <= 0) _ = Close();
        await AsyncHelp.WaitUntil(() => sameTimeCount <= 0);
    }

    /// <summary>Launches the coins one by one at random moments of the window, each from the start to the finish captured now.</summary>
    public void FlyManyCashes(Vector2 start, Vector2 finish, int count, float window)
    {
        for (var i = 0; i < count; i++)
        {
            var delay = (float)random.NextDouble() * window;
            OrvTimer.RegisterOnceTime(delay, () => FlyOneCash(start, finish));
        }
    }

    /// <summary>A coin pops out of the start, scatters, grows and then flies into the bar's coin.</summary>
    public void FlyOneCash(Vector2 start, Vector2 finish)
    {
        if (SceneObject.IsDestroyed) return;
        var coin = TakeCoin();
        coin.Transform.LocalScale = new Vector2(appearScaleRate, appearScaleRate);
        coin.Transform.Position = start;
        var scatter = new Vector2(Range(-ScatterRange, ScatterRange), Range(-ScatterRange, ScatterRange));
        coin.Transform.LocalMoveTo(coin.Transform.LocalPosition + scatter, ScatterTime);
        coin.Transform.ScaleTo(finaleScaleRate, PopTime).SetDelay(Range(0.1f, 0.3f)).OnComplete(() =>
            coin.Transform.MoveTo(finish, ArriveTime).OnComplete(() =>
            {
                AudioMng.Instance.PlaySound("coin", 0.02f);
                ReturnCoin(coin);
            }));
    }

    /// <summary>The coin sprites in flight.</summary>
    public int FlyingCoins => _coinRoot == null ? 0 : _coinRoot.ChildCount - _idleCoins.Count;

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private SceneObject TakeCoin()
    {
        _coinRoot ??= UIArt.Fill(SceneObject, "Coins");
        var coin = _idleCoins.Count > 0 ? _idleCoins.Pop() : CashObj();
        if (coin.Parent != _coinRoot) coin.SetParent(_coinRoot, false);
        coin.SetActive(true);
        coin.SetAsLastSibling();
        return coin;
    }

    private void ReturnCoin(SceneObject coin)
    {
        if (coin.IsDestroyed) return;
        coin.Transform.KillTweens();
        coin.SetActive(false);
        _idleCoins.Push(coin);
    }

    /// <summary>
    /// The overlay's template: two coin bars laid exactly over the main screen's coin bar (with and without the
    /// plus), and the coin sprite. Nothing on it takes a tap.
    /// </summary>
    public static SceneObject BuildTemplate()
    {
        var root = UIArt.ScreenRoot(UIName.FlyCashUI);
        var ui = root.AddComponent<FlyCashUI>();
        ui.IsPlaySound = false;
        var top = UIArt.Node(root, "TopBar", CashBarWidget.TopBarSize, CashBarWidget.TopBarOffset, CashBarWidget.TopBarAnchor);
        ui.WithPlusCashBar = CashBarWidget.Build(top, "WithPlusCashBar", CashBarWidget.TopBarCoinOffset, withPlus: true, interactive: false);
        ui.NoPlusCashBar = CashBarWidget.Build(top, "NoPlusCashBar", CashBarWidget.TopBarCoinOffset, withPlus: false, interactive: false);
        ui.CashObj = () =>
        {
            var coin = SceneObject.CreateUI("CashObj");
            coin.RectTransform!.SizeDelta = new Vector2(100, 100);
            UIArt.Coin(coin, "Coin", 100);
            return coin;
        };
        return root;
    }
}
