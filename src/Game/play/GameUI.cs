using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The screen over the board while a level is played: the switchboard between the board controller and
/// the level controller. It binds the board's notifications while shown, runs the start of every sub-level
/// (the controller's sub-level start, a one-second transition, the tutorial's hook, then play), keeps the
/// board between its bars and plays the start animation and the level-complete celebration.
/// </summary>
public class GameUI : BaseUI
{
    public static readonly int SwitchEffectStep = 1;
    public static readonly int GuideStep = 2;
    public static readonly int BeforeSubLevelStartStepEnd = 3;

    public const string StartState = "GameUIStart";
    public const string ResetState = "GameUIReset";

    public bool isAnimFinish;
    private int _beforeSubLevelStartStep;
    public Animator? anim;
    public RectTransform _topRect = null!;
    public RectTransform _bottomRectBanner = null!;
    public RectTransform _bottomRectNoBanner = null!;
    public RectTransform bottomView = null!;
    public SceneObject congratulateNode = null!;
    public Text levelText = null!;
    public readonly List<Image> subLevelPips = new();
    private MapManager? _boundBoard;
    private bool _listening;

    public int BeforeSubLevelStartStepValue => _beforeSubLevelStartStep;

    private static GameCtrl Ctrl => GameCtrl.Instance;

    public override void Init(object? data)
    {
        base.Init(data);
        _ = startGame();
    }

    public override void RegisterEventMessage() => initView();

    public override void UnRegisterEventMessage() => Unbind();

    private void initView()
    {
        var board = MapManager.Instance;
        if (board != null)
        {
            board.GameComplete += onGameComplete;
            board.GameFail += onGameSlotFail;
            board.GameWin += onGameWin;
            board.GameStart += SubLevelStart;
            _boundBoard = board;
        }
        if (!_listening)
        {
            TrackEventMng.Instance.AddEventListener(TrackEventType.SetRemoveAd, OnSetRemoveAd, Priority.Low);
            _listening = true;
        }
        _beforeSubLevelStartStep = 0;
    }

    private void Unbind()
    {
        if (_listening)
        {
            TrackEventMng.Instance.RemoveEventListener(TrackEventType.SetRemoveAd, OnSetRemoveAd);
            _listening = false;
        }
        if (_boundBoard is { } board && SceneObject.IsAlive(board.SceneObject))
        {
            board.GameComplete -= onGameComplete;
            board.GameFail -= onGameSlotFail;
            board.GameWin -= onGameWin;
            board.GameStart -= SubLevelStart;
        }
        _boundBoard = null;
    }

    private async Task startGame()
    {
        Log.Info("<color=green>GameUI-->startGame</color>");
        if (_beforeSubLevelStartStep == 0 && MapManager.Instance is { } board)
        {
            board.GetLevel(out _, out _, out int maxSubLevel);
            SubLevelStart(GameUtils.PlayLevelId, 0, maxSubLevel);
        }
        await restartGame();
    }

    /// <summary>The common start of play for a new level and a retry; completes once play has begun.</summary>
    public async Task restartGame()
    {
        refreshView();
        MapManager.Instance?.MainLevelStart();
        await AsyncHelp.WaitUntil(() => Ctrl.IsPopupFinish);
        if (anim != null) await AsyncHelp.PlayAnim(anim, StartState, true);
        isAnimFinish = true;
        Ctrl.gameTimerStart();
    }

    private void refreshView()
    {
        levelText.Value = "Lv." + GameUtils.PlayLevelId;
        congratulateNode.SetActive(false);
        RefreshPips();
    }

    private void RefreshPips()
    {
        int max = 0, sub = 0;
        if (MapManager.Instance is { } board) board.GetLevel(out _, out sub, out max);
        for (int i = 0; i < subLevelPips.Count; i++)
        {
            var pip = subLevelPips[i];
            pip.SceneObject.SetActive(max > 0 && i <= max);
            pip.Color = i < sub ? UITheme.Primary : i == sub ? UITheme.Coin : UITheme.Disabled;
        }
    }

    /// <summary>The board announced a loaded sub-level.</summary>
    public void SubLevelStart(int level, int subLevel, int maxSubLevel)
    {
        _beforeSubLevelStartStep = SwitchEffectStep;
        Ctrl.subLevelStart(level, subLevel, maxSubLevel);
        RefreshPips();
        _ = SubLevelSwitchEffect(subLevel);
        _ = GuideAtGameStart(subLevel);
    }

