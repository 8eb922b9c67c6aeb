/*
 * Constant texts that carry their own line breaks; the prefix ends in a spacer line.
 */
namespace Plomberry;

/// <summary>The thank-you screen's texts.</summary>
public static class UpdateConfig
{
    public const string InfoPrefix = "Thank you for your update!\n \n";
    public const string Info = "We optimized the gaming experience and made better graphics!\n";
}
