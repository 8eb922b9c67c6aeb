using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// Keeps a particle or sprite effect drawn just above the screen it belongs to, whatever sort order that screen
/// has on the stack; it may also wait a moment before it shows.
/// </summary>
public class EffectSortLayer : Component
{
    public int HightLayer;
    public SceneObject? View;
    public Canvas? parentCanvas;
    public Canvas? ThisCanvas;
    public readonly List<Renderer> renders = new();
    public float DailyTime;

    protected override void Start()
    {
        ThisCanvas = GetComponent<Canvas>();
        if (View != null) parentCanvas = View.GetComponent<Canvas>();
        if (ThisCanvas != null)
        {
            ThisCanvas.OverrideSorting = true;
            renders.Clear();
            SceneObject.GetComponentsInChildren(renders, true);
        }
        if (DailyTime <= 0)
        {
            SceneObject.SetActive(true);
            return;
        }
        SceneObject.SetActive(false);
        Routines.Start(OpenLater(DailyTime));
    }

    private System.Collections.IEnumerator OpenLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!SceneObject.IsDestroyed) Open();
    }

    public void Open() => SceneObject.SetActive(true);

    protected override void LateUpdate()
    {
        if (parentCanvas == null) return;
        var order = parentCanvas.EffectiveSortingOrder + HightLayer;
        foreach (var r in renders) r.SortingOrder = order;
        if (ThisCanvas == null) return;
        ThisCanvas.OverrideSorting = true;
        ThisCanvas.SortingOrder = order;
    }
}
