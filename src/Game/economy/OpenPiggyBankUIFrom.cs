namespace Plomberry;

/// <summary>Where the piggy-bank screen was opened from.</summary>
public enum OpenPiggyBankUIFrom
{
    MainButton = 0,
    NextButton = 1,
}
