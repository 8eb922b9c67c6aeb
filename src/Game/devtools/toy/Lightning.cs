using Engine;
using Engine.Particles;

namespace Plomberry;

/// <summary>The lightning of the toy mode: a bolt that strikes a toy's screen point, then its cloud, with a thunder sound.</summary>
public class Lightning : Component
{
    public ParticleSystem? bolt;
    public ParticleSystem? cloud;

    /// <summary>Moves to the target's screen point (seen by <paramref name="camera"/>), shows the bolt, after 0.1 s the cloud.</summary>
    public async Task Struck(SceneObject target, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        var parent = SceneObject.Parent?.RectTransform;
        var local = parent != null ? parent.InverseTransformPoint(screen) : screen;
        Transform.LocalPosition = local;
        cloud?.SceneObject.SetActive(false);
        bolt?.SceneObject.SetActive(true);
        PlaySound();
        await AsyncHelp.Delay(0.1f);
        cloud?.SceneObject.SetActive(true);
        bolt?.SceneObject.SetActive(false);
    }

    public void PlaySound() => AudioMng.Instance.PlaySound(string.Format("LightningBoltFire{0}", System.Random.Shared.Next(1, 4)), 0.02f);

}
