using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The one full-screen panel under the top screen: it catches every tap meant for the screens below and, for
/// screens that ask for it, dims them. The screen stack moves, shows, fades and hides it.
/// </summary>
public class UIBlackBlockPanel : Component
{
    public static UIBlackBlockPanel? instance;

    public Image image = null!;
    public float animTime = 0.35f;
    public Tween? tween;
    public Button blockBtn = null!;
    public Action? blockAction;
    public float alpha = 0.5f;
    public float uiAlpha = 0.5f;
    public Canvas canvas = null!;

    private bool _fadingOut;

    protected override void Awake()
    {
        instance = this;
        blockBtn.OnClick.RemoveAllListeners();
        blockBtn.OnClick.AddListener(() => blockAction?.Invoke());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The panel is enabled and so catches taps, dimmed or not.</summary>
    public bool IsBlocking => image.Enabled;

    public void Show(int order, bool dark, float alpha)
    {
        // A running fade-in keeps its course; a running fade-out gives way, since the screen that now asks
        // for the panel must be guarded (otherwise it would end disabled under a screen that wants it).
        if (tween == null || !tween.IsPlaying || _fadingOut)
        {
            StopTween();
            image.Enabled = true;
            float value = 0;
            if (dark)
            {
                value = alpha > 0 ? alpha : this.alpha;
                uiAlpha = value;
            }
            image.SetColorAlpha(value);
        }
        canvas.SortingOrder = order;
    }

    public void AnimShow(int order, float alpha)
    {
        uiAlpha = alpha > 0 ? alpha : this.alpha;
        StopTween();
        image.Enabled = true;
        tween = Fade(uiAlpha, animTime);
        canvas.SortingOrder = order;
    }

    public void Hide()
    {
        StopTween();
        image.Enabled = false;
        image.SetColorAlpha(0);
    }

    public void AnimHide() => FadeOutAndDisable(3 * animTime);

    public void AnimHideFast() => FadeOutAndDisable(0.1f);

    private void FadeOutAndDisable(float seconds)
    {
        StopTween();
        _fadingOut = true;
        tween = Fade(0, seconds).OnComplete(() =>
        {
            _fadingOut = false;
            image.Enabled = false;
        });
    }

    private Tween Fade(float to, float seconds) =>
        Tweens.To(() => image.Alpha, a => image.Alpha = a, to, seconds).SetTarget(image);

    private void StopTween()
    {
        Tweens.Kill(image);
        _fadingOut = false;
    }
}
