using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Audio;

/// <summary>
/// The one place that plays music and sound effects: five sources (effects, menu music, gameplay
/// music, coin counting, the reward car's fill) and the clips of the game's cues, played by the saved sound settings.
/// The first controller survives scene loads; a later one destroys its own object.
/// </summary>
public sealed class SoundController : Behaviour
{
    /// <summary>Whether this controller may play music at all; false also switches the saved music setting off.</summary>
    public bool enableMusic = true;

    /// <summary>The surviving controller; null until the first one is created.</summary>
    public static SoundController? instance { get; private set; }

    /// <summary>Effects: button clicks and one-shot cues.</summary>
    public AudioSource? fxAudioSource;
    /// <summary>Menu music; its loop flag comes with the scene.</summary>
    public AudioSource? musicAudioSource;
    /// <summary>The looping coin count and the level-win jingles.</summary>
    public AudioSource? coinsCountAudioSource;
    /// <summary>The reward car's fill count on the win panel, apart from the coin count so neither cuts the other short.</summary>
    public AudioSource? fillAudioSource;
    /// <summary>Gameplay music; its loop flag and first volume come with the scene.</summary>
    public AudioSource? musicAudioSource_Gameplay;

    public AudioClip? musicAudioClip;
    public AudioClip? musicAudioClip_Gameplay;
    /// <summary>The revive offer begins.</summary>
    public AudioClip? reviveAudioClip;
    /// <summary>Success: an upgrade, a finish wall passed, the start of a hard level.</summary>
    public AudioClip? levelupAudioClip;
    /// <summary>One tick of the revive and double-reward count-downs.</summary>
    public AudioClip? counterAudioClip;
    public AudioClip? confettiAudioClip;
    /// <summary>Coins flying to the balance after a win.</summary>
    public AudioClip? giveCoinsAudioClip;
    /// <summary>The looping coin-counting sound.</summary>
    public AudioClip? coinsCountAudioClip;
    /// <summary>Button clicks by index; 0 is the ordinary click.</summary>
    public List<AudioClip> buttonAudioClip = new();
    /// <summary>Level-win jingles, one picked at random each time.</summary>
    public List<AudioClip> levelWinAudioClips = new();
    /// <summary>Level-fail cues; the first is played.</summary>
    public List<AudioClip> levelFailAudioClips = new();

    /// <summary>Gameplay music plays at this share of the music volume, under the engines and crashes.</summary>
    public const float GameplayMusicShare = 0.7f;

