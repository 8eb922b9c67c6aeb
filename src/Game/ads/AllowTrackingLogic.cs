namespace Plomberry;

/// <summary>The tracking-consent prompt and its reward.</summary>
public class AllowTrackingLogic
{
    public void Init()
    {
    }
}
