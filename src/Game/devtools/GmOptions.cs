namespace Plomberry;

/// <summary>The developer options of the in-game debug panel; the panel exists only in debug builds.</summary>
public class GmOptions
{
    public static GmOptions? Current { get; private set; }

    /// <summary>The panel's start-up hook: one set of options per start of the game.</summary>
    public static void Init()
    {
        Current = new GmOptions();
    }
}
