using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>
/// The battle-pass offer strip of the revive screen, in its least form. It shows itself only while the pass is
/// running or showing its result and is not owned; until the pass cycle exists that never holds, so the strip stays
/// hidden and its button is never pressed.
/// </summary>
public class GoldenPassBottomWidget : Component
{
    /// <summary>The clear-tray art, shown for a full tray.</summary>
    public SceneObject? cleanItemBar;

    /// <summary>The add-time art, shown for a level out of time.</summary>
    public SceneObject? addTime;

    /// <summary>Its button; the revive screen switches its interactable state with its own click gate.</summary>
    public Button? btn;

    /// <summary>Handed to the pass purchase screen when the strip is pressed; run after a completed purchase.</summary>
    public Action? okAction;

    public OutType outType { get; private set; }

    protected override void OnEnable() => initView();

    public void SetOutType(OutType type)
    {
        outType = type;
        cleanItemBar?.SetActive(type == OutType.Space);
        addTime?.SetActive(type == OutType.Time);
    }

    /// <summary>Shows or hides the strip by the pass's state.</summary>
    public void initView()
    {
        var pass = LogicMng.Instance.GoldenPassLogic;
        SceneObject.SetActive(pass.isGoResult(-1) && !pass.hasPass());
    }
}
