namespace Plomberry;

/// <summary>Cloud save. Its set-up has nothing to do.</summary>
public class CloudSaveLogic
{
    public void Init()
    {
    }
}
