using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Plomberry.Board;
using Quorvane.EventManager;
using Quorvane.Track;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The screen over the board while a level is played: the switchboard between the board controller and
/// the level controller. It binds the board's notifications while shown, runs the start of every sub-level
/// (the controller's sub-level start, a one-second transition, the tutorial's hook, then play), keeps the
/// board between its bars (and clear of the banner) and plays the start animation and the level-complete celebration.
/// </summary>
public class GameUI : BaseUI
{
    public static readonly int SwitchEffectStep = 1;
    public static readonly int GuideStep = 2;
    public static readonly int BeforeSubLevelStartStepEnd = 3;

    public const string StartState = "GameUIStart";
    public const string ResetState = "GameUIReset";
    public const string RenderCameraName = "RenderCamera";
    public const string UILayer = "UI";

    /// <summary>How long the render camera draws the finished board before its picture is kept.</summary>
    public const float SnapshotSeconds = 0.1f;
    public const float SwitchSeconds = 1f;

    public bool isAnimFinish;
    private int _beforeSubLevelStartStep;
    public Animator? anim;
    public GroundTopView? topView;
    public GroundBottomView? bottomView;
    public RectTransform _bottomRectBanner = null!;
    public RectTransform _bottomRectNoBanner = null!;
    public RectTransform _topRect = null!;
    public SceneObject congratulateNode = null!;
    public RenderTexture? _renderTexture;
    public Camera? _renderCamera;
    public RectTransform _rawImageRT = null!;
    public Button? _shopBtn;

    private MapManager? _boundBoard;
    private bool _listening;

    public int BeforeSubLevelStartStepValue => _beforeSubLevelStartStep;

    private static GameCtrl Ctrl => GameCtrl.Instance;

    public override void Init(object? data)
    {
        base.Init(data);
        AddListeners();
        _ = startGame();
    }

    public override void RegisterEventMessage() => initView();

    public override void UnRegisterEventMessage() => Unbind();

    public override void DestoryHandler()
    {
        _renderTexture?.Release();
        _renderTexture = null;
        if (_renderCamera != null) SceneObject.Destroy(_renderCamera.SceneObject);
        _renderCamera = null;
    }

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
        if (bottomView != null)
        {
            bottomView.pauseGame = pauseGame;
            bottomView.pauseBackGame = resumeGame;
        }
        _beforeSubLevelStartStep = 0;
        InitSwitchEffect();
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

    private void AddListeners()
    {
        if (_shopBtn == null) return;
        _shopBtn.SceneObject.SetActive(true);
        _shopBtn.OnClick.RemoveAllListeners();
        _shopBtn.OnClick.AddListener(OnShop);
    }

    private async Task startGame()
    {
        Log.Info("<color=green>GameUI-->startGame</color>");
        if (_beforeSubLevelStartStep == 0)
            SubLevelStart(GameUtils.PlayLevelId, 0, MapReader.GetMaxSubLevel(GameUtils.PlayLevelId));
        await restartGame();
    }

    /// <summary>The common start of play for a new level and a retry; completes once play has begun.</summary>
    public async Task restartGame()
    {
        refreshView();
        MapManager.Instance?.MainLevelStart();
        await AsyncHelp.WaitUntil(() => Ctrl.IsPopupFinish);
        LogicMng.Instance.LevelStatLogic.SetTrackInfoToyCount((MapManager.Instance?.GetTotalBlocks() ?? 0) / 3);
        if (anim != null) await AsyncHelp.PlayAnim(anim, StartState, true);
        isAnimFinish = true;
        Ctrl.gameTimerStart();
    }

    private void refreshView()
    {
        if (topView != null)
        {
            topView.initView();
            topView.updateLevel(GameUtils.PlayLevelId);
        }
        bottomView?.initView();
        congratulateNode.SetActive(false);
    }

    /// <summary>The board announced a loaded sub-level.</summary>
    public void SubLevelStart(int level, int subLevel, int maxSubLevel)
    {
        _beforeSubLevelStartStep = SwitchEffectStep;
        // The next board slides in (and overshoots its place) for a second: a tap then would land on whatever block
        // passes under the finger, so the board takes taps again only once it rests, when the tutorial hook runs.
        if (subLevel > 0) Ctrl.isGamingTouch = false;
        Ctrl.subLevelStart(level, subLevel, maxSubLevel);
        _ = SubLevelSwitchEffect(subLevel);
        _ = GuideAtGameStart(subLevel);
    }

    // ---- the transition between sub-levels ----

    /// <summary>The render camera and its texture, made once per screen object and kept hidden between uses.</summary>
    private void InitSwitchEffect()
    {
        if (MapManager.Instance is not { } board) return;
        if (_renderCamera == null || _renderCamera.IsDestroyed)
        {
            var obj = new SceneObject(RenderCameraName);
            SceneObject.DontDestroyOnLoad(obj);
            _renderCamera = obj.AddComponent<Camera>();
        }
        EnsureRenderTexture();
        ResetSwitchEffect();
        var camera = board.GetCamera();
        _renderCamera.BackgroundColor = camera.BackgroundColor;
        _renderCamera.HiddenLayers = [UILayer];
    }

