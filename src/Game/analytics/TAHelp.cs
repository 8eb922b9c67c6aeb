namespace Plomberry;

/// <summary>The entry to the ThinkingAnalytics service. Only the country lookup's start exists until that back end is built.</summary>
public static class TAHelp
{
    /// <summary>Starts the player's country lookup and returns at once.</summary>
    public static void FetchCountryCode()
    {
    }
}
