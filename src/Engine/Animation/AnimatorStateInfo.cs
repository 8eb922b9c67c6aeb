namespace Engine.Animation;

/// <summary>What a layer plays now: the state's name, its length in seconds and how far it has run (1 = once).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
