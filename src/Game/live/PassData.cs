using Quorvane.Data;

namespace Plomberry;

/// <summary>The battle pass's saved state (the battle pass fills it in).</summary>
public class PassData : Storage
{
    public int Version = 1;
    public bool passTicket;

    public override string GetName() => nameof(PassData);

    /// <summary>The paid pass was bought: the pass ticket, and the lives filled up to the pass's maximum.</summary>
    public void setGoldenPass()
    {
        passTicket = true;
        Save();
        var player = DataMng.Instance.PlayerData;
        player.addLife(player.getCurrentEnergyMax());
    }
}
