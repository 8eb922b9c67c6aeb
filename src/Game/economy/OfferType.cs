namespace Plomberry;

/// <summary>The kind of a limited-time offer, from its shop row's type.</summary>
public enum OfferType
{
    None = 0,
    Beginner = 1,
    Sale = 2,
}
