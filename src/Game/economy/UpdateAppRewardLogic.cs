namespace Plomberry;

/// <summary>The reward for having updated the app. Ready once constructed.</summary>
public class UpdateAppRewardLogic
{
    /// <summary>Opens the update-reward screen when one is due and tells whether it did. No screen exists yet, so none is due.</summary>
    public bool ShowIfNeeded() => false;
}
