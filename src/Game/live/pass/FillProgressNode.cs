using System.Collections;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// A progress image drawn with a fill amount: progress 0 … 1 is shown between <see cref="min"/> and
/// <see cref="max"/> of the image, so that the art's end caps stay visible or hidden as the template wants.
/// </summary>
public class FillProgressNode : Component
{
    public Image progressBar = null!;

    /// <summary>Frames of an animated fill.</summary>
    public int fillFrame = 15;

    /// <summary>The value shown, 0 … 1.</summary>
    public float progress;

    /// <summary>The image's fill amount for progress 0.</summary>
    public float min = 0.07f;

    /// <summary>The image's fill amount for progress 1.</summary>
    public float max = 0.93f;

    public void SetFillAmount(float p)
    {
        progress = p;
        progressBar.FillAmount = min + (max - min) * p;
    }

    /// <summary>Fills from one value towards another over <see cref="fillFrame"/> frames, stopping when full.</summary>
    public IEnumerator FillProgressAnim(float from, float to)
    {
        progress = from;
        SetFillAmount(progress);
        AudioMng.Instance.PlaySound("booster_appear", 0.02f);
        var step = (to - from) / fillFrame;
        for (var frame = 0; frame <= fillFrame && progress < 1f; frame++)
        {
            progress += step;
            SetFillAmount(progress);
            AudioMng.Instance.PlaySound("progress_bar_fill", 0.02f);
            yield return null;
        }
    }
}
