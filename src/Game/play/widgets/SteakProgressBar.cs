using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The streak's horizontal bar: <see cref="fill"/> is as wide as the filled part, the separator marks stand at
/// the widths of marks 1, 2, ... It fills to a fraction or to a mark, at once or animated, and reports the
/// fraction and the mark reached; the first fill after it is shown always reports its mark.
/// </summary>
public class SteakProgressBar : Component
{
    public RectTransform fill = null!;
    public Text? text;
    public List<RectTransform> seperatorList = new();
    public float fillTime = 0.5f;
    public float fPercent;
    public int fIndex;
    public Action<float>? fillPercentAction;
    public Action<int>? fillSeperatorAction;
    public bool isInited;
    public bool canPlaySound;

    private float OwnWidth => RectTransform!.Rect.Width;

    protected override void OnEnable() => isInited = false;

    public void fillPercent(float percent) => fillWidth(OwnWidth * percent);

    public void fillWidth(float width) => setFillWidth(Math.Clamp(width, 0f, OwnWidth));

    public void setFillWidth(float width)
    {
        fill.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        int before = computeSeperatorIndex();
        setFillBarValue();
        if (fillSeperatorAction != null && (fIndex != before || !isInited)) fillSeperatorAction(fIndex);
        fillPercentAction?.Invoke(fPercent);
        isInited = true;
    }

    public void fillSeperatorIndex(int index)
    {
        if (index <= 0) fillPercent(0);
        else if (index > seperatorList.Count) fillPercent(1);
        else fillWidth(seperatorList[index - 1].AnchoredPosition.X);
    }

    /// <summary>The mark of the filled fraction: fraction × (marks + 1), rounded half to even; 0 without marks.</summary>
    public int computeSeperatorIndex() =>
        seperatorList.Count == 0 ? 0 : (int)Math.Round(fPercent * (seperatorList.Count + 1), MidpointRounding.ToEven);

    public void setFillBarValue()
    {
        float own = OwnWidth;
        fPercent = own > 0 ? fill.Rect.Width / own : 0f;
        fIndex = computeSeperatorIndex();
    }

    public void setText(string str)
    {
        if (text != null) text.Value = str;
    }

    public Routine fillSeperatorIndexAnim(int index)
    {
        if (index <= 0) return fillPercentAnim(0);
        if (index > seperatorList.Count) return fillPercentAnim(1);
        return fillWidthAnim(seperatorList[index - 1].AnchoredPosition.X);
    }

    public Routine fillPercentAnim(float percent) => fillWidthAnim(OwnWidth * percent);

    public Routine fillWidthAnim(float width) => StartRoutine(animFillWidth(Math.Clamp(width, 0f, OwnWidth)));

    public IEnumerator animFillWidth(float width)
    {
        float from = fill.Rect.Width;
        setFillWidth(from);
        fill.KillTweens();
        Tweens.To(() => from, setFillWidth, width, fillTime).SetTarget(fill);
        float remaining = fillTime;
        if (canPlaySound)
        {
            while (0.05f < remaining)
            {
                AudioMng.Instance.PlaySound("progress_bar_fill", 0.02f);
                remaining -= 0.05f;
                yield return new WaitForSeconds(0.05f);
            }
            yield return new WaitForSeconds(remaining);
        }
        else
        {
            yield return new WaitForSeconds(fillTime);
        }
        fill.KillTweens();
        setFillWidth(width);
        yield return null;
    }
}
