namespace Plomberry;

/// <summary>The update prompt. Ready once constructed.</summary>
public class UpdateAppLogic
{
    /// <summary>Opens the update prompt when one is due and tells whether it did. No prompt exists yet, so none is due.</summary>
    public bool ShowIfNeeded() => false;
}
