namespace Plomberry;

/// <summary>The coin bank as shown: reached or not, the pass bought or not, full or not.</summary>
public enum PassBonusStatus
{
    NoActive_NoPass = 0,
    NoActive_Pass = 1,
    Active_NoPass_NoFull = 2,
    Active_Pass_NoFull = 3,
    Active_NoPass_Full = 4,
    Active_Pass_Full = 5,
}
