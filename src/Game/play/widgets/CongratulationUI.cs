using Engine;
using Engine.UI;
using Quorvane;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// A full-screen cheer for a run of one to five successes: its background and word pictures with their sound,
/// played by the "Open" state. Overlapping cheers keep it up until the last ends. It has no screen name, so
/// nothing opens it yet; it leaves the screen below it running.
/// </summary>
public class CongratulationUI : BaseUI
{
    public static readonly string[] Sounds = ["word_good", "word_great", "word_amazing", "word_awesome", "word_excellent"];

    public const string OpenState = "Open";

    public Image? Bg;
    public Image? WordImage;
    public Image? Startimage;
    public int sameTimeCount;

    public override bool IsCallLowerPauseOrResume() => false;

    public override void Init(object? data)
    {
        base.Init(data);
        int count = Math.Clamp(data is UIOpenEventParams open ? open.Param : 1, 1, 5);
        AudioMng.Instance.PlaySound(Sounds[count - 1], 0.02f);
        SetPicture(Bg, BackgroundOf(count));
        SetPicture(WordImage, "Congratulations/Congratulations_" + count);
        Startimage?.SceneObject.SetActive(false);
        _ = PlayCheer();
    }

    /// <summary>The background of a count: one for one or two successes, a second for three, a third for four or five.</summary>
    public static string BackgroundOf(int count) => "Congratulations/BG" + (count <= 2 ? 1 : count == 3 ? 2 : 3);

    /// <summary>The sprite of a picture, at its own size; a missing sprite leaves the picture as it is.</summary>
    private static void SetPicture(Image? image, string path)
    {
        if (image == null) return;
        Engine.Rendering.Sprite? sprite;
        try
        {
            sprite = OrvResManager.Instance.LoadSprite(path);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("CongratulationUI-->SetPicture " + e.Message);
            return;
        }
        if (sprite == null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    private async Task PlayCheer()
    {
        sameTimeCount++;
        try
        {
            if (GetAnimator is { } animator) await AsyncHelp.PlayAnim(animator, OpenState, true);
        }
        finally
        {
            sameTimeCount--;
            if (sameTimeCount <= 0) _ = Close();
        }
    }
}
