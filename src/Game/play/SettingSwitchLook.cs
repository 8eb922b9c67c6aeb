using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>Draws an on/off switch as its value stands: the knob right on a green track when on, left on grey when off.</summary>
public class SettingSwitchLook : Component
{
    public SettingSwitchItem item = null!;
    public Image track = null!;
    public RectTransform knob = null!;
    public Text? state;

    private bool? _shown;

    protected override void Update() => Refresh();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (_shown == item.value) return;
        bool on = item.value;
        _shown = on;
        float travel = (track.RectTransform!.SizeDelta.X - knob.SizeDelta.X) / 2 - 8;
        knob.AnchoredPosition = new Vector2(on ? travel : -travel, 0);
        track.Color = on ? UITheme.Primary : UITheme.Disabled;
        if (state == null) return;
        state.Value = on ? "ON" : "OFF";
        state.RectTransform!.AnchoredPosition = new Vector2(on ? -travel / 2 - 10 : travel / 2 + 10, 2);
    }
}
