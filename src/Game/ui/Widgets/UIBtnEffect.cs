using System.Numerics;
using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The press feel of a button: it shrinks a little while held and clicks. A drag that starts on the button is
/// handed to the scroll list behind it (<see cref="dragTarget"/>), so lists of buttons still scroll.
/// </summary>
public class UIBtnEffect : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float scaleX = 0.94f;
    public float scaleY = 0.94f;
    public Vector2 pos = Vector2.One;
    public Vector2 offset = Vector2.Zero;
    public bool downDealed;
    public Selectable? btn;
    public SceneObject? dragTarget;

    protected override void Awake()
    {
        btn ??= GetComponent<Selectable>();
    }

    private bool ButtonBlocks => btn != null && (!btn.Enabled || !btn.Interactable);

    public void OnPointerDown(PointerEventData e)
    {
        dragTarget?.GetComponent<ScrollRect>()?.StopMovement();
        if (ButtonBlocks) return;
        pos = Transform.LocalPosition;
        Transform.LocalScale = new Vector2(scaleX, scaleY);
        Transform.LocalPosition = pos + offset;
        downDealed = true;
        AudioMng.Instance.PlaySound("ui_click", 0.02f);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (ButtonBlocks) return;
        Transform.LocalScale = Vector2.One;
        if (!downDealed) return;
        Transform.LocalPosition = pos;
        downDealed = false;
    }

    public void OnBeginDrag(PointerEventData e) => Forward<IBeginDragHandler>(h => h.OnBeginDrag(e));
    public void OnDrag(PointerEventData e) => Forward<IDragHandler>(h => h.OnDrag(e));
    public void OnEndDrag(PointerEventData e) => Forward<IEndDragHandler>(h => h.OnEndDrag(e));

    private void Forward<T>(Action<T> call) where T : class
    {
        if (dragTarget == null) return;
        var handlers = new List<T>();
        dragTarget.GetComponents(handlers);
        foreach (var h in handlers) call(h);
    }
}
