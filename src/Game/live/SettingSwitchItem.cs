using Engine;

namespace Plomberry;

/// <summary>An on/off switch of the settings screen: it shows a value and tells its listeners when the player flips it.</summary>
public class SettingSwitchItem : Component
{
    public bool value { get; private set; }

    /// <summary>Run with the new value when the player flips the switch.</summary>
    public Action<bool>? OnValueChanged;

    /// <summary>Shows a value without telling anyone.</summary>
    public void SetVal(bool val) => value = val;

    /// <summary>The player's flip.</summary>
    public void OnClick()
    {
        value = !value;
        OnValueChanged?.Invoke(value);
    }
}
