/*
 * Passed to OnInitializeFailed; DesktopStore reports only NoProductsAvailable, for an empty
 * catalogue.
 */
namespace Platform.Store;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
