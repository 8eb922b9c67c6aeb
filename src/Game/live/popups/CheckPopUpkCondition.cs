namespace Plomberry;

/// <summary>When the automatic pop-ups are asked for.</summary>
public enum CheckPopUpkCondition
{
    MainOrder = 0,
    LevelStartOrder = 1,
    NextLevelOrder = 2,
    ForegroundOrder = 3,
}
