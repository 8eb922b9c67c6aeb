using System.Collections;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The coin bank of the progress window. After the last step every 10 points put coins into it up to a cap;
/// only buyers of the pass receive it at the cycle's end. It shows one of six states, its coins against the
/// cap, a padlock that opens when the pass is bought and the chest the replay's coins fly into.
/// </summary>
public class GoldenPassBonusBank : Component
{
    public PassBonusStatus status;
    public SceneObject activeNode = null!;
    public SceneObject notActiveNode = null!;
    public LockSign? lockSign;
    public Text?[] desArray = new Text?[6];

    /// <summary>The description of each state: "v1" is the coins per exchange, "v2" the points per exchange.</summary>
    public string[] desStrList =
    [
        "Reach the last step to open the coin bank. Buy the pass to keep it!",
        "Reach the last step: then every v2 points add v1 coins to your bank.",
        "Every v2 points add v1 coins. Buy the pass to collect them at the end!",
        "Every v2 points add v1 coins. Yours at the end of the pass!",
        "The bank is full! Buy the pass to collect it at the end!",
        "The bank is full! Yours at the end of the pass!",
    ];

    public RectTransform fillMask = null!;
    public Text fillText = null!;
    public int fillMax = 680;
    public float fillFrame = 15;
    public Transform tipPos = null!;

    /// <summary>The chest: the coin flight's target, which bounces when coins land.</summary>
    public SceneObject boxAnim = null!;

    public SceneObject bonusBankParticles = null!;

    private static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;
    private static PassData Data => DataMng.Instance.PassData;

    public void initView(Action? activation)
    {
        updateView(Data.Step, Pass.uiBonus, activation != null);
        bonusBankParticles.SetActive(false);
    }

    public void updateView(int step, int coins, bool forActivation)
    {
        if (step == -1) step = Data.Step;
        if (coins == -1) coins = Data.BonusCash;
        updateStatus(step, coins, forActivation);
        updateActiveNode();
        updateLockNode(forActivation);
        updateFill(coins, Pass.getBonusMax());
    }

    public void updateStatus(int step, int coins, bool forActivation)
    {
        var owned = !forActivation && Pass.hasPass();
        var cap = Pass.getBonusMax();
        var last = Pass.getMaxStep();
        var value = step >= last ? (coins < cap ? 2 : 4) + (owned ? 1 : 0) : owned ? 1 : 0;
        status = (PassBonusStatus)value;
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassBonusBank-->updateStatus</color> " + step + " " + last + " " + status);
    }

    public void updateActiveNode()
    {
        activeNode.SetActive(status >= PassBonusStatus.Active_NoPass_NoFull);
        notActiveNode.SetActive(status < PassBonusStatus.Active_NoPass_NoFull);
        updateDesText();
    }

    public void updateDesText()
    {
        var index = (int)status;
        for (var i = 0; i < desArray.Length; i++)
        {
            var text = desArray[i];
            if (text == null) continue;
            text.SceneObject.SetActive(i == index);
            if (i == index)
                text.Value = desStrList[index]
                    .Replace("v1", Pass.getBonusExchangeCount().ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .Replace("v2", GameConfig.GoldenPass.BonusExchangeScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void updateLockNode(bool forActivation)
    {
        var owned = !forActivation && Pass.hasPass();
        if (Log.InfoEnabled) Log.Info(string.Format("<color=green>GoldenPassBonusBank-->updateLockNode</color> {0}", owned));
        if (lockSign == null) return;
        if (owned) lockSign.stayUnlock();
        else lockSign.stayLock();
    }

    public void updateFill(float coins, float cap)
    {
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassBonusBank-->updateFill</color> " + coins + " " + cap);
        fillText.Value = GoldenPassFillBar.Number((int)coins) + "/" + GoldenPassFillBar.Number((int)cap);
        // Without a bank row the cap is 0: the bar is drawn full.
        var part = cap > 0 ? Math.Clamp(coins / cap, 0f, 1f) : 1f;
        fillMask.SizeDelta = fillMask.SizeDelta with { X = part * fillMax };
    }

    /// <summary>After the purchase: the state follows, and a padlock that was closed opens.</summary>
    public void updateUnlockStatusAnim()
    {
        var old = status;
        updateStatus(Data.Step, Data.BonusCash, false);
        updateActiveNode();
        var owned = (int)status % 2 == 1;
        var wasOwned = (int)old % 2 == 1;
        if (owned && !wasOwned) playUnlockAnim(true);
    }

    public void playUnlockAnim(bool animated)
    {
        if (lockSign == null) return;
        if (animated) lockSign.playUnlockAnim();
        else lockSign.stayUnlock();
    }

    /// <summary>The bank's bar fills from <paramref name="from"/> to <paramref name="to"/> coins over its frames.</summary>
    public IEnumerator fillAnim(float from, float to, float cap)
    {
        var step = (to - from) / fillFrame;
        var value = from;
        while (value < to && step > 0)
        {
            value = Math.Min(to, value + step);
            updateFill(value, cap);
            yield return null;
        }
    }

    public void PlayBankActiveParticles()
    {
        bonusBankParticles.SetActive(true);
        AudioMng.Instance.PlaySound("booster_collect", 0.02f);
    }
}
