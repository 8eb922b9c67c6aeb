namespace Plomberry;

/// <summary>The store a build sells through.</summary>
public enum IapProvider
{
    Apple = 0,
    GP = 1,
    Amazon = 2,
}
