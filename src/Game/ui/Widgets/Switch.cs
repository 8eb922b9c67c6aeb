/*
 * Keeps an on/off state in isOpen and shows it with a knob and two optional backgrounds. A tap
 * goes through Change, which slides the knob and raises onChange when the slide completes; setting
 * Status places the knob at once and raises nothing.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Plomberry;

/// <summary>An on/off switch: a tap slides the knob across and then reports the new state.</summary>
public class Switch : Selectable, IPointerClickHandler
{
    public const float SlideSeconds = 0.2f;

    public SceneObject IconObj = null!;
    public SceneObject ClosePos = null!;
    public SceneObject OpenPos = null!;
    public SceneObject? CloseBG;
    public SceneObject? OpenBG;
    private readonly BindableEvent<bool> _onChange = new();
    public bool isOpen;

    public BindableEvent<bool> onChange => _onChange;

    public bool Status
    {
        get => isOpen;
        set
        {
            isOpen = value;
            // Stops a slide in progress, which would otherwise keep moving the knob away from the
            // position set next.
            Tweens.Kill(IconObj.Transform);
            IconObj.Transform.LocalPosition = (value ? OpenPos : ClosePos).Transform.LocalPosition;
            ShowBackground();
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Change();
    }

    public void Change()
    {
        isOpen = !isOpen;
        ShowBackground();
        // Captured so that the callback reports the state this slide was started for.
        var state = isOpen;
        var knob = IconObj.Transform;
        var targetX = (state ? OpenPos : ClosePos).Transform.LocalPosition.X;
        Tweens.Kill(knob);
        Tweens.To(() => knob.LocalPosition.X, x => knob.SetLocalX(x), targetX, SlideSeconds)
            .SetTarget(knob)
            .OnComplete(() => _onChange.Invoke(state));
    }

    private void ShowBackground()
    {
        CloseBG?.SetActive(!isOpen);
        OpenBG?.SetActive(isOpen);
    }
}