    /// <summary>The gameplay music's volume for the saved music volume.</summary>
    private static float GameplayMusicVolume() => PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume) * GameplayMusicShare;

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }

        if (PlayerPrefs.GetInt(StaticVariables.FirstSoundSet) == 0)
        {
            PlayerPrefs.SetInt(StaticVariables.FirstSoundSet, 1);
            PlayerPrefs.SetInt(StaticVariables.FXSoundEnable, 1);
            PlayerPrefs.SetInt(StaticVariables.VibrationEnable, 1);
            PlayerPrefs.SetInt(StaticVariables.MusicSoundEnable, 1);
            PlayerPrefs.SetFloat(StaticVariables.FXSoundVolume, 0.75f);
            PlayerPrefs.SetFloat(StaticVariables.MusicSoundVolume, 0.5f);
        }
        CheckSounds();
    }

    private static bool EffectsPlayable =>
        PlayerPrefs.GetInt(StaticVariables.FXSoundEnable) == 1 && PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume) > 0f;

    private static bool MusicPlayable =>
        PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable) == 1 && PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume) > 0f;

    /// <summary>Plays (or stops) a clip on any source, at the saved effects volume; ignored while effects are off.</summary>
    public void PlaySound(AudioSource? audioSource, AudioClip? audioClip, bool Loop, bool Play)
    {
        if (!EffectsPlayable || audioSource == null) return;
        audioSource.volume = PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume);
        audioSource.clip = audioClip;
        audioSource.loop = Loop;
        if (Play) audioSource.Play(); else audioSource.Stop();
    }

    /// <summary>Plays a clip once (not looping) on any source, at the saved effects volume; ignored while effects are off.</summary>
    public void PlayOnce(AudioSource? audioSource, AudioClip? audioClip) => PlaySound(audioSource, audioClip, Loop: false, Play: true);

    /// <summary>Plays button click <paramref name="num"/> on the effects source.</summary>
    public void PlayBtnSound(int num)
    {
        if (!EffectsPlayable || fxAudioSource == null) return;
        if (num < 0 || num >= buttonAudioClip.Count)
        {
            Debug.LogWarning($"SoundController: no button click {num}; the controller has {buttonAudioClip.Count}.");
            return;
        }
        fxAudioSource.clip = buttonAudioClip[num];
        fxAudioSource.Play();
    }

    /// <summary>Starts or stops the menu music; ignored while music is off or at volume 0.</summary>
    public void PlayMusic(bool Play) => SwitchMusic(musicAudioSource, musicAudioClip, Play);

    /// <summary>Starts or stops the gameplay music; ignored while music is off or at volume 0.</summary>
    public void PlayGameplayMusic(bool Play) => SwitchMusic(musicAudioSource_Gameplay, musicAudioClip_Gameplay, Play);

    private static void SwitchMusic(AudioSource? source, AudioClip? clip, bool play)
    {
        if (!MusicPlayable || source == null) return;
        source.clip = clip;
        if (play) source.Play(); else source.Stop();
    }

    /// <summary>Re-applies the switches and volumes to all five sources and starts the music that fits the view.</summary>
    public void CheckSounds()
    {
        if (enableMusic && PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable) != 0)
        {
            if (musicAudioSource != null) musicAudioSource.volume = PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume);
            bool inGameplay = false;
            if (GamePlayManager.instance != null)
            {
                inGameplay = GamePlayManager.instance.inGameplay;
                Debug.Log("In GamePlay = " + (inGameplay ? "True" : "False"));
            }
            if (musicAudioSource_Gameplay != null) musicAudioSource_Gameplay.volume = GameplayMusicVolume();
            // The music that fits the view goes on where it is; only a stopped one starts.
            KeepPlaying(inGameplay ? musicAudioSource_Gameplay : musicAudioSource, inGameplay ? musicAudioClip_Gameplay : musicAudioClip);
            (inGameplay ? musicAudioSource : musicAudioSource_Gameplay)?.Stop();
        }
        else
        {
            if (!enableMusic) PlayerPrefs.SetInt(StaticVariables.MusicSoundEnable, 0);
            Silence(musicAudioSource);
            Silence(musicAudioSource_Gameplay);
        }

        if (PlayerPrefs.GetInt(StaticVariables.FXSoundEnable) != 0)
        {
            float volume = PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume);
            if (fxAudioSource != null)
            {
                fxAudioSource.volume = volume;
                fxAudioSource.clip = buttonAudioClip.Count > 0 ? buttonAudioClip[0] : null;
            }
            if (coinsCountAudioSource != null)
            {
                coinsCountAudioSource.volume = volume;
                coinsCountAudioSource.clip = coinsCountAudioClip;
            }
            if (fillAudioSource != null) fillAudioSource.volume = volume;
        }
        else
        {
            Silence(fxAudioSource);
            Silence(coinsCountAudioSource);
            Silence(fillAudioSource);
        }
    }

    private static void KeepPlaying(AudioSource? source, AudioClip? clip)
    {
        if (source == null || (source.isPlaying && source.clip == clip)) return;
        source.clip = clip;
        source.Play();
    }

    /// <summary>Re-applies only the volumes; the gameplay music follows the music volume at its share.</summary>
    public void CheckVolumes()
    {
        bool musicOn = enableMusic && PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable) != 0;
        if (musicAudioSource != null) musicAudioSource.volume = musicOn ? PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume) : 0f;
        if (musicAudioSource_Gameplay != null) musicAudioSource_Gameplay.volume = musicOn ? GameplayMusicVolume() : 0f;

        float fx = PlayerPrefs.GetInt(StaticVariables.FXSoundEnable) != 0 ? PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume) : 0f;
        if (fxAudioSource != null) fxAudioSource.volume = fx;
        if (coinsCountAudioSource != null) coinsCountAudioSource.volume = fx;
        if (fillAudioSource != null) fillAudioSource.volume = fx;
    }

    private static void Silence(AudioSource? source)
    {
        if (source == null) return;
        source.volume = 0f;
        source.Stop();
    }

    internal static void ResetStatics() => instance = null;
}
