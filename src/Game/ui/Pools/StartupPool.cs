namespace Plomberry;

/// <summary>A pool the shared object pool fills when it starts: a template path and how many copies.</summary>
public class StartupPool
{
    public string Template = "";
    public int Size;
}
