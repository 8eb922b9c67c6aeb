namespace Plomberry;

/// <summary>What the store client tells of a subscription product.</summary>
public sealed class SubscriptionInfo
{
    /// <summary>Whether the subscription runs in its free trial; null when the store cannot tell.</summary>
    public bool? IsFreeTrial;
}
