using Quorvane.Data;

namespace Plomberry;

/// <summary>The battle pass's saved state (the battle pass fills it in).</summary>
public class PassData : Storage
{
    public int Version = 1;
    public bool passTicket;

    public override string GetName() => nameof(PassData);
}
