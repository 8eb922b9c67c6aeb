using Engine.UI;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The level's pause: music and sound switches that are saved at once, a play button that resumes the level and a
/// home button that leads to the question whether to leave the level.
/// </summary>
public class PauseUI : BaseUI
{
    /// <summary>The pause before the quit question opens, so that the pause has gone first.</summary>
    public const float HomeDelaySeconds = 0.3f;

    public Button homeBtn = null!;
    public Button playBtn = null!;

    /// <summary>Resumes the level; set by the opener at every opening.</summary>
    public Action? resumeGame;
    public SettingSwitchItem? soundOff;
    public SettingSwitchItem? musicOff;

    private readonly Action<bool> _setMusicOff;
    private readonly Action<bool> _setSoundOff;

    public PauseUI()
    {
        _setMusicOff = setMusicOff;
        _setSoundOff = setSoundOff;
    }

    /// <summary>Every opening shows the saved switches and listens to them.</summary>
    public override void Init(object? data)
    {
        base.Init(data);
        initView();
        addListeners();
    }

    public override void UnRegisterEventMessage()
    {
        if (musicOff != null) musicOff.OnValueChanged -= _setMusicOff;
        if (soundOff != null) soundOff.OnValueChanged -= _setSoundOff;
    }

    private void initView()
    {
        var settings = DataMng.Instance.SettingData;
        soundOff?.SetVal(settings.Sound);
        musicOff?.SetVal(settings.Music);
    }

    private void addListeners()
    {
        homeBtn.OnClick.RemoveAllListeners();
        homeBtn.OnClick.AddListener(() => _ = onHomeBtnClick());
        playBtn.OnClick.RemoveAllListeners();
        playBtn.OnClick.AddListener(onPlayBtnClick);
        if (musicOff != null)
        {
            musicOff.OnValueChanged -= _setMusicOff;
            musicOff.OnValueChanged += _setMusicOff;
        }
        if (soundOff != null)
        {
            soundOff.OnValueChanged -= _setSoundOff;
            soundOff.OnValueChanged += _setSoundOff;
        }
    }

    public void setMusicOff(bool on)
    {
        var settings = DataMng.Instance.SettingData;
        settings.Music = on;
        settings.Save();
        AudioMng.Instance.SetMusicMute(!settings.Music);
    }

    public void setSoundOff(bool on)
    {
        var settings = DataMng.Instance.SettingData;
        settings.Sound = on;
        settings.Save();
        AudioMng.Instance.SetSoundMute(!settings.Sound);
    }

    public void onPlayBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        resumeGame?.Invoke();
        _ = Close();
    }

    public async Task onHomeBtnClick()
    {
        if (!canClick) return;
        canClick = false;
        _ = Close();
        await AsyncHelp.Delay(HomeDelaySeconds);
        if (UIHelp.Open(UIName.LevelQuitUI) is not LevelQuitUI quit)
        {
            resumeGame?.Invoke(); // no question to ask: the level goes on rather than standing paused
            return;
        }
        quit.quitGame = QuitLevel;
        var resume = resumeGame;
        quit.closeAction = () =>
        {
            resume?.Invoke();
            quit.closeAction = null;
        };
    }

    /// <summary>Leaving the level: the interstitial (whatever it answers), the controller's quit, then the records.</summary>
    private static readonly Action QuitLevel = () => _ = QuitLevelAsync();

    private static async Task QuitLevelAsync()
    {
        await LogicMng.Instance.AdLogic.ShowInterstitial(InterstitialAdFrom.LevelQuit);
        var ctrl = GameCtrl.Instance;
        ctrl.quitOrRetry();
        new LevelQuitTrackEvent { FinishEnergy = ctrl.isUnlimitedLife ? -1 : DataMng.Instance.PlayerData.getCurrentLife() }.Trigger();
        TrackHelper.QuitLevel();
    }
}
