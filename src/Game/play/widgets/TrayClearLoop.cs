using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The revive offer's moving picture, drawn in code: the three right-most blocks of a full tray rise into the
/// staging row one after another, stay there a moment, and the loop starts again with the tray full. It runs
/// on real time, since the level is paused under the offer.
/// </summary>
public class TrayClearLoop : Component
{
    /// <summary>The blocks that move, left to right, with where they sit in the tray and in the staging row.</summary>
    public RectTransform[] blocks = [];
    public Vector2[] trayPoints = [];
    public Vector2[] stagingPoints = [];
    public CanvasGroup[] fades = [];

    public const float Period = 2.8f;
    public const float RiseStart = 0.6f;
    public const float RiseTime = 0.45f;
    public const float RiseStagger = 0.12f;
    public const float FadeOutStart = 2.2f;
    public const float FadeTime = 0.25f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0;
        Show();
    }

    protected override void Update()
    {
        _time = (_time + Time.UnscaledDeltaTime) % Period;
        Show();
    }

    /// <summary>Places the blocks for a moment of the loop (seconds from its start).</summary>
    public void ShowAt(float time)
    {
        _time = ((time % Period) + Period) % Period;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < blocks.Length; i++)
        {
            float t = Math.Clamp((_time - RiseStart - i * RiseStagger) / RiseTime, 0f, 1f);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            // Back in the tray once faded out, so the next loop starts with it full.
            if (_time >= FadeOutStart + FadeTime) eased = 0;
            blocks[i].AnchoredPosition = Vector2.Lerp(trayPoints[i], stagingPoints[i], eased);
            if (i < fades.Length) fades[i].Alpha = AlphaAt(_time);
        }
    }

    private static float AlphaAt(float time)
    {
        if (time < FadeOutStart) return 1f;
        if (time < FadeOutStart + FadeTime) return 1f - (time - FadeOutStart) / FadeTime;
        return Math.Clamp((time - FadeOutStart - FadeTime) / FadeTime, 0f, 1f);
    }
}
