namespace Plomberry;

/// <summary>The rate prompt and its reward.</summary>
public class RateLogic
{
    public void Init()
    {
    }

    // The rate prompt's pop-up entry: never due until the prompt exists.
    public bool IsNeedToShow() => false;

    public string GetUIName() => "RateUI";

    public void Show() => UIHelp.Open(GetUIName());
}
