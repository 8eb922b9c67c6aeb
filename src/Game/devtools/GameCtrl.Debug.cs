namespace Plomberry;

public partial class GameCtrl
{
    /// <summary>The debug options' model-scale hook; the board has no 3-D models to rescale.</summary>
    public void GM_RefreshAllToysScale()
    {
    }
}
