using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Plomberry;

/// <summary>
/// The replay of the points won since the last level start: the bar jumps to its new value, coins fly into
/// the bank, the list scrolls to the new next step while the rows of the steps passed fill one after the
/// other, the marker moves, and every reward shows its true state. At its end the snapshot equals the saved
/// values, so each gain is replayed once.
/// </summary>
public partial class GoldenPassProgressUI
{
    /// <summary>The frame rate the replay's timing is counted in.</summary>
    public const int TargetFrameRate = 30;

    public IEnumerator animUpdateStep()
    {
        if (Pass.uiScore == Data.Score && Pass.uiStep == Data.Step && Pass.uiBonus == Data.BonusCash)
        {
            refreshBonusBtn();
            yield break;
        }
        touchBlock.SetActive(true);
        yield return new WaitForSeconds(waitTimeForAnim);
        yield return fillBar.DoFill();
        yield return animScrollViewStep();
        updateSvData();
        Pass.uiScore = Data.Score;
        Pass.uiStep = Data.Step;
        Pass.uiBonus = Data.BonusCash;
        yield return null;
        refreshBonusBtn();
        touchBlock.SetActive(false);
    }

    private int _scrollFrom, _scrollTo, _lastWhole;
    private float _offset, _target, _perFrame, _stepCounter, _stepsPerFrame, _timePerStep;

    public IEnumerator animScrollViewStep()
    {
        var u = Pass.uiStep;
        var t = Data.Step;
        if (u < t) yield return linesOut();
        _target = Pass.isBonusBank(t + 1) ? ScrollView.getMaxOffsetY() : ScrollView.GetCentredOffset(RecordIndexOf(t + 1));
        _offset = ScrollView.ContentOffsetY;
        _perFrame = (_target - _offset) / svAnimFrame;
        _stepsPerFrame = (t - u) / svAnimFrame;
        _timePerStep = t == u ? 0 : svAnimFrame / (t - u) / TargetFrameRate;
        (_scrollFrom, _scrollTo, _stepCounter, _lastWhole) = (u, t, u, u);
        while (_offset < _target)
        {
            ScrollFrame();
            yield return null;
        }
        if (u < t) yield return linesIn();
        yield return new WaitForSeconds(0.5f);
        yield return updateRealStatus();
    }

    /// <summary>One frame of the replay's scroll: the list moves on, and a step whose turn has come starts to fill.</summary>
    public void ScrollFrame()
    {
        _offset += _perFrame;
        ScrollView.SetContentOffsetY(_offset);
        _stepCounter += _stepsPerFrame;
        var whole = (int)MathF.Ceiling(_stepCounter);
        if (whole == _lastWhole) return;
        _lastWhole = whole;
        foreach (var view in itemsList)
        {
            var row = (GoldenPassProgressItem)view;
            if (row.data is not { } d) continue;
            if (d.order == whole)
            {
                row.updateFillStatusAnim(_timePerStep, d.order + 1 == records.Count ? _bankReached : null);
            }
            else
            {
                d.state = Pass.getStepRewardStatus(d.order, whole);
                d.passState = Pass.getStepPassRewardStatus(d.order, whole);
                row.updateStatus();
            }
        }
    }

    private Action? _bankReachedCache;
    private Action _bankReached => _bankReachedCache ??= PlayBonusBankActivedParticle;

    private int RecordIndexOf(int order)
    {
        for (var i = 0; i < records.Count; i++)
            if (((GoldenPassProgressItemData)records[i]!).order == order) return i;
        return 0;
    }

    private GoldenPassProgressItem? LatestRow()
    {
        foreach (var view in itemsList)
            if (view is GoldenPassProgressItem { data.isLatest: true } row) return row;
        return null;
    }

    public IEnumerator linesOut()
    {
        var row = LatestRow();
        if (row == null)
        {
            bg.hideIdle();
            lines.hideIdle();
            yield break;
        }
        StartRoutine(bg.outAnim(row.Transform));
        AudioMng.Instance.PlaySound("curtain_open", 0.02f);
        yield return lines.outAnim(row.Transform);
    }

    public IEnumerator linesIn()
    {
        foreach (var view in itemsList) ((GoldenPassProgressItem)view).updateToRealLastest();
        var row = LatestRow();
        if (row == null)
        {
            bg.hideIdle();
            lines.hideIdle();
            yield break;
        }
        StartRoutine(bg.inAnim(row.Transform));
        yield return lines.inAnim(row.Transform);
    }

    public IEnumerator updateRealStatus()
    {
        foreach (var view in itemsList) ((GoldenPassProgressItem)view).updateToRealStatusAnim();
        yield return null;
        bonusBank.updateView(-1, -1, false);
    }

    /// <summary>The bank's tip button works while steps remain before the bank.</summary>
    public void refreshBonusBtn() => bonusBtn.Interactable = !Pass.isBonusBank(Data.Step + 1);

    public void PlayBonusBankActivedParticle() => bonusBank.PlayBankActiveParticles();

    /// <summary>A coin flies on a curve from the bar into the bank's chest; the bank then fills by the coins gained.</summary>
    public void addCashToBankAnim(int coins)
    {
        if (cashCollectParticle == null) return;
        var coin = cashCollectParticle();
        coin.SetParent(SceneObject, false);
        var start = fillBar.anim != null ? fillBar.anim.Transform.Position : fillBar.Transform.Position;
        coin.Transform.Position = start;
        var p0 = start;
        var p2 = bonusBank.boxAnim.Transform.Position;
        var p1 = new Vector2(p0.X + boxCollectBezierPoint.X * (p2.X - p0.X), p0.Y + boxCollectBezierPoint.Y * (p0.Y - p2.Y));
        coin.Transform.PathTo([p0, p1, p2], boxCollectBezierDuration, PathType.CatmullRom, 10).SetEase(Ease.Flash)
            .OnComplete(() => Routines.Start(CoinLanded(coin, coins)));
    }

    /// <summary>Fills the bank from the coins it last showed to the coins it holds; nothing in play runs it.</summary>
    public IEnumerator updateBonusAnim()
    {
        var bank = Data.BonusCash;
        if (Log.InfoEnabled) Log.Info("<color=green>GoldenPassProgressUI-->updateBonusAnim</color> " + Pass.uiBonus + " " + bank);
        if (Pass.uiBonus < bank) yield return bonusBank.fillAnim(Pass.uiBonus, bank, Pass.getBonusMax());
    }

    private IEnumerator CoinLanded(SceneObject coin, int coins)
    {
        var max = Pass.getBonusMax();
        var target = Math.Min(max, Pass.uiBonus + coins);
        var chest = bonusBank.boxAnim.Transform;
        Tweens.Kill(chest);
        chest.LocalScale = new Vector2(1.25f, 0.8f);
        chest.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(chest);
        yield return bonusBank.fillAnim(Pass.uiBonus, target, max);
        Pass.uiBonus = target;
        SceneObject.Destroy(coin);
        AudioMng.Instance.PlaySound("madness_new_reward_land", 0.02f);
    }
}
