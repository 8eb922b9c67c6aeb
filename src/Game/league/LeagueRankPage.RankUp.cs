using System.Numerics;
using Engine.Tweening;

namespace Plomberry;

/// <summary>
/// The climb since the last visit: the pinned copy of the own row starts where the old place was, counts its
/// number down to the new place while the list scrolls there, and the rows the player passed slide down one place
/// while the copy moves into the gap.
/// </summary>
public partial class LeagueRankPage
{
    private bool _sliding;

    public void DoRankUpAnim(int fRank, int tRank)
    {
        var fIndex = GetRankListIndexByRank(fRank);
        var tIndex = GetRankListIndexByRank(tRank);
        var n = RankList.Count;
        // The old place may have left the group since: the climb then starts from the last row.
        if (fIndex < 0) fIndex = n - 1;
        var h = RowHeight;
        var vh = ViewportHeight;
        var ch = ContentHeight;
        var bottom = h / 2 - vh / 2 - 10 + (RewardBtn.SceneObject.ActiveSelf ? 30 : 0);
        isRankUpAnim = true;
        _sliding = false;

        float sF, fPos;
        if (h * (fIndex + 1) <= vh)
        {
            sF = 0;
            fPos = vh / 2 - PinnedTopInset - h * fIndex;
        }
        else if (h * (fIndex + 1) - vh < ch - vh)
        {
            sF = h * (fIndex + 1) - vh;
            fPos = bottom;
        }
        else
        {
            sF = ch - vh;
            fPos = bottom + h * (n - fIndex - 1);
        }
        var sT = ch <= vh ? 0 : Math.Clamp(h * tIndex + h - vh / 2, 0, ch - vh);
        var tPos = vh / 2 - PinnedTopInset + sT - h * tIndex;
        var animTime = fIndex - tIndex > 5 ? longRankAnimTime : shortRankAnimTime;
        var delayTime = animTime - shortRankAnimTime + delayRankAnimTime;

        ScrollView.SetContentOffsetY(sF);
        var own = rankLogic.GetMyRankItemData();
        if (own != null) MyRankItem.Init(own);
        MyRankItem.SceneObject.SetActive(true);
        MyRankItem.rankText.Value = NumberText.Of(fRank);
        MyRankItem.RectTransform.AnchoredPosition = new Vector2(0, fPos);
        for (var k = 0; k < ScrollView.ItemsList.Count; k++) ScrollView.RefreshItemByIndex(k);
        ApplyClimbRows(tIndex, h, own);

        Tweens.To(() => (float)fRank, v => MyRankItem.rankText.Value = NumberText.Of((int)v), tRank, animTime).SetEase(Ease.InOutCubic).SetTarget(this);
        Tweens.To(() => sF, v =>
        {
            ScrollView.SetContentOffsetY(v);
            // Rows the list binds on its way keep the climb's look until the slide takes over.
            if (!_sliding) ApplyClimbRows(tIndex, h, own);
        }, sT, animTime).SetEase(Ease.InOutCubic).SetTarget(this);

        Tweens.Delay(delayTime).SetTarget(this).OnComplete(() =>
        {
            _sliding = true;
            Tweens.To(() => 1f, v => SlideRows(tIndex, h * v, own), 0f, shortRankAnimTime).SetEase(Ease.InOutCubic).SetTarget(this);
            Tweens.To(() => fPos, y => MyRankItem.RectTransform.AnchoredPosition = new Vector2(0, y), tPos, shortRankAnimTime)
                .SetEase(Ease.InOutCubic).SetTarget(this).OnComplete(EndClimb);
        });
    }

    /// <summary>Every row's content shown but the own row's; the rows from the new place on one row up, as before the climb.</summary>
    private void ApplyClimbRows(int tIndex, float h, RankItemData? own) => SlideRows(tIndex, h, own);

    private void SlideRows(int tIndex, float lift, RankItemData? own)
    {
        var views = ScrollView.ItemsList;
        for (var k = 0; k < views.Count; k++)
        {
            if (views[k] is not LeagueRankItem row) continue;
            var index = ScrollView.currentIndex + k;
            row.rankNode.RectTransform!.AnchoredPosition = new Vector2(0, index >= tIndex ? lift : 0);
            row.rankNode.SetActive(row.Data?.RankInfo != null && !ReferenceEquals(row.Data, own));
        }
    }

    /// <summary>Every row back in its place with its content shown, the pinned copy hidden.</summary>
    private void EndClimb()
    {
        foreach (var view in ScrollView.ItemsList)
        {
            if (view is not LeagueRankItem row) continue;
            row.rankNode.RectTransform!.AnchoredPosition = Vector2.Zero;
            if (row.Data?.RankInfo != null) row.rankNode.SetActive(true);
        }
        MyRankItem.SceneObject.SetActive(false);
        isRankUpAnim = false;
    }

    /// <summary>A climb cut short by the screen closing ends at once, so later refreshes are not held back.</summary>
    private void StopClimb()
    {
        if (!isRankUpAnim) return;
        Tweens.Kill(this);
        EndClimb();
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
