namespace Engine.UI;

/// <summary>The base of buttons and toggles: interactable or not (also switched off by a non-interactable
/// canvas group above), with a colour tint of its target graphic while pressed or disabled.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; by default the first graphic on the object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => _pressed;

    /// <summary>True when the element reacts: it is interactable, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (TargetGraphic == null) return;
        TargetGraphic._tint = !IsInteractable() ? DisabledTint : _pressed ? PressedTint : Color.White;
    }

    protected override void OnDisable()
    {
        _pressed = false;
        if (TargetGraphic != null) TargetGraphic._tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData e) => _pressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
}
