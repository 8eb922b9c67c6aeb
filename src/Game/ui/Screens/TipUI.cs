using Engine.Tweening;
using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>The toast: a one-line message that fades in, stays a moment, fades out and closes itself.</summary>
public class TipUI : BaseUI
{
    public Text ShowMsgText = null!;
    public CanvasGroup ShowPanel = null!;
    public float showTime = 2.0f;
    public Tween? tween;

    public override void Init(object? data)
    {
        base.Init(data);
        Init((data as UIOpenEventParams)?.ShowMsg ?? "");
    }

    public void Init(string msg)
    {
        // A toast that is still showing is cut short: its fades stop without closing it.
        tween?.Kill();
        ShowMsgText.Value = msg;
        ShowPanel.Alpha = 0f;
        // The fade-in aims past full alpha, so the toast is fully shown before its half second is over.
        tween = Tweens.Play(ValueTween<float>.FromTo(() => ShowPanel.Alpha, SetAlpha, 0f, showTime, 0.5f, Tweens.Lerp))
            .OnComplete(FadeOut);
    }

    private void FadeOut()
    {
        tween = Tweens.Play(ValueTween<float>.FromTo(() => ShowPanel.Alpha, SetAlpha, 1f, 0f, 0.5f, Tweens.Lerp))
            .SetDelay(0.5f)
            .OnComplete(() => _ = Close());
    }

    private void SetAlpha(float value) => ShowPanel.Alpha = Math.Clamp(value, 0f, 1f);
}
