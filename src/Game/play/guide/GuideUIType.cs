namespace Plomberry;

/// <summary>How the tutorial screen presents a step.</summary>
public enum GuideUIType
{
    ClickAnyArea = 1,
    MatchToy = 2,
    ClickButton = 3,
    WithButtonPanel = 4,
    ForceHintItem = 5,
    ClickPassItem = 6,
}
