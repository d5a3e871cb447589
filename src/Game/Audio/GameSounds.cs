namespace Smashway.Game.Audio;

/// <summary>Fills a sound controller's clips from the game's synthesised clip library.</summary>
public static class GameSounds
{
    /// <summary>Assigns every clip the game's cues play: music, clicks, rewards, win and fail jingles.</summary>
    public static void Fill(SoundController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.musicAudioClip = SoundLibrary.Get("menu_music");
        controller.musicAudioClip_Gameplay = SoundLibrary.Get("gameplay_music");
        controller.reviveAudioClip = SoundLibrary.Get("revive");
        controller.levelupAudioClip = SoundLibrary.Get("level_up");
        controller.counterAudioClip = SoundLibrary.Get("coin_tick");
        controller.confettiAudioClip = SoundLibrary.Get("confetti");
        controller.giveCoinsAudioClip = SoundLibrary.Get("give_coins");
        controller.coinsCountAudioClip = SoundLibrary.Get("coin_count");
        controller.buttonAudioClip = [SoundLibrary.Get("click")];
        controller.levelWinAudioClips = [SoundLibrary.Get("win_1"), SoundLibrary.Get("win_2"), SoundLibrary.Get("win_3")];
        controller.levelFailAudioClips = [SoundLibrary.Get("fail")];
    }
}
