namespace Platform;

/// <summary>A prepared in-app review; one serves one review.</summary>
public sealed class ReviewRequest;

public sealed class ReviewException(string errorName) : Exception($"review failed: {errorName}")
{
    /// <summary>The desktop's review: the store page it opens instead could not be opened on this machine.</summary>
    public const string StorePageNotOpened = "StorePageNotOpened";

    public string ErrorName { get; } = errorName;
}

/// <summary>The store's in-app review: prepare a request, then launch the review with it.</summary>
public interface IReviewClient
{
    Task<ReviewRequest> RequestReviewFlowAsync();
    Task LaunchReviewFlowAsync(ReviewRequest request);
}

/// <summary>The desktop has no review sheet: the review opens this app's store page instead.</summary>
public sealed class DesktopReviewClient : IReviewClient
{
    public Task<ReviewRequest> RequestReviewFlowAsync() => Task.FromResult(new ReviewRequest());

    public Task LaunchReviewFlowAsync(ReviewRequest request)
    {
        try
        {
            StorePages.OpenGPStore("");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new ReviewException(ReviewException.StorePageNotOpened);
        }
        catch (Exception e) when (e is ArgumentException or SettingsException)
        {
            throw new ReviewException(e.GetType().Name);
        }
        return Task.CompletedTask;
    }
}
