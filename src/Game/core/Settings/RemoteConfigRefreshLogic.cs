/*
 * Keeps the last seen attribution values as a snapshot and refetches the remote configuration only
 * when a ConversionData event finds one of them different. Init takes the snapshot before it
 * registers the listener, which compares against it.
 */
using Quorvane.Track;

namespace Plomberry;

/// <summary>Fetches the remote configuration again when the player's attribution data change.</summary>
public class RemoteConfigRefreshLogic
{
    public bool isOrganic;
    public string campaign = "";
    public float costCentsUSD;

    public void Init()
    {
        var other = CoreLinks.Attribution();
        isOrganic = other.IsOrganic;
        campaign = other.Campaign ?? "";
        costCentsUSD = other.CostCentsUSD;
        RegisterEvents();
    }

    public void RegisterEvents() => TrackEventMng.Instance.AddEventListener(TrackEventType.ConversionData, OnConversionData, Priority.Low);

    /// <summary>Runs after the statistics stored the new attribution data (they listen with high priority).</summary>
    public void OnConversionData(TrackEvent e) => AsyncHelp.Observe(FetchIfChanged(), "RemoteConfigRefreshLogic OnConversionData");

    private async Task FetchIfChanged()
    {
        var other = CoreLinks.Attribution();
        var stored = other.Campaign ?? "";
        // Equals, unlike ==, treats NaN as equal to NaN, so a NaN cost alone does not cause a
        // fetch at every event.
        if (other.IsOrganic == isOrganic && stored == campaign && other.CostCentsUSD.Equals(costCentsUSD)) return;
        // The snapshot moves before the await, so a repeated event with the same data returns
        // early while the fetch is still running.
        isOrganic = other.IsOrganic;
        campaign = stored;
        costCentsUSD = other.CostCentsUSD;
        try
        {
            await RemoteConfigFetcher.Fetch();
        }
        catch (Exception ex)
        {
            Engine.Log.Error("RemoteConfigRefreshLogic fetch failed: " + ex.Message);
        }
    }
}
