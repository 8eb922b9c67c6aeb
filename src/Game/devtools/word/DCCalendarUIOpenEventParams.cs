namespace Plomberry;

/// <summary>A request to open the puzzle calendar at a date, with or without the solved animation.</summary>
public class DCCalendarUIOpenEventParams : UIOpenEventParams
{
    public DateTime Date;
    public bool IsPlaySolvedAnim;

    public DCCalendarUIOpenEventParams()
    {
    }
}
