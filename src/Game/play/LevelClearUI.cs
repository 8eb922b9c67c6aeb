using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The result of a won level: its number and stars, the chapter's progress bar moved on by one level and, on a
/// chapter's last level, the chapter's reward box with its coins. Continue goes on to the next level, close to the
/// main screen, and the video pays extra coins; whichever is used flies the chapter coins once (the won level has
/// paid them already). No button acts before the progress has been shown. The frame rate is 60 while it is up.
/// </summary>
public class LevelClearUI : DifficultDynamicUI
{
    public const string TitleFormat = "Level {0}";
    public const string BoxOpenState = "lihedakai";
    public const float ProgressSeconds = 1f;
    public const float ProgressHoldSeconds = 0.5f;
    public const float BoxOpenSeconds = 1.6f;
    public const float RewardFadeSeconds = 0.5f;
    public const int FlyCoinCount = 8;

    public SceneObject[] stars = [];
    public Text[] titleTexts = [];
    public Text[] starTexts = [];

    /// <summary>The coin multiplier's slider; nothing drives it, its bounds are only measured.</summary>
    public Text? multipleText;
    public RectTransform? rectRoot;
    public readonly List<float> boundsList = new();
    public readonly List<int> multipleList = new();
    public int extraMultiple;
    public float tweenTime = 1f;
    public float addTweenTime = 1f;
    public float delayTime = 0.6f;

    public Button rvBtn = null!;
    public Button closeBtn = null!;
    public Button nextBtn = null!;
    public Engine.Transform CoinTF = null!;
    public Action<int>? rvAction;
    public Action? continueAction;
    public Action? closeAction;

    public RectTransform _chapterProgressFillRect = null!;
    public Text _chapterProgressText = null!;
    public Text _chapterRewardText = null!;
    public Text _rvRewardText = null!;
    public Animator _chapterRewardBoxAnimator = null!;
    public SceneObject _completeTextGO = null!;
    public SceneObject _completeLightGO = null!;
    public bool _chapterProgressAnimComplete;
    public int _chapterCompleteAddCashNum;
    public SceneObject? winContinuityGO;

    /// <summary>The race panel under the window; it shows only while the race is on.</summary>
    public CarRaceRankWidget? carRaceRankWidget;

    /// <summary>The running view set-up (tests wait for it).</summary>
    public Task? ViewSetUp { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        rvBtn.OnClick.RemoveAllListeners();
        rvBtn.OnClick.AddListener(() => _ = onRVBtnClick());
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.AddListener(() => _ = onCloseBtnClick());
        nextBtn.OnClick.RemoveAllListeners();
        nextBtn.OnClick.AddListener(() => _ = onContinueBtnClick());
    }

    protected override void OnEnable()
    {
        Application.TargetFrameRate = 60;
        base.OnEnable();
        AudioMng.Instance.PlaySound("Victory", 0.02f);
        if (UIManager.Instance?.GetUIByName(UIName.BuyItemUI) != null) UIHelp.Close(UIName.BuyItemUI);
    }

    public bool getCanClick() => canClick;

    public override void Init(object? data)
    {
        base.Init(data);
        UpdateDifficultElements(GameUtils.PlayLevelId);
        ViewSetUp = SetUpView();
    }

