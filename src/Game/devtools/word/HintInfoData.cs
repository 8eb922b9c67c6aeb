namespace Plomberry;

/// <summary>A letter hint of the word puzzle, saved inside the last-puzzle record: the word and the letter's index.</summary>
public class HintInfoData
{
    public string word = "";
    public int idx;
}
