using Engine;
using Engine.UI;

namespace Plomberry;

/// <summary>One avatar cell of the profile editor: the picture and a marker shown while it is the chosen one.</summary>
public class AvatarSelectItem : Component
{
    public Image Icon = null!;
    public SceneObject? Select;
    public int avatarIndex;
    public bool selected;

    public void InitData(int avatarIndex, bool selected)
    {
        this.avatarIndex = avatarIndex;
        this.selected = selected;
        Icon.Sprite = LogicMng.Instance.AvatarLogic.getAvatarSpriteByAIndex(avatarIndex);
        SetSelect(selected);
    }

    public void SetSelect(bool selected)
    {
        this.selected = selected;
        Select?.SetActive(selected);
    }
}