    private async Task SetUpView()
    {
        extraMultiple = 0;
        boundsList.Clear();
        if (rectRoot != null)
            foreach (var child in rectRoot.SceneObject.Children)
                if (child.RectTransform is { } r) boundsList.Add(r.SizeDelta.X / 2 + r.AnchoredPosition.X);
        string title = string.Format(TitleFormat, GameUtils.PlayLevelId);
        foreach (var t in titleTexts) t.Value = title;
        int starCount = GameCtrl.Instance.currentStar;
        foreach (var t in starTexts) t.Value = starCount.ToString();
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < starCount);
        var progress = ChapterProgress();
        _rvRewardText.Value = (LogicMng.Instance.AdLogic.CalcRVCash(RewardedAdFrom.LevelClear) + _chapterCompleteAddCashNum).ToString();
        winContinuityGO?.SetActive(GameConfig.WinContinuity.UnlockLevel < DataMng.Instance.PlayerData.Level);
        await progress;
    }

    /// <summary>The bar moves on by the level just won; a chapter's last level opens the box and shows its coins.</summary>
    private async Task ChapterProgress()
    {
        _chapterProgressAnimComplete = false;
        _chapterRewardBoxAnimator.Speed = 0;
        // The screen is reused: a box opened at a chapter's end is shut again (the opening's first frame).
        _chapterRewardBoxAnimator.Play(BoxOpenState, 0, 0f);
        int won = DataMng.Instance.PlayerData.Level - 1;
        int index = ChapterLogic.GetLevelIndexByLevel(won);
        int total = GameConfig.ChapterLevelNum;
        _completeLightGO.SetActive(index == total);
        _completeTextGO.SetActive(false);
        _chapterRewardText.Alpha = 0;
        _chapterCompleteAddCashNum = 0;
        if (index == total) _chapterCompleteAddCashNum = LogicMng.Instance.ChapterLogic.GetChapterClearCoin(won);
        _chapterProgressText.Value = string.Format("{0}/{1}", index, total);

        var fill = _chapterProgressFillRect;
        float width = fill.SceneObject.Parent?.RectTransform?.Rect.Width ?? 0;
        Tweens.Kill(fill);
        fill.SizeDelta = new Vector2(width * (index - 1) / total, fill.SizeDelta.Y);
        Tweens.To(() => fill.SizeDelta.X, v => fill.SizeDelta = new Vector2(v, fill.SizeDelta.Y), width * index / total, ProgressSeconds).SetTarget(fill);
        await AsyncHelp.Delay(ProgressHoldSeconds);
        if (_chapterCompleteAddCashNum <= 0)
        {
            _chapterProgressAnimComplete = true;
            return;
        }
        _chapterRewardBoxAnimator.Speed = 1;
        _chapterRewardBoxAnimator.Play(BoxOpenState, 0, 0f);
        await AsyncHelp.Delay(BoxOpenSeconds);
        _chapterRewardText.Value = _chapterCompleteAddCashNum.ToString();
        _chapterRewardText.FadeTo(1f, RewardFadeSeconds);
        _chapterProgressAnimComplete = true;
        _completeTextGO.SetActive(true);
    }

    private bool Accepts => canClick && _chapterProgressAnimComplete;

    /// <summary>The video: watched, its coins (and the chapter's) fly to the bar and the screen goes on as continue; not watched, the screen stays.</summary>
    public async Task onRVBtnClick()
    {
        if (!Accepts) return;
        canClick = false;
        int coins = LogicMng.Instance.AdLogic.CalcRVCash(RewardedAdFrom.LevelClear);
        if (!await LogicMng.Instance.AdLogic.WatchRV(RewardedAdFrom.LevelClear))
        {
            canClick = true;
            return;
        }
        coins += TakeChapterCoins();
        await UIHelp.FlyCash(coins, true, CashBarType.WithPlusButton, CoinTF, FlyCoinCount);
        closeUI();
    }

    public async Task onCloseBtnClick()
    {
        if (!Accepts) return;
        canClick = false;
        await FlyChapterCoins();
        var action = closeAction;
        closeAction = null;
        continueAction = null;
        action?.Invoke();
        Application.TargetFrameRate = 30;
        _ = Close();
    }

    public async Task onContinueBtnClick()
    {
        if (!Accepts) return;
        canClick = false;
        await FlyChapterCoins();
        closeUI();
    }

    public void closeUI()
    {
        canClick = false;
        var action = continueAction;
        continueAction = null;
        closeAction = null;
        action?.Invoke();
        Application.TargetFrameRate = 30;
        _ = Close();
    }

    /// <summary>
    /// The chapter coins of this showing, handed to one flight only (0 when none are due or they have flown). The
    /// level's win has paid them already, saved with the raised level.
    /// </summary>
    private int TakeChapterCoins()
    {
        int coins = _chapterCompleteAddCashNum;
        if (coins <= 0) return 0;
        _chapterCompleteAddCashNum = 0;
        return coins;
    }

    private async Task FlyChapterCoins()
    {
        int coins = TakeChapterCoins();
        if (coins > 0) await UIHelp.FlyCash(coins, true, CashBarType.WithPlusButton, _chapterRewardBoxAnimator.Transform, FlyCoinCount);
    }

    public override void UnRegisterEventMessage()
    {
        Application.TargetFrameRate = 30;
        base.UnRegisterEventMessage();
    }
}
