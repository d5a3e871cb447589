using Smashway.Desktop.Audio;
using Smashway.Engine;
using Smashway.Game;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;

namespace Smashway.Bench;

/// <summary>
/// Plays the real game headless and records its audio to two WAV files: the main menu (music, the
/// settings panel's clicks and switches) and the first seconds of a level driven with the gas held
/// (gameplay music, engine, crashes and whatever cues the drive sets off). Check the levels with
/// `sox FILE -n stats`. Usage: game-audio-wav [output folder, default ./game-audio-wav]
/// </summary>
internal sealed class GameAudioWav : IBenchmark
{
    private const float MenuSeconds = 8f, GameplaySeconds = 12f;

    public string Name => "game-audio-wav";

    public void Run(string[] args)
    {
        string folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "game-audio-wav";
        Directory.CreateDirectory(folder);
        string data = Path.Combine(Path.GetTempPath(), "smashway-game-audio-wav", Guid.NewGuid().ToString("N"));

        using (GameRunner runner = SmashwayGame.StartHeadless(data, skipSplash: true))
        {
            var recorder = new GameAudioWavRecorder((int)MathF.Round(AudioMixer.OutputRate * runner.FrameTime));
            recorder.Step(runner);
            if (SoundController.instance == null)
            {
                Console.WriteLine("note: the gameplay scene holds no sound controller; building one for the recording");
                SoundRig.Build();
            }
            GamePlayManager manager = GamePlayManager.instance ?? throw new InvalidOperationException("The gameplay scene has no game manager.");

            recorder.RunFor(runner, 1.5f);
            manager.SettingsPanelEnable(true);
            recorder.RunFor(runner, 1f);
            Click(runner, recorder, manager.vibrationBtn);
            recorder.RunFor(runner, 0.6f);
            Click(runner, recorder, manager.vibrationBtn);
            recorder.RunFor(runner, 0.6f);
            Click(runner, recorder, manager.FXVolumeSlider?.gameObject);
            recorder.RunFor(runner, 1.2f);
            manager.SettingsPanelEnable(false);
            recorder.RunFor(runner, MenuSeconds - 4.9f);
            AudioWavExport.Write(folder, "game_menu", recorder.Take(), isLoop: false);

            GameObject gas = manager.drivingControls?.gasButton?.gameObject ?? throw new InvalidOperationException("The driving controls have no gas button.");
            int before = runner.FrameCount;
            runner.Press(gas);
            recorder.Record(runner.FrameCount - before);
            recorder.RunFor(runner, GameplaySeconds);
            AudioWavExport.Write(folder, "game_gameplay", recorder.Take(), isLoop: false);
            Console.WriteLine($"in gameplay: {manager.inGameplay}, won: {manager.gameWin}, failed: {manager.gameFail}");
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    private static void Click(GameRunner runner, GameAudioWavRecorder recorder, GameObject? target)
    {
        if (target == null) return;
        int before = runner.FrameCount;
        runner.Click(target);
        recorder.Record(runner.FrameCount - before);
    }
}