    /// <summary>One second of transition: the first sub-level zooms in, later ones slide in from the right.</summary>
    private async Task SubLevelSwitchEffect(int subLevel)
    {
        RefreshAdBanner();
        if (MapManager.Instance is { } board)
        {
            var camera = board.GetCamera();
            if (subLevel <= 0)
            {
                float size = camera.OrthographicSize;
                camera.OrthographicSize = size * 1.1f;
                Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, 1f).SetTarget(camera);
            }
            else
            {
                var root = board.MapRoot.Transform;
                float x = root.LocalPosition.X;
                float width = 2 * camera.OrthographicSize * Screen.Width / MathF.Max(1, Screen.Height);
                root.LocalPosition = new Vector2(x + width, root.LocalPosition.Y);
                root.LocalMoveXTo(x, 1f).SetEase(Ease.OutBack);
            }
        }
        await AsyncHelp.Delay(1f);
        _beforeSubLevelStartStep = GuideStep;
    }

    private async Task GuideAtGameStart(int subLevel)
    {
        await AsyncHelp.WaitUntil(() => _beforeSubLevelStartStep == GuideStep);
        Ctrl.isGamingTouch = true;
        await BeginGuide(subLevel);
        _beforeSubLevelStartStep = BeforeSubLevelStartStepEnd;
    }

    private async Task BeginGuide(int subLevel)
    {
        if (subLevel <= 0) await AsyncHelp.WaitUntil(() => isAnimFinish);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideGameUI, null);
    }

    /// <summary>
    /// A resized window re-fits the board between the bars. The bars are laid out for a new window size after
    /// this screen may have read them, so the fit is also done again when the bars' edges moved since it.
    /// </summary>
    protected override void Update()
    {
        if (MapManager.Instance is not { } board) return;
        if (board.ScreenChangedSinceFit || _fittedBottomRect == null || BottomBorder(_fittedBottomRect) != _fittedBottomBorder || TopBorder() != _fittedTopBorder)
            RefreshAdBanner();
    }

    private RectTransform? _fittedBottomRect;
    private float _fittedBottomBorder = float.NaN;
    private float _fittedTopBorder = float.NaN;

    private static float BottomBorder(RectTransform bottom)
    {
        var rect = bottom.WorldRect;
        return rect.Y + rect.Height;
    }

    private float TopBorder() => _topRect.WorldRect.Y;

    private void onGameWin()
    {
        Ctrl.subLevelWin();
        OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideLevelStartUIClickPlay, null);
        _ = NextLevel();
    }

    private static async Task NextLevel()
    {
        await AsyncHelp.Delay(0.1f);
        MapManager.Instance?.NextLevel();
    }

    private void onGameComplete()
    {
        _ = Ctrl.finish();
        isAnimFinish = false;
    }

    /// <summary>The level-complete celebration.</summary>
    public void congratulateComplete()
    {
        congratulateNode.SetActive(true);
        var t = congratulateNode.Transform;
        t.LocalScale = new Vector2(0.4f, 0.4f);
        t.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        AudioMng.Instance.PlaySound("level_clear", 0.02f);
    }

    private void onGameSlotFail()
    {
        pauseGame();
        Ctrl.lastChanceSlot();
    }

    public void pauseGame() => Ctrl.gameTimerPause();

    public void resumeGame() => Ctrl.gameTimerResume();

    public void putbackTargetToys() => resumeGame();

    public bool IsTargetViewMoving() => false;

    /// <summary>Play runs, the screen takes clicks and its start animation is over.</summary>
    public bool CanClick() => Ctrl.isGaming && canClick && isAnimFinish;

    public void resetOutlineHint()
    {
    }

    /// <summary>Starts the reset animation without waiting for it.</summary>
    public void PlayReset() => anim?.Play(ResetState, 0, 0f);

    /// <summary>Keeps the board clear of the bars (and of the banner when one may show).</summary>
    public void RefreshAdBanner()
    {
        var chosen = LogicMng.Instance.AdLogic.canShowBanner() ? _bottomRectBanner : _bottomRectNoBanner;
        bottomView.SizeDelta = chosen.SizeDelta;
        bottomView.AnchoredPosition = chosen.AnchoredPosition;
        float bottomBorder = BottomBorder(chosen);
        float topBorder = TopBorder();
        _fittedBottomRect = chosen;
        _fittedBottomBorder = bottomBorder;
        _fittedTopBorder = topBorder;
        MapManager.Instance?.AdjustPosFitUI(bottomBorder, Screen.Height - topBorder);
    }

    private void OnSetRemoveAd(TrackEvent record)
    {
        if (record is not SetRemoveAdTrackEvent)
        {
            Log.Error("GameUI OnSetRemoveAd Error Type:" + record.GetType().Name);
            return;
        }
        RefreshAdBanner();
    }
}
