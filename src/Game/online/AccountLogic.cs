namespace Plomberry;

/// <summary>Social sign-in. There is no sign-in service on this build yet.</summary>
public class AccountLogic
{
    public void Init()
    {
    }

    /// <summary>Called every frame once the game has started: lets the sign-in manager process its callbacks.</summary>
    public void Update()
    {
    }
}
