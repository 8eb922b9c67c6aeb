using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane.EventManager;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The battle pass's icon on the main screen: the cycle's countdown, a badge with the rewards ready to claim,
/// a bar towards the next tier, and the points of the last level filling that bar. A tap opens the progress
/// window, or the result window once the cycle has ended. The icon keeps its slot when the pass is not shown:
/// it is only scaled to nothing.
/// </summary>
public class GoldenPassWidget : Component, IGoldenPassWidget
{
    public const string Finished = "FINISHED";
    public const string HitState = "iconWidgetHit";
    public const string CollectState = "collect";

    public SceneObject timeNode = null!;
    public Text time = null!;
    public SceneObject openTextNode = null!;
    public SceneObject redPoint = null!;
    public Text redCount = null!;
    public Button btn = null!;
    public Animator? anim;
    public SceneObject? shadowNode;

    /// <summary>The "+n" label that rises over the icon before the bar fills; plays <see cref="CollectState"/>.</summary>
    public Text? collectNode;

    public FillProgressNode fillBar = null!;

    /// <summary>Taps are ignored while the main page runs the icon's collect routine.</summary>
    public bool isAniming;

    public GoldenPassLogic logic = null!;

    /// <summary>The bar's share, kept apart from the image so that headless runs can read it.</summary>
    public float FillAmount => fillBar.progress;

    private static PassData Data => DataMng.Instance.PassData;

