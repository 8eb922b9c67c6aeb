namespace Plomberry;

/// <summary>The player's settings. Ready once constructed.</summary>
public class SettingLogic
{
    /// <summary>Mutes the music unless it is on in the settings, starts the music and mutes sounds unless they are on.</summary>
    public void StartAudioBySetting()
    {
        var settings = DataMng.Instance.SettingData;
        var audio = AudioMng.Instance;
        audio.SetMusicMute(!settings.Music);
        audio.PlayMusic("bgm");
        audio.SetSoundMute(!settings.Sound);
    }
}
