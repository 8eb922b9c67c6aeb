using Engine;
using Platform;

namespace Plomberry;

/// <summary>Store pages and the in-app review of the running store.</summary>
public static class NativeUtil
{
    public static IReviewClient _reviewManager = new DesktopReviewClient();
    public static ReviewRequest? _playReviewInfo;

    /// <summary>Opens the Google Play page of another app, or of this app for an empty text.</summary>
    /// <summary>Opens the Google Play page of another app, or of this app for an empty text; where the machine cannot
    /// open it the player is shown its address.</summary>
    public static void OpenGPStore(string text) => OutsidePage.Open(StorePages.GPPage(text), StorePages.Opener, "NativeUtil OpenGPStore");

    public static void OpenAmazonStore(string text) => OutsidePage.Open(StorePages.AmazonPage(text), StorePages.Opener, "NativeUtil OpenAmazonStore");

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
                    OutsidePage.Open(StorePages.ApplePage(appleAppId), StorePages.Opener, "NativeUtil GoToStore");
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
            // The desktop's review is the store page: the player is told where it is.
            if (e.ErrorName == ReviewException.StorePageNotOpened) OutsidePage.CannotOpen(StorePages.GPPage(""), "NativeUtil GPRate", e.ErrorName);
        }
        finally
        {
            _playReviewInfo = null;
        }
    }

    public static void showAppStoreByIdNumber(int number) =>
        Log.Info("<color=green>Native-->showAppStoreByIdNumber</color> " + number + " " + "-1");
}
