using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Plomberry;

/// <summary>
/// One reward of a reward sequence: its view (taken from the shared pool in the look of its style) bursts into
/// its slot and is collected from there, coins as a coin fly, anything else by vanishing where it stands.
/// </summary>
public class RewardLayoutItem : Component
{
    public List<RewardLayoutItemStyleType> styles = new();

    /// <summary>Template paths of the views, one per style.</summary>
    public List<string> templateList = new();
    public RewardTypeNodeItem? item;
    public RewardData? rewardData;

    /// <summary>Template paths of the sparkle bursts.</summary>
    public string? hitParticle;
    public string? appearParticle;

    public void initItem(RewardData reward, float w, float h, bool hideCount, RewardLayoutItemStyleType style)
    {
        rewardData = reward;
        var index = Math.Clamp(Math.Max(0, styles.IndexOf(style)), 0, Math.Max(0, templateList.Count - 1));
        item = templateList.Count == 0 ? null : templateList[index].Spawn<RewardTypeNodeItem>(SceneObject);
        if (item == null) return;
        item.Transform.LocalPosition = Vector2.Zero;
        var size = item.RectTransform!.SizeDelta;
        var fit = size.X > 0 && size.Y > 0 && w > 0 && h > 0 ? MathF.Min(w / size.X, h / size.Y) : 1f;
        item.Transform.LocalScale = new Vector2(fit, fit);
        item.updateReward(reward, hideCount, SignType.Multiply);
    }

    /// <summary>Springs from where it stands into its slot, growing to full size.</summary>
    public async Task layoutAnim(float animTime, float x, float y, bool aParticle)
    {
        SceneObject.SetActive(true);
        var target = new Vector2(x, y);
        var burst = Tweens.Sequence();
        burst.Append(Transform.ScaleTo(1f, animTime).SetEase(Ease.InOutBack));
        if (Vector2.DistanceSquared(Transform.Position, target) >= 1e-10f)
            burst.Join(Transform.MoveTo(target, animTime).SetEase(Ease.InOutBack));
        burst.SetTarget(this);
        await AsyncHelp.WaitUntil(() => !burst.IsActive);
        if (aParticle) playAppearParticle(x, y, 0);
    }

    /// <summary>A coin reward: the coins fly from here to the coin bar while the view goes back to the pool at once.</summary>
    public async Task collectCoins(int cash)
    {
        var fly = UIHelp.FlyCash(cash, false, CashBarType.WithPlusButton, Transform, 8);
        Recycle();
        await fly;
    }

    /// <summary>Any other reward vanishes where it stands.</summary>
    public async Task collectAnim()
    {
        SceneObject.SetActive(true);
        await Engine.Routines.NextFrame();
        if (rewardData != null) RewardLayoutManager.instance?.onItemCollectHit(rewardData);
        Recycle();
    }

    /// <summary>Flies the view into a rectangle and lets it go there (the single-item collect).</summary>
    public async Task collectAnimToRect(float animTime, Engine.UI.RectTransform rect, float delayTime, float showScale)
    {
        if (delayTime > 0) await AsyncHelp.Delay(delayTime);
        var move = Tweens.Sequence();
        move.Append(Transform.MoveTo(rect.Position, animTime).SetEase(Ease.InSine));
        move.Join(Transform.ScaleTo(showScale, animTime).SetEase(Ease.InSine));
        move.SetTarget(this);
        await AsyncHelp.WaitUntil(() => !move.IsActive);
        Recycle();
    }

    public void playAppearParticle(float x, float y, float z) => Play(appearParticle, x, y);

    public void playHitParticle(float x, float y, float z) => Play(hitParticle, x, y);

    private void Play(string? template, float x, float y)
    {
        if (template == null || SceneObject.Parent == null) return;
        var sparkle = template.Spawn<ParticlePlayer>(SceneObject.Parent);
        if (sparkle == null) return;
        sparkle.CreatedFromPool = true;
        sparkle.Transform.Position = new Vector2(x, y);
        sparkle.Transform.LocalScale = Vector2.One;
        sparkle.Play();
    }

    /// <summary>Returns the view and the item to the shared pool.</summary>
    public void Recycle()
    {
        this.KillTweens();
        Transform.KillTweens();
        if (item != null)
        {
            ObjectPool.Instance.Recycle(item.SceneObject);
            item = null;
        }
        ObjectPool.Instance.Recycle(SceneObject);
    }
}
