namespace Plomberry;

/// <summary>How a collect bounce plays.</summary>
public interface ICollectStrategy
{
    void StartAnimation(CollectAnimation master);
}
