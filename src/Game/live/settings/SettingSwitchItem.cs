using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// An on/off switch of the settings and pause screens: a knob that slides between its off place (left) and
/// its on place (right) while the on-colour background and knob fade in or out, then reports the new value.
/// <see cref="SetVal"/> shows a value at once without reporting it.
/// </summary>
public class SettingSwitchItem : Component
{
    public Toggle toggle = null!;
    public Graphic closeBG = null!;
    public Graphic openBG = null!;
    public RectTransform pointRectTrans = null!;
    public Graphic closePoint = null!;
    public Graphic openPoint = null!;
    public float moveDuration = 0.3f;

    /// <summary>Run with the new value when the player flips the switch.</summary>
    public Action<bool>? OnValueChanged;

    private float _pointInitX = -1;

    /// <summary>The knob's distance from the centre at rest, read from its place on first use.</summary>
    public float PointInitX
    {
        get
        {
            if (_pointInitX < 0) _pointInitX = MathF.Abs(pointRectTrans.AnchoredPosition.X);
            return _pointInitX;
        }
    }

    public bool value => toggle.IsOn;

    protected override void OnEnable() => toggle.OnValueChanged.AddListener(OnToggle);

    protected override void OnDisable() => toggle.OnValueChanged.RemoveListener(OnToggle);

    public void SetVal(bool v)
    {
        var x = PointInitX;
        this.KillTweens();
        pointRectTrans.AnchoredPosition = pointRectTrans.AnchoredPosition with { X = v ? x : -x };
        openPoint.Alpha = v ? 1 : 0;
        openBG.Alpha = v ? 1 : 0;
        toggle.SetIsOnWithoutNotify(v);
    }

    private void OnToggle(bool v)
    {
        var x = PointInitX;
        var alpha = v ? 1f : 0f;
        this.KillTweens();
        pointRectTrans.AnchoredMoveTo(pointRectTrans.AnchoredPosition with { X = v ? x : -x }, moveDuration).SetTarget(this);
        openPoint.FadeTo(alpha, moveDuration).SetTarget(this);
        openBG.FadeTo(alpha, moveDuration).SetTarget(this).OnComplete(() => OnValueChanged?.Invoke(v));
    }
}
