using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>Shows and hides an item icon through its animator; it comes back in the look it was left in.</summary>
public class IconAnim : Component
{
    public const string IdleState = "ItemIdle";
    public const string ShowState = "ItemShow";
    public const string HideState = "ItemHide";

    public Animator? anim;
    public bool isShow;

    protected override void OnEnable() => anim?.Play(isShow ? IdleState : HideState, 0, 0f);

    public void show()
    {
        anim?.Play(ShowState, 0, 0f);
        isShow = true;
    }

    public void hide()
    {
        anim?.Play(HideState, 0, 0f);
        isShow = false;
    }
}
