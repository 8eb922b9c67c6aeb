namespace Plomberry;

/// <summary>The prompt that asks the player to allow notifications, and the sync of that setting.</summary>
public class TurnOnNotificationLogic
{
    public void Init()
    {
    }
}
