using Quorvane.Data;

namespace Plomberry;

/// <summary>The player's profile: a nickname (empty when none is chosen) and an avatar number from 1 (0 when none is chosen).</summary>
public class AvatarData : Storage
{
    public int Version = 2;
    public bool hasOpenUI;
    public string AvatarName = "";
    public int AvatarIndex = 1;

    public override string GetName() => nameof(AvatarData);

    public string getName() => AvatarName;

    public int getAvatarIndex() => AvatarIndex;

    /// <summary>Stores and saves the name only when it differs.</summary>
    public void setName(string name)
    {
        if (name == AvatarName) return;
        AvatarName = name;
        Save();
    }

    /// <summary>Stores and saves the avatar number only when it differs.</summary>
    public void setAvatarIndex(int index)
    {
        if (index == AvatarIndex) return;
        AvatarIndex = index;
        Save();
    }
}
