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
    public Text fillText = null!;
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
        fillText.Value = Number((int)score) + "/" + Number((int)max);
        // A step that costs nothing counts as full rather than dividing by zero.
        var part = max > 0 ? Math.Clamp(score / max, 0f, 1f) : 1f;
        fillMask.SizeDelta = fillMask.SizeDelta with { X = part * fillmax };
    }

    public void setProgressFillFinish()
    {
        fillText.Value = GoldenPassViews.Finished;
        fillMask.SizeDelta = fillMask.SizeDelta with { X = fillmax };
    }

    public void FillWithOutAnim(bool isBank, int badge, bool show)
    {
        if (!show) return;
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

    private static readonly string[] Numbers = Enumerable.Range(0, 1001).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Small whole numbers from a table: the bar is redrawn every replay without building text.</summary>
    public static string Number(int value) =>
        value >= 0 && value < Numbers.Length ? Numbers[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
