namespace Plomberry;

/// <summary>
/// The characters beyond the Latin set that the developer tools show (their labels and reports are the
/// developers' own Chinese texts). A debug build hands them to the window, which draws them from a CJK face.
/// </summary>
public static class DeveloperTexts
{
    public const string Characters =
        "、。一上下个中为主了于人件优位使信值停共关具内分到前加务卡发取否器在均型基堆增处复大失始子存完尝峰工币常平度开异当循快性总恢息成托批放数文时是更最服本机束果槽模次止步求消环用界础确种秒第算管类系结继续缩置至色行要解认设试请败轮过进送逐速道量金闭随难需面须颜！（），：";
}
