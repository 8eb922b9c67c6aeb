namespace Plomberry;

/// <summary>The cloud record: every save object of a social account in one JSON text, with a short summary.</summary>
public class SyncSocialAllData
{
    public string socialId = "";
    public int socialType;
    public string data = "";
    public string displayData = "";
}
