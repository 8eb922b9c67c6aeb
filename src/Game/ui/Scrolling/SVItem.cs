using Engine;

namespace Plomberry;

/// <summary>The base of a scroll-list row view; a concrete row binds itself to its record.</summary>
public class SVItem : Component
{
    public virtual void UpdateData(SVData record)
    {
    }
}
