using Engine;
using Engine.Animation;
using Engine.UI;
using Quorvane;

namespace Plomberry;

/// <summary>
/// One row of the reward-information screen, keyed by an int: −2 the no-ads badge (shown as got), −1 shuffle,
/// 0 and 1 the two hint boosters, each with "+" and its number. Its animation starts half a second after it is set up.
/// </summary>
public class RewardInfoItem : Component
{
    public const int NoAdKey = -2;
    public const int ShuffleKey = -1;
    public const int WordhintKey = 0;
    public const int MaphintKey = 1;
    public const float AnimDelay = 0.5f;

    public Image? Icon;
    public Text ShowNum = null!;
    public SceneObject IsGet = null!;
    public Animator? Ani;
    public SceneObject NoAd = null!;
    public SceneObject Shuffle = null!;
    public SceneObject Wordhint = null!;
    public SceneObject Maphint = null!;

    public void Init(int type, int num)
    {
        if (Ani != null)
        {
            var animator = Ani;
            animator.Enabled = false;
            OrvTimer.RegisterOnceTime(AnimDelay, () =>
            {
                if (!animator.IsDestroyed) animator.Enabled = true;
            });
        }
        IsGet.SetActive(type == NoAdKey);
        NoAd.SetActive(type == NoAdKey);
        ShowNum.SceneObject.SetActive(type != NoAdKey);
        ShowNum.Value = "+" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Shuffle.SetActive(type == ShuffleKey);
        Wordhint.SetActive(type == WordhintKey);
        Maphint.SetActive(type == MaphintKey);
    }
}
