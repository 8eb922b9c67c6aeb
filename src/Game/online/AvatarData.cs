using Quorvane.Data;

namespace Plomberry;

/// <summary>The player's avatar and nickname (the profile fills it in).</summary>
public class AvatarData : Storage
{
    public int Version = 1;

    public override string GetName() => nameof(AvatarData);
}
