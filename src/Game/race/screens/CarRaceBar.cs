using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>A lane's progress bar: the filled part grows from the left and the plane rides on its end.</summary>
public class CarRaceBar : Component
{
    public RectTransform fill = null!;
    public RectTransform handle = null!;

    private float _value;

    /// <summary>The share of the bar flown, 0 to 1.</summary>
    public float value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (fill == null) return;
        var x = RectTransform.Rect.Width * _value;
        fill.SizeDelta = new Vector2(x, fill.SizeDelta.Y);
        handle.AnchoredPosition = new Vector2(x, handle.AnchoredPosition.Y);
    }
}
