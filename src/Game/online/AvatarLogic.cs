namespace Plomberry;

/// <summary>The player's avatar and nickname.</summary>
public class AvatarLogic
{
    public AvatarData data = new();

    public void Init()
    {
        data = DataMng.Instance.AvatarData;
    }
}
