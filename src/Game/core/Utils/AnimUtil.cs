using Engine;
using Engine.Animation;

namespace Plomberry;

public static class AnimUtil
{
    /// <summary>The length of the named state once it is the current state of layer 0; 0 when it is not, or is endless.</summary>
    public static async Task<float> GetStateLength(Animator animator, string stateName)
    {
        await Routines.NextFrame();
        await Routines.NextFrame();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        return info.IsName(stateName) && float.IsFinite(info.Length) ? info.Length : 0f;
    }
}
