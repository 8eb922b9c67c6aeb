/*
 * Passed to OnPurchaseFailed; DesktopStore uses each value except PurchasingUnavailable.
 */
namespace Platform.Store;

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}
