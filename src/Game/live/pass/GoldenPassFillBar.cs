using System.Collections;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The points bar above the pass list, with its badge: the next step's number while steps remain, the coins of
/// the next bank exchange after the last step, "Finished" when the bank is full. In the replay it jumps to the
/// saved points, restarts the badge's highlight when a step or the bank changed, and hands new bank coins to
/// the window's coin flight.
/// </summary>
public class GoldenPassFillBar : Component
{
    public RectTransform fillMask = null!;
    public float fillFrame = 15;
    public float fillmax = 338;

    /// <summary>The shape of a gradual fill over its time 0 … 1; it must reach 1 at 1.</summary>
    public Func<float, float> fillCurve = t => Engine.Tweening.Easing.Evaluate(Engine.Tweening.Easing.Default, t);
    public Text fillText = null!;

    /// <summary>A dark copy of the points under their white text, which alone is lost on the fill's pale gold.</summary>
    public Text? fillShade;
    public SceneObject stepNode = null!;
    public Text stepText = null!;
    public SceneObject bonusBankNode = null!;
    public Text bonusCash = null!;
    public bool isAnimFinished;

    /// <summary>The badge's highlight, switched off and on to replay it.</summary>
    public SceneObject? anim;

    public Action<int>? onFilledAction;

    private static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;
    private static PassData Data => DataMng.Instance.PassData;

    protected override void OnEnable() => anim?.SetActive(false);

    public void Init()
    {
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassFillBar-->initView</color> " + Pass.GetAcitvityItemID());
    }

    public void setStepText(int step)
    {
        stepNode.SetActive(true);
        bonusBankNode.SetActive(false);
        stepText.Value = Number(step);
    }

    public void setBonusBank()
    {
        stepNode.SetActive(false);
        bonusBankNode.SetActive(true);
        bonusCash.Value = Number(Pass.getBonusExchangeCount());
    }

    public void setProgressFill(float score, float max)
    {
        ShowFillText(Number((int)score) + "/" + Number((int)max));
        // A step that costs nothing counts as full rather than dividing by zero.
        var part = max > 0 ? Math.Clamp(score / max, 0f, 1f) : 1f;
        fillMask.SizeDelta = fillMask.SizeDelta with { X = part * fillmax };
    }

    private void ShowFillText(string words)
    {
        fillText.Value = words;
        if (fillShade != null) fillShade.Value = words;
    }

    public void setProgressFillFinish()
    {
        ShowFillText(GoldenPassViews.Finished);
        fillMask.SizeDelta = fillMask.SizeDelta with { X = fillmax };
    }

    public void FillWithOutAnim(bool isBank, int badge, bool show)
    {
        if (!show) return;
        ShowBadge(isBank, badge);
    }

    /// <summary>The badge of the mode with its value, its highlight restarted, and the new bank coins handed on.</summary>
    private void ShowBadge(bool isBank, int badge)
    {
        stepNode.SetActive(!isBank);
        bonusBankNode.SetActive(isBank);
        (isBank ? bonusCash : stepText).Value = Number(badge);
        if (anim != null)
        {
            anim.SetActive(false);
            anim.SetActive(true);
        }
        if (isBank && Pass.uiBonus < Data.BonusCash) onFilledAction?.Invoke(Data.BonusCash - Pass.uiBonus);
    }

    /// <summary>The bar from the level-start snapshot to the saved values, without a gradual fill.</summary>
    public IEnumerator DoFill()
    {
        var (step, bonus, points) = (Data.Step, Data.BonusCash, Data.Score);
        var next = step + 1;
        var beyond = Pass.isBonusBank(next);
        var exchange = GameConfig.GoldenPass.BonusExchangeScore;
        if (bonus <= 0 && !beyond)
        {
            setProgressFill(points, Pass.getStepScore(next));
            FillWithOutAnim(false, next, Pass.uiStep < step);
        }
        else if (bonus <= 0)
        {
            setProgressFill(points, exchange);
            FillWithOutAnim(true, Pass.getBonusExchangeCount(), Pass.uiStep < step);
        }
        else
        {
            setProgressFill(points, exchange);
            FillWithOutAnim(true, Pass.getBonusExchangeCount(), bonus > Pass.uiBonus);
        }
        if (points == 0 && !Pass.isBonusFull()) setProgressFill(0, beyond ? exchange : Pass.getStepScore(next));
        yield return null;
        if (Pass.isBonusFull()) setProgressFillFinish();
    }

    /// <summary>
    /// The bar from the level-start snapshot to the saved values, filling gradually: every step passed fills to
    /// its end, then every bank share, then the points left over.
    /// </summary>
    public IEnumerator doFillAnim()
    {
        var (a, b, p) = (Pass.uiStep, Pass.uiBonus, Pass.uiScore);
        var (step, bonus, points) = (Data.Step, Data.BonusCash, Data.Score);
        var exchange = GameConfig.GoldenPass.BonusExchangeScore;
        while (true)
        {
            if (p >= points && a >= step && b >= bonus)
            {
                if (points == 0 && !Pass.isBonusFull()) setProgressFill(0, Pass.isBonusBank(step + 1) ? exchange : Pass.getStepScore(step + 1));
                yield return null;
                if (Pass.isBonusFull()) setProgressFillFinish();
                yield break;
            }
            var beyond = Pass.isBonusBank(a + 1);
            var need = beyond ? exchange : Pass.getStepScore(a + 1);
            var increment = beyond ? Pass.getBonusExchangeCount() : 1;
            float from = p, to;
            if (a < step)
            {
                to = need;
                p = 0;
                a += increment;
            }
            else if (b < bonus)
            {
                to = need;
                // A bank that gives nothing per share could never catch up: it is shown at its value at once.
                b = increment > 0 ? b + increment : bonus;
                p = 0;
            }
            else
            {
                to = Pass.isBonusFull() ? need : points;
                p = points;
            }
            var bank = Pass.isBonusBank(a + 1);
            var fill = fillAnim(from, to, need, bank, bank ? Pass.getBonusExchangeCount() : a + 1);
            while (fill.MoveNext()) yield return fill.Current;
        }
    }

    /// <summary>One gradual fill along <see cref="fillCurve"/> over <see cref="fillFrame"/> frames; a bar filled to its end shows the badge.</summary>
    public IEnumerator fillAnim(float from, float to, float max, bool isBank, int badge)
    {
        var start = from;
        var distance = to - from;
        // Time is counted in whole frames, so that rounding never adds one.
        for (var frame = 1; from < to; frame++)
        {
            var e = Math.Min(frame / fillFrame, 1f);
            // At the end of its time the fill stands at its target, whatever the curve's last value.
            from = e >= 1f ? to : Math.Min(start + fillCurve(e) * distance, to);
            AudioMng.Instance.PlaySound("progress_bar_fill", 0.02f);
            setProgressFill(from, max);
            yield return null;
        }
        if (to == max) ShowBadge(isBank, badge);
    }

    private static readonly string[] Numbers = Enumerable.Range(0, 1001).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Small whole numbers from a table: the bar is redrawn every replay without building text.</summary>
    public static string Number(int value) =>
        value >= 0 && value < Numbers.Length ? Numbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
