namespace Plomberry;

/// <summary>The kind of a signed-in social account.</summary>
public enum SocialType
{
    None = 0,
    Facebook = 1,
    Apple = 2,
}
