/*
 * Draws one step of the pass list and passes its taps on as callbacks. Init takes a record,
 * redraws texts and icons when the record object is a new one, and lets updateStatus paint both
 * rewards and the bar segment from the states stored in it. The methods ending in Anim instead
 * read the real states from GoldenPassLogic, compare them with those in the record and animate the
 * difference without writing to the record. Their caller therefore has to refresh the record
 * afterwards, not before.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// One row of the pass list: the step's number, the bar segment that fills once the step is reached, and the
/// step's free and paid reward. Taps go to the progress window through the callbacks it sets.
/// </summary>
public class GoldenPassProgressItem : SVItem
{
    public RewardStatusIconItem rewardItem = null!;
    public RewardStatusIconItem passRewardItem = null!;
    public GoldenPassProgressItemData? data;
    public Button fillBtn = null!;
    public RectTransform fillMask = null!;
    public float fillMin;
    public float fillMax = 310;
    public SceneObject activeNode = null!;
    public SceneObject notActiveNode = null!;
    public SceneObject orderZero = null!;
    public Text[] orderTexts = [];
    public SceneObject? lifeText;

    public Action<GoldenPassProgressItem, bool>? boxAction, passAction, gotAction, notActiveAction;
    public Action<GoldenPassProgressItem, bool, List<RewardData>, RewardStatusIconItem>? claimAction;
    public Action<GoldenPassProgressItem, SceneObject>? notFillAction;

    public Transform tipPos = null!, tipPos2 = null!, tipPassPos = null!, tipPassPos2 = null!, tipLevPos = null!, tipLevPos2 = null!;

    private static GoldenPassLogic Pass => LogicMng.Instance.GoldenPassLogic;

    /// <summary>
    /// Compared by reference, so a record edited in place keeps its drawn texts and icons; changed
    /// rewards need a new record object.
    /// </summary>
    private GoldenPassProgressItemData? _shownRecord;

    /// <summary>Binds the row's own taps; the template calls it once when it builds the row.</summary>
    public void Bind()
    {
        rewardItem.Bind();
        passRewardItem.Bind();
        rewardItem.itemAction = onItemClick;
        rewardItem.claimAction = onBtnClick;
        passRewardItem.itemAction = onPassItemClick;
        passRewardItem.claimAction = onPassBtnClick;
        fillBtn.OnClick.RemoveAllListeners();
        fillBtn.OnClick.AddListener(onFillClick);
    }

    public override void UpdateData(SVData record) => Init(record as GoldenPassProgressItemData);

    public void Init(GoldenPassProgressItemData? record)
    {
        data = record;
        if (record == null) return;
        if (!ReferenceEquals(_shownRecord, record))
        {
            // Texts and icons change only when the row shows another record: scrolling rebinds rows without building
            // text, while a reopened window brings new records whose coin rewards may have grown since.
            _shownRecord = record;
            orderZero.SetActive(record.order <= 0);
            foreach (var t in orderTexts)
            {
                t.SceneObject.SetActive(record.order > 0);
                t.Value = StepLabel(record.order);
            }
            setReward(record.rewardList, false);
            setReward(record.passRewardList, true);
        }
        // Outside the check above because the states of a record change in place while it stays
        // the same object.
        updateStatus();
    }

    /// <summary>
    /// The bar follows the free reward's state: anything but NotActive, Got included, counts as
    /// reached. A running fill is killed first, since it would go on changing the height set here.
    /// </summary>
    public void updateStatus()
    {
        if (data == null) return;
        setState(data.state, false);
        setState(data.passState, true);
        var reached = data.state != RewardStatus.NotActive;
        notActiveNode.SetActive(!reached);
        activeNode.SetActive(reached);
        Tweens.Kill(fillMask);
        fillMask.SizeDelta = fillMask.SizeDelta with { Y = reached ? fillMax : fillMin };
    }

    public void setState(RewardStatus status, bool paid) => (paid ? passRewardItem : rewardItem).updateStatus(status);

    /// <summary>
    /// An empty list or a single entry of type None shows the pass privilege icon, one real reward
    /// its own icon, and two or more the chest of that side, whose id needs data to be set. Init
    /// calls this for the free list and then the paid one, so lifeText ends up following the paid
    /// list.
    /// </summary>
    public void setReward(List<RewardData> list, bool paid)
    {
        var icon = paid ? passRewardItem : rewardItem;
        lifeText?.SetActive(list.Count == 0);
        if (list.Count == 0 || (list.Count == 1 && list[0].type == InventoryItemType.None)) icon.updateIconItem(InventoryItemType.PassPrivilege);
        else if (list.Count > 1) icon.updateChestItem(paid ? data!.passChestId : data!.chestId);
        else icon.updateRewardItem(list[0]);
    }

    /// <summary>
    /// The order of the tests matters: several rewards open the contents tip even when they are
    /// ready, so this tap claims single rewards, while a chest is claimed through the icon's
    /// claimAction.
    /// </summary>
    public void onItemClick()
    {
        if (data == null) return;
        if (data.state == RewardStatus.Got) gotAction?.Invoke(this, false);
        else if (data.rewardList.Count > 1) boxAction?.Invoke(this, false);
        else if (data.state == RewardStatus.Active) onBtnClick();
        else notActiveAction?.Invoke(this, false);
    }

    /// <summary>
    /// Unlike the free side, NotActive is tested by name here, so what remains, such as Lock, goes
    /// to passAction, which the window ties to the purchase.
    /// </summary>
    public void onPassItemClick()
    {
        if (data == null) return;
        if (data.passState == RewardStatus.Got) gotAction?.Invoke(this, true);
        else if (data.passRewardList.Count > 1) boxAction?.Invoke(this, true);
        else if (data.passState == RewardStatus.Active) onPassBtnClick();
        else if (data.passState == RewardStatus.NotActive) notActiveAction?.Invoke(this, true);
        else passAction?.Invoke(this, true);
    }

    public void onBtnClick()
    {
        if (data != null) claimAction?.Invoke(this, false, data.rewardList, rewardItem);
    }

    public void onPassBtnClick()
    {
        if (data != null) claimAction?.Invoke(this, true, data.passRewardList, passRewardItem);
    }

    public void onFillClick()
    {
        if (data != null && data.state == RewardStatus.NotActive) notFillAction?.Invoke(this, fillBtn.SceneObject);
    }

    /// <summary>The row's step is being reached in the replay: its segment fills over <paramref name="time"/> seconds.</summary>
    public void updateFillStatusAnim(float time, Action? completion)
    {
        if (data == null) return;
        var old = data.state;
        // The -1 asks for the real state rather than the state at a given step; data.state still
        // holds what the row showed before.
        var s = Pass.getStepRewardStatus(data.order, -1);
        notActiveNode.SetActive(s == RewardStatus.NotActive);
        activeNode.SetActive(s != RewardStatus.NotActive);
        if (s == RewardStatus.Active)
        {
            if (old == RewardStatus.Active) return;
            // The mask restarts from fillMin so that the growth is visible, and SetTarget lets a
            // later Tweens.Kill(fillMask) stop it. With svAnimFrame 15 and three steps to replay,
            // time is 15 / 3 / 30, about 0.17 seconds.
            Tweens.Kill(fillMask);
            fillMask.SizeDelta = fillMask.SizeDelta with { Y = fillMin };
            var tween = fillMask.SizeTo(new Vector2(fillMask.SizeDelta.X, fillMax), time).SetTarget(fillMask);
            if (completion != null) tween.OnComplete(completion);
        }
        else if (s == RewardStatus.NotActive)
        {
            fillMask.SizeDelta = fillMask.SizeDelta with { Y = fillMin };
        }
    }

    public void updateToRealLastest()
    {
        // The next step is the saved step plus one: with Step 4, the row of order 5 is marked.
        if (data != null) data.isLatest = data.order == DataMng.Instance.PassData.Step + 1;
    }

    /// <summary>Both rewards to their real states: a reward that became ready shows its claim, one that was taken its check mark.</summary>
    public void updateToRealStatusAnim()
    {
        if (data == null) return;
        // The old states come from the record; had it been refreshed first, old and new would be
        // equal and Animate would see no change.
        var (oldFree, oldPaid) = (data.state, data.passState);
        var free = Pass.getStepRewardStatus(data.order, -1);
        var paid = Pass.getStepPassRewardStatus(data.order, -1);
        setState(free, false);
        setState(paid, true);
        Animate(rewardItem, oldFree, free);
        Animate(passRewardItem, oldPaid, paid);
        var reached = free != RewardStatus.NotActive;
        notActiveNode.SetActive(!reached);
        activeNode.SetActive(reached);
        Tweens.Kill(fillMask);
        fillMask.SizeDelta = fillMask.SizeDelta with { Y = reached ? fillMax : fillMin };
    }

    /// <summary>After the purchase: a paid reward shown locked opens its padlock, then shows its claim or check mark.</summary>
    public void updateUnlockStatusAnim()
    {
        if (data == null) return;
        var old = data.passState;
        var now = Pass.getStepPassRewardStatus(data.order, -1);
        passRewardItem.status = now;
        if (old != RewardStatus.Lock || now == RewardStatus.Lock) return;
        passRewardItem.playUnlockAnim(true);
        if (now == RewardStatus.Got) passRewardItem.playGotAnim(true);
        else if (now == RewardStatus.Active) passRewardItem.playClaimAnim(true);
        else passRewardItem.updateStatus(now);
    }

    /// <summary>
    /// The flag is true when the state is new to the row. Lock and NotActive need nothing more,
    /// because setState has already applied them.
    /// </summary>
    private static void Animate(RewardStatusIconItem icon, RewardStatus old, RewardStatus now)
    {
        if (now == RewardStatus.Active) icon.playClaimAnim(old != RewardStatus.Active);
        else if (now == RewardStatus.Got) icon.playGotAnim(old != RewardStatus.Got);
    }

    /// <summary>
    /// Labels for 0 to 32 are made once so that binding a row creates no string for them; StepLabel
    /// formats 33 and above, or a negative order, on demand.
    /// </summary>
    private static readonly string[] Labels = Enumerable.Range(0, 33).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string StepLabel(int order) => order >= 0 && order < Labels.Length ? Labels[order] : order.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