    /// <summary>A texture of the window's size; a window that changed size since gets a new one.</summary>
    private void EnsureRenderTexture()
    {
        int w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        if (_renderTexture is { IsCreated: true } t && t.Width == w && t.Height == h) return;
        _renderTexture?.Release();
        _renderTexture = new RenderTexture(w, h);
        _renderTexture.Create();
        if (_renderCamera != null) _renderCamera.TargetTexture = _renderTexture;
        if (_rawImageRT.SceneObject.GetComponent<RawImage>() is { } raw) raw.Texture = _renderTexture.Texture;
    }

    /// <summary>The render camera where the board's camera is, hidden; the picture back at the top centre, hidden.</summary>
    private void ResetSwitchEffect()
    {
        if (_renderCamera != null && MapManager.Instance is { } board)
        {
            _renderCamera.Transform.Position = board.GetCamera().Transform.Position;
            _renderCamera.SceneObject.SetActive(false);
        }
        // Completed, not stopped: a slide cut short a frame before its end would leave the board off its place.
        Tweens.Kill(_rawImageRT, complete: true);
        _rawImageRT.AnchoredPosition = Vector2.Zero;
        _rawImageRT.SceneObject.SetActive(false);
    }

    /// <summary>One second of transition: the first sub-level zooms in, later ones slide the old board's picture out to the left as the new board comes in from the right.</summary>
    private async Task SubLevelSwitchEffect(int subLevel)
    {
        _roomForTip = LogicMng.Instance.GuideLogic.TipAtStart(GameUtils.PlayLevelId, MapManager.Instance?.GetSubLevel() ?? subLevel);
        RefreshAdBanner();
        if (MapManager.Instance is { } board && _renderCamera != null)
        {
            var camera = board.GetCamera();
            _renderCamera.OrthographicSize = camera.OrthographicSize;
            float scale = _rawImageRT.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            float w = Screen.Width, h = Screen.Height;
            float trayY = _renderCamera.WorldToScreenPoint(board.Selection.Transform.Position + new Vector2(0, 0.2f)).Y;
            float part = Math.Clamp((h - trayY) / h, 0f, 1f);
            if (_rawImageRT.SceneObject.GetComponent<RawImage>() is { } raw) raw.UvRect = new Rect(0, 0, 1, part);
            _rawImageRT.SizeDelta = new Vector2(w / scale, h * part / scale);
            if (subLevel <= 0)
            {
                float size = _renderCamera.OrthographicSize;
                camera.OrthographicSize = size * 1.1f;
                Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, SwitchSeconds).SetTarget(camera);
            }
            else
            {
                var root = board.MapRoot.Transform;
                float x = root.LocalPosition.X;
                float width = 2 * _renderCamera.OrthographicSize * w / MathF.Max(1, h);
                root.LocalPosition = new Vector2(x + width, root.LocalPosition.Y);
                var image = _rawImageRT;
                Tweens.Sequence()
                    .Append(Tweens.To(() => image.AnchoredPosition.X, v => image.AnchoredPosition = new Vector2(v, image.AnchoredPosition.Y), -w / scale, SwitchSeconds).SetEase(Ease.OutBack))
                    .Join(root.LocalMoveXTo(x, SwitchSeconds).SetEase(Ease.OutBack))
                    .SetTarget(image);
            }
        }
        await AsyncHelp.Delay(SwitchSeconds);
        ResetSwitchEffect();
        _beforeSubLevelStartStep = GuideStep;
    }

    private async Task GuideAtGameStart(int subLevel)
    {
        await AsyncHelp.WaitUntil(() => _beforeSubLevelStartStep == GuideStep);
        GuideHooks.PrepareSubLevel();
        Ctrl.isGamingTouch = true;
        await BeginGuide(subLevel);
        _beforeSubLevelStartStep = BeforeSubLevelStartStepEnd;
    }

    private async Task BeginGuide(int subLevel)
    {
        if (subLevel <= 0) await AsyncHelp.WaitUntil(() => isAnimFinish);
        OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideGameUI, null);
    }

    private void onGameWin()
    {
        Ctrl.subLevelWin();
        OrvEventManager.Instance.SendEventMessage(OrvEventName.GuideLevelStartUIClickPlay, null);
        _ = NextLevel();
    }

    /// <summary>The render camera draws the finished board for a moment and is hidden, so its texture keeps that last frame; then the next sub-level loads.</summary>
    private async Task NextLevel()
    {
        if (_renderCamera != null && MapManager.Instance is { } board)
        {
            EnsureRenderTexture();
            var camera = board.GetCamera();
            _renderCamera.Transform.Position = camera.Transform.Position;
            _renderCamera.OrthographicSize = camera.OrthographicSize;
            _renderCamera.SceneObject.SetActive(true);
            _rawImageRT.SceneObject.SetActive(true);
        }
        await AsyncHelp.Delay(SnapshotSeconds);
        _renderCamera?.SceneObject.SetActive(false);
        MapManager.Instance?.NextLevel();
    }

    private void onGameComplete()
    {
        _ = Ctrl.finish();
        bottomView?.hintItem.cancelHintAnim();
        isAnimFinish = false;
        ResetSwitchEffect();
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

    public void pauseGame()
    {
        Ctrl.gameTimerPause();
        GuideHooks.SetSelectToyVisible(false);
    }

    public void resumeGame()
    {
        Ctrl.gameTimerResume();
        GuideHooks.SetSelectToyVisible(true);
    }

    public void putbackTargetToys() => resumeGame();

    public bool IsTargetViewMoving() => false;

    /// <summary>Play runs, the screen takes clicks and its start animation is over.</summary>
    public bool CanClick() => Ctrl.isGaming && canClick && isAnimFinish;

    public void resetOutlineHint()
    {
    }

    /// <summary>The level time left, as the level clock shows it.</summary>
    public string getGameCountDownText()
    {
        var timer = LogicMng.Instance.TimerLogic;
        return timer.formatCountdown(timer.getGameLeftTime());
    }

    /// <summary>Starts the reset animation without waiting for it.</summary>
    public void PlayReset() => anim?.Play(ResetState, 0, 0f);

    public void clear()
    {
        PlayReset();
        topView?.clearView();
    }

    private void OnShop() => UIHelp.OpenShopUIFromWithListType(OpenShopUIFrom.GameButton, -1);

    // ---- room for the board ----

    /// <summary>Keeps the board clear of the bars (and of the banner when one may show).</summary>
    public void RefreshAdBanner()
    {
        var chosen = LogicMng.Instance.AdLogic.canShowBanner() ? _bottomRectBanner : _bottomRectNoBanner;
        if (bottomView?.RectTransform is { } bar)
        {
            bar.SizeDelta = chosen.SizeDelta;
            bar.AnchoredPosition = chosen.AnchoredPosition;
        }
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

    private RectTransform? _fittedBottomRect;
    private float _fittedBottomBorder = float.NaN;
    private float _fittedTopBorder = float.NaN;

    private static float BottomBorder(RectTransform bottom)
    {
        var rect = bottom.WorldRect;
        return rect.Y + rect.Height;
    }

    /// <summary>
    /// The lower edge of what stands over the board's top (pixels from the screen's bottom): the top bar, or, on a
    /// sub-level whose start shows a tip, the tip's panel near the top with its shadow, so that the board lies below
    /// it from its first frame. The room is kept until the next sub-level, so the board does not jump when the tip
    /// closes with the board won.
    /// </summary>
    private float TopBorder()
    {
        float bar = _topRect.WorldRect.Y;
        if (!_roomForTip) return bar;
        float scale = _topRect.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return MathF.Min(bar, Screen.Height - (GuideScreenTemplates.TipReachBelowTop + TipGap) * scale);
    }

    /// <summary>Canvas units between a tip panel's shadow and the board's top.</summary>
    private const float TipGap = 10;

    private bool _roomForTip;

    /// <summary>
    /// Any touch restarts the lineup button's hint interval. A resized window re-fits the board between the bars;
    /// the bars are laid out for a new window size after this screen may have read them, so the fit is also done
    /// again when the bars' edges moved since it.
    /// </summary>
    protected override void Update()
    {
        if (Input.PointerPressed) bottomView?.hintItem.resetHintAnim();
        if (MapManager.Instance is not { } board) return;
        if (board.ScreenChangedSinceFit || _fittedBottomRect == null || BottomBorder(_fittedBottomRect) != _fittedBottomBorder || TopBorder() != _fittedTopBorder)
            RefreshAdBanner();
    }

    /// <summary>
    /// The extra-slot button stands on the tray's eighth base while the tray shows and the slot is offered; once
    /// bought, its bought look is the bare base, a slot like the others (nothing over the blocks that land there).
    /// </summary>
    protected override void LateUpdate()
    {
        if (bottomView?.storageItem is not { } storage || MapManager.Instance is not { } board) return;
        bool show = board.ExtraSelectionState == SelectionState.Unlocked && board.IsSelectionShown && board.Selection.ActiveInHierarchy;
        if (storage.SceneObject.ActiveSelf != show) storage.SceneObject.SetActive(show);
        if (!show || board.GetPlatform(MapManager.SelectionCountWithoutExtra) is not { } platform) return;
        // A base's centre lies half a unit right of and below its origin.
        var screenPoint = board.GetCamera().WorldToScreenPoint(platform.Transform.TransformPoint(new Vector2(0.5f, -0.5f)));
        storage.Transform.Position = screenPoint;
    }
}
