using Engine;

namespace Plomberry;

/// <summary>
/// The base of widgets that decide for themselves whether they show: <see cref="checkActive"/> says whether they
/// should; a widget inside a container leaves showing it to the container.
/// </summary>
public class IconWidget : Component
{
    public bool inContainer;
    public bool isDisplay;

    public virtual bool checkActive() => true;

    public virtual void initView()
    {
        if (inContainer) return;
        isDisplay = checkActive();
        setView();
    }

    public virtual void setView()
    {
        if (!GameStart.IsStarted || inContainer) return;
        isDisplay = checkActive();
    }

    public virtual void refreshView()
    {
        if (!GameStart.IsStarted) return;
        if (inContainer && checkActive()) return;
        isDisplay = !inContainer && checkActive();
        setView();
    }
}
