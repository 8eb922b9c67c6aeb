using Engine;

namespace Plomberry;

/// <summary>Checks of the music switches and of repeated sounds.</summary>
public class AudioTest
{
    public void Test() => _ = TestNew();

    public async Task TestNew()
    {
        AudioMng.Instance.SetMusicMute(true);
        await AsyncHelp.Delay(3);
        AudioMng.Instance.PauseMusic();
        await AsyncHelp.Delay(3);
        AudioMng.Instance.UnPauseMusic();
    }

    /// <summary>Ten sounds, 0.2 s apart, each numbered in the log.</summary>
    public async Task TestOld()
    {
        for (var i = 0; i < 10; i++)
        {
            Log.Info("AudioTest i: " + i);
            AudioMng.Instance.PlaySound("box_open", 0.02f);
            await AsyncHelp.Delay(0.2f);
        }
    }
}
