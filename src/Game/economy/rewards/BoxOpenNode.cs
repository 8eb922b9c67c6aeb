using Engine;
using Engine.Animation;

namespace Plomberry;

/// <summary>The chest art of the chest screen: one chest and one light per chest kind, of which the shown kind's are on.</summary>
public class BoxOpenNode : Component
{
    public const string CloseState = "boxClose";
    public const string OpenAnimState = "openBox";
    public const string OpenState = "boxOpen";

    public Animator? anim;
    public List<BoxType> tList = new();
    public List<SceneObject> nodeList = new();
    public List<SceneObject> nodeList2 = new();
    public BoxType type;

    public void initBoxType(BoxType type)
    {
        this.type = type;
        for (var i = 0; i < nodeList.Count; i++) nodeList[i].SetActive(i < tList.Count && tList[i] == type);
        for (var i = 0; i < nodeList2.Count; i++) nodeList2[i].SetActive(i < tList.Count && tList[i] == type);
    }

    public void setBoxClose() => anim?.Play(CloseState, 0, 0f);

    public void setBoxOpen() => anim?.Play(OpenState, 0, 0f);

    /// <summary>Plays the opening and completes when it has run.</summary>
    public async Task PlayOpenBox()
    {
        setBoxClose();
        if (anim != null)
        {
            anim.Play(OpenAnimState, 0, 0f);
            await Engine.Routines.NextFrame();
            await Engine.Routines.NextFrame();
            await AsyncHelp.Delay(UIUtil2.getAnimStateLength(anim, OpenAnimState));
        }
        await Engine.Routines.NextFrame();
    }

    /// <summary>The sparkles of the opening, at the chest (called by the open animation).</summary>
    public void Burst()
    {
        var sparkle = RewardTemplates.SparklePath.Spawn<ParticlePlayer>(SceneObject);
        if (sparkle == null) return;
        sparkle.CreatedFromPool = true;
        sparkle.Transform.LocalPosition = new System.Numerics.Vector2(0, 40);
        sparkle.Transform.LocalScale = new System.Numerics.Vector2(1.6f, 1.6f);
        sparkle.Play();
    }
}
