using Quorvane.Data;

namespace Plomberry;

/// <summary>The player's sound settings.</summary>
public class SettingData : Storage
{
    public int Version = 1;
    public bool Music = true;
    public bool Sound = true;

    public override string GetName() => nameof(SettingData);
}
