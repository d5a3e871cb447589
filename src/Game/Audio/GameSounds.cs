using Smashway.Engine.Audio;

namespace Smashway.Game.Audio;

/// <summary>Fills a sound controller's clips from a catalogue of the game's synthesised clips.</summary>
public static class GameSounds
{
    /// <summary>Assigns every clip the game's cues play: music, clicks, rewards, win and fail jingles.</summary>
    public static void Fill(SoundController controller, SoundCatalogue clips)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(clips);
        controller.musicAudioClip = clips.Get("menu_music");
        controller.musicAudioClip_Gameplay = clips.Get("gameplay_music");
        controller.reviveAudioClip = clips.Get("revive");
        controller.levelupAudioClip = clips.Get("level_up");
        controller.counterAudioClip = clips.Get("coin_tick");
        controller.confettiAudioClip = clips.Get("confetti");
        controller.giveCoinsAudioClip = clips.Get("give_coins");
        controller.coinsCountAudioClip = clips.Get("coin_count");
        controller.buttonAudioClip = [clips.Get("click")];
        controller.levelWinAudioClips = [clips.Get("win_1"), clips.Get("win_2"), clips.Get("win_3")];
        controller.levelFailAudioClips = [clips.Get("fail")];
    }
}
