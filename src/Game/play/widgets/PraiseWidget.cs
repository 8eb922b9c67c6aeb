using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A word of praise for a run of successes ("good" up to "incredible"): the word of the count with its light,
/// shown by the animator; overlapping shows keep it up until the last one ends. No screen of the game carries it yet.
/// </summary>
public class PraiseWidget : Component
{
    public static readonly string[] WordSounds =
        ["word_good", "word_great", "word_amazing", "word_awesome", "word_excellent", "word_wonderful", "word_spectacular", "word_incredible"];

    public const string ShowState = "P_Show";

    public SceneObject[] WordObjs = [];
    public SceneObject[] WordLightList = [];
    public Animator? animator;

    /// <summary>The shine that sweeps once across the word; optional.</summary>
    public RectTransform? shine;

    public int sameTimeCount;
    public int curIdx;

    public async Task Show(int count)
    {
        SceneObject.SetActive(true);
        curIdx = Math.Clamp(count, 1, Math.Max(1, WordObjs.Length)) - 1;
        for (int i = 0; i < WordObjs.Length; i++) WordObjs[i].SetActive(i == curIdx);
        for (int i = 0; i < WordLightList.Length; i++) WordLightList[i].SetActive(i == curIdx);
        sameTimeCount++;
        try
        {
            if (animator != null) await AsyncHelp.PlayAnim(animator, ShowState, true);
        }
        finally
        {
            sameTimeCount--;
            if (sameTimeCount <= 0) SceneObject.SetActive(false);
        }
    }

    /// <summary>Meant for an animation event: the shine crosses the current word once, and the word is said.</summary>
    public void PlayShiny(float duration)
    {
        if (shine != null && curIdx < WordObjs.Length && WordObjs[curIdx].RectTransform is { } word)
        {
            float half = word.SizeDelta.X / 2;
            Tweens.Kill(shine);
            shine.SceneObject.SetActive(true);
            shine.AnchoredPosition = word.AnchoredPosition - new Vector2(half, 0);
            shine.AnchoredMoveTo(word.AnchoredPosition + new Vector2(half, 0), duration).SetTarget(shine)
                .OnComplete(() => shine.SceneObject.SetActive(false));
        }
        AudioMng.Instance.PlaySound(WordSounds[Math.Clamp(curIdx, 0, WordSounds.Length - 1)], 0.02f);
    }
}