    protected override void OnEnable()
    {
        // Nothing to show while the template is still being built.
        if (btn == null) return;
        logic = LogicMng.Instance.GoldenPassLogic;
        initView();
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(onBtnClick);
        logic.widget = this;
        logic.activity.addListener(initView);
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    protected override void OnDisable()
    {
        if (logic == null) return;
        if (ReferenceEquals(logic.widget, this)) logic.widget = null;
        logic.activity.delListener(initView);
        OrvEventManager.Instance.UnRegisterEventMessage(OrvEventName.UITimerCountdown, OnTimerUpdate);
    }

    public bool Shown => SceneObject.Transform.LocalScale.X != 0f;

    public void initView()
    {
        logic ??= LogicMng.Instance.GoldenPassLogic;
        StopAllRoutines();
        if (!logic.isGoResult(-1))
        {
            SceneObject.Transform.LocalScale = System.Numerics.Vector2.Zero;
            return;
        }
        SceneObject.Transform.LocalScale = System.Numerics.Vector2.One;
        setFill();
        // A step opened before this refresh (a restart, a return to the main screen) keeps its label until the
        // progress window has been seen, as the claim badge beside it stays.
        openTextNode.SetActive(Data.NewTierShown && logic.activity.status == GActivityStatus.Go);
        setCountdownText();
        setRedPoint();
    }

    public void afterProgressUIClose() => afterProgressUI();

    public void afterProgressUI()
    {
        Log.Info("<color=green>GoldenPassWidget-->afterProgressUI</color>");
        setRedPoint();
        setFill();
        openTextNode.SetActive(false);
        timeNode.SetActive(true);
        if (Data.NewTierShown)
        {
            Data.NewTierShown = false;
            Data.Save();
        }
    }

    private void OnTimerUpdate(BaseEventParams? _)
    {
        setCountdownText();
        shadowNode?.SetActive(false);
    }

    /// <summary>The bar's share of the shown values: the next tier's points, or the bank's share past the last tier.</summary>
    public static float FillOf(GoldenPassLogic logic)
    {
        var next = logic.cStep + 1;
        if (logic.isBonusBank(next))
        {
            float exchange = GameConfig.GoldenPass.BonusExchangeScore;
            return logic.cBonus < logic.getBonusMax() ? logic.cScore / exchange : 1f;
        }
        var need = logic.getStepScore(next);
        return need > 0 ? (float)logic.cScore / need : 1f;
    }

    private void setFill() => fillBar.SetFillAmount(Math.Clamp(FillOf(logic), 0f, 1f));

    public void setCountdownText()
    {
        var status = logic.activity.status;
        timeNode.SetActive(status != GActivityStatus.None && !openTextNode.ActiveSelf);
        if (status == GActivityStatus.Result) time.Value = Finished;
        else if (status == GActivityStatus.Go) time.Value = DisplayUtil.GetSecondsToSting(Math.Max(0, logic.getActivityLeftTime()));
    }

    public void setRedPoint()
    {
        var count = logic.getAllRewardActiveCount(logic.cStep);
        redPoint.SetActive(count > 0);
        redCount.Value = string.Format(CultureInfo.InvariantCulture, "{0}", count);
    }

    public void onBtnClick()
    {
        if (isAniming) return;
        if (logic.activity.status == GActivityStatus.Result) logic.ShowResult();
        else UIHelp.Open(UIName.GoldenPassProgressUI);
    }

    /// <summary>Shows the points won since the values on the icon were taken, then takes the saved values.</summary>
    public IEnumerator collectAnim()
    {
        var data = Data;
        var same = logic.cScore == data.Score && logic.cStep == data.Step && logic.cBonus == data.BonusCash;
        if (logic.cBonus >= logic.getBonusMax() || !data.PopStart || same)
        {
            yield return null;
        }
        else
        {
            if (collectNode != null)
            {
                var multi = GameCtrl.Instance.activityScoreMulti > 1 ? GameCtrl.Instance.activityScoreMulti : 1;
                collectNode.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", multi);
                var collect = collectNode.SceneObject.GetComponent<Animator>();
                collectNode.SceneObject.SetActive(true);
                if (collect != null && collect.HasState(0, CollectState))
                {
                    collect.Play(CollectState, 0, 0f);
                    var length = collect.GetCurrentAnimatorStateInfo(0).Length;
                    yield return new WaitForSeconds(length);
                }
                collectNode.SceneObject.SetActive(false);
                AudioMng.Instance.PlaySound("collectmedal", 0.02f);
            }
            var fill = fillAnim();
            while (fill.MoveNext()) yield return fill.Current;
        }
        logic.cScore = data.Score;
        logic.cStep = data.Step;
        logic.cBonus = data.BonusCash;
        isAniming = false;
    }

    /// <summary>Fills the bar tier by tier (and bank share by bank share) from the shown values to the saved ones.</summary>
    public IEnumerator fillAnim()
    {
        var data = Data;
        int fS = logic.cScore, fT = logic.cStep, fB = logic.cBonus;
        int tS = data.Score, tT = data.Step, tB = data.BonusCash;
        var opened = false;
        while (fS < tS || fT < tT || fB < tB)
        {
            var next = fT + 1;
            int max, each;
            if (logic.isBonusBank(next))
            {
                max = GameConfig.GoldenPass.BonusExchangeScore;
                each = logic.getBonusExchangeCount();
            }
            else
            {
                max = logic.getStepScore(next);
                each = 1;
            }
            // A table without a size for the step could never fill: take the saved values at once.
            if (max <= 0 || each <= 0) yield break;
            int from, to;
            bool bank;
            if (fT < tT)
            {
                from = fS;
                fS = 0;
                fT += each;
                logic.cStep = fT;
                opened = true;
                to = max;
                bank = false;
            }
            else if (fB < tB)
            {
                from = fS;
                fS = 0;
                fB += each;
                to = max;
                bank = true;
            }
            else
            {
                if (fB >= logic.getBonusMax()) yield break;
                from = fS;
                fS = tS;
                to = tS;
                bank = false;
            }
            if (to == max || !opened)
            {
                var segment = fillAnim(from, to, max, bank);
                while (segment.MoveNext()) yield return segment.Current;
            }
        }
    }

    /// <summary>One segment of the bar over the bar's fill frames; a full segment knocks the icon.</summary>
    public IEnumerator fillAnim(float from, float to, float max, bool isBonus)
    {
        var start = from;
        var frames = fillBar.fillFrame;
        // Counted in frames so that rounding of the step never adds a frame.
        for (var frame = 1; from < to && frame <= frames; frame++)
        {
            from = frame == frames ? to : Math.Min(start + (to - start) * frame / frames, to);
            fillBar.SetFillAmount(Math.Clamp(from / max, 0f, 1f));
            yield return null;
        }
        if (to >= max)
        {
            anim?.Play(HitState, 0, 0f);
            if (!isBonus)
            {
                openTextNode.SetActive(true);
                timeNode.SetActive(false);
                if (!Data.NewTierShown)
                {
                    Data.NewTierShown = true;
                    Data.Save();
                }
            }
        }
        setRedPoint();
    }
}
