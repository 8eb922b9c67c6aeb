namespace Plomberry;

/// <summary>Why a level was lost.</summary>
public enum FAIL_TYPE
{
    NONE = 0,
    SLOT = 1,
    TIME = 2,
}
