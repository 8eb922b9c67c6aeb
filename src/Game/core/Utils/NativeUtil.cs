using Engine;
using Platform;

namespace Plomberry;

/// <summary>Store pages and the in-app review of the running store.</summary>
public static class NativeUtil
{
    public static IReviewClient _reviewManager = new DesktopReviewClient();
    public static ReviewRequest? _playReviewInfo;

    /// <summary>Opens the Google Play page of another app, or of this app for an empty text.</summary>
    public static void OpenGPStore(string text) => StorePages.OpenGPStore(text);

    public static void OpenAmazonStore(string text) => StorePages.OpenAmazonStore(text);

    public static void showAppStoreByIdString(string id)
    {
        switch (Util.GetIapProvider())
        {
            case IapProvider.Amazon: OpenAmazonStore(id); break;
            case IapProvider.GP: OpenGPStore(id); break;
        }
    }

    public static void GoToStore(string appleAppId)
    {
        switch (Util.GetIapProvider())
        {
            case IapProvider.Apple:
                try
                {
                    StorePages.OpenAppleStore(appleAppId);
                }
                catch (Exception e)
                {
                    Log.Error("NativeUtil GoToStore Fail: " + e.Message);
                }
                break;
            case IapProvider.GP: OpenGPStore(""); break;
            case IapProvider.Amazon: OpenAmazonStore(""); break;
        }
    }

    public static void PrepareRate()
    {
        if (Util.GetIapProvider() == IapProvider.GP) _ = PrepareGPRate();
    }

    public static async Task PrepareGPRate()
    {
        try
        {
            _playReviewInfo = await _reviewManager.RequestReviewFlowAsync();
        }
        catch (ReviewException e)
        {
            Log.Error("GP _reviewManager.RequestReviewFlow Fail: " + e.ErrorName);
        }
    }

    public static void Rate()
    {
        switch (Util.GetIapProvider())
        {
            case IapProvider.Amazon: OpenAmazonStore(""); break;
            case IapProvider.GP: _ = GPRate(); break;
        }
    }

    public static async Task GPRate()
    {
        Log.Info("GPRate Start");
        if (_playReviewInfo == null) await PrepareGPRate();
        var request = _playReviewInfo;
        if (request == null) return;
        Log.Info("GPRate finish prepare");
        try
        {
            await _reviewManager.LaunchReviewFlowAsync(request);
        }
        catch (ReviewException e)
        {
            Log.Error("GP _reviewManager.LaunchReviewFlow Fail: " + e.ErrorName);
        }
        finally
        {
            _playReviewInfo = null;
        }
    }

    public static void showAppStoreByIdNumber(int number) =>
        Log.Info("<color=green>Native-->showAppStoreByIdNumber</color> " + number + " " + "-1");
}
