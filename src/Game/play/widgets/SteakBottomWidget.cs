using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>
/// The win streak's crown with its glow and a bar with three marks. Shown while a streak change waits, it
/// plays its entrance from the old level, then the crown's add or clear animation and the bar's fill to the
/// new level, and marks the change as shown; otherwise it shows the current level at once.
/// </summary>
public class SteakBottomWidget : Component
{
    public const string FillTextFormat = "{0}/3";
    public const string IdleState = "Base Layer.lianshengdibudonghuaIdle";
    public const string InState = "Base Layer.lianshengdibudonghua";
    public const string IdleCrownState = "Base Layer.lianshengtubiao1";
    public const string AddCrownState = "Base Layer.lianshengtubiao2";
    public const string ClearCrownState = "Base Layer.lianshengtubiao3";

    public SteakProgressBar fillBar = null!;

    /// <summary>One node per streak level; index 0 is the picture without a crown.</summary>
    public SceneObject[] crowns = [];
    public SceneObject? cParticle;
    public Animator? animNode;
    public AnimationEventsTrigger? nodeAnimEvent;
    public SceneObject? glow;

    // The engine plays animator states by name: these hold the state names the template's animators carry.
    public string idleHash = "";
    public string inHash = "";
    public Animator? anim;
    public AnimationEventsTrigger? crownAnimEvent;
    public string idleCrownHash = "";
    public string addCrownHash = "";
    public string clearCrownHash = "";

    private static WinContinuityLogic Streak => LogicMng.Instance.WinContinuityLogic;

    protected override void Awake()
    {
        if (animNode != null) (idleHash, inHash) = (IdleState, InState);
        if (anim != null) (idleCrownHash, addCrownHash, clearCrownHash) = (IdleCrownState, AddCrownState, ClearCrownState);
    }

    protected override void OnEnable()
    {
        var change = Streak.GetChangedEventParams();
        fillBar.fillSeperatorAction = setFillText;
        if (change == null)
        {
            if (anim != null) anim.Enabled = false;
            initWinSteak(Streak.GetCurWinContinuityLevel());
            return;
        }
        int from = change.from, to = change.to;
        initWinSteak(from);
        playInAnim();
        if (nodeAnimEvent == null)
        {
            ShowChange(from, to);
            return;
        }
        nodeAnimEvent.completeAction = () =>
        {
            ShowChange(from, to);
            nodeAnimEvent.completeAction = null;
        };
    }

    private void ShowChange(int from, int to)
    {
        if (anim != null) anim.Enabled = true;
        if (to != 0) steakAddAnim(from, to);
        else steakFailAnim(from);
        Streak.EatChangedEvent();
    }

    public void initWinSteak(int count)
    {
        foreach (var crown in crowns) crown.SetActive(false);
        setCrownImage(count);
        fillBar.fillSeperatorIndex(count);
    }

    public void playInAnim() => animNode?.Play(inHash, 0, 0f);

    public void setFillText(int index) => fillBar.setText(string.Format(FillTextFormat, index));

    public void setCrownImage(int index)
    {
        for (int i = 0; i < crowns.Length; i++) crowns[i].SetActive(i == index);
        cParticle?.SetActive(index > 0);
        glow?.SetActive(index > 0);
    }

    public void steakAddAnim(int from, int to)
    {
        SetCrownSwap(() =>
        {
            setCrownImage(to);
            AudioMng.Instance.PlaySound("cloche_upgrade", 0.02f);
        });
        addWinSteak(from, to);
    }

    public void steakFailAnim(int from)
    {
        SetCrownSwap(() => setCrownImage(0));
        clearWinSteak(from, 0);
    }

    /// <summary>The crown animation's event 0 swaps the picture; without a crown animator the swap happens at once.</summary>
    private void SetCrownSwap(Action swap)
    {
        if (crownAnimEvent == null || anim == null)
        {
            _pendingSwap = swap;
            return;
        }
        crownAnimEvent.listAction.Clear();
        crownAnimEvent.listAction.Add(swap);
    }

    private Action? _pendingSwap;

    public void addWinSteak(int fCount, int tCount) => ChangeWinSteak(fCount, tCount, addCrownHash);

    public void clearWinSteak(int fCount, int tCount) => ChangeWinSteak(fCount, tCount, clearCrownHash);

    private void ChangeWinSteak(int fCount, int tCount, string crownState)
    {
        initWinSteak(fCount);
        var swap = _pendingSwap;
        _pendingSwap = null;
        if (fCount == tCount) return;
        if (anim != null) anim.Play(crownState, 0, 0f);
        swap?.Invoke();
        fillBar.fillSeperatorIndexAnim(tCount);
    }
}
