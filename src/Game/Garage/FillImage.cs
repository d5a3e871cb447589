using System.Collections;
using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Garage;

/// <summary>
/// The reward car's fill bar on the win screen. Each time it is shown it starts a third behind the
/// saved progress (the win has already moved it on), waits, then fills up to it with a counting
/// sound. On arrival the win screen's buttons appear; a full bar opens the car's 3D show.
/// </summary>
public sealed class FillImage : Behaviour
{
    /// <summary>Bar value added per physics step while filling (thirds of a car).</summary>
    public const float FillStep = 0.015f;

    /// <summary>Seconds of scaled time between the bar appearing and the filling.</summary>
    public const float StartDelay = 1.5f;

    /// <summary>True while the bar is filling; switched by the start and stop sequence.</summary>
    public bool startFilling;

    /// <summary>The fill bar, 0 to 3 (thirds of a car).</summary>
    public Slider? imageSlider;

    // "0%" to "100%", so the text costs nothing on the physics steps that write it.
    private static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    protected override void OnEnable()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (imageSlider != null) imageSlider.value = 0;
        if (manager != null)
        {
            if (manager.getCarImage != null) manager.getCarImage.gameObject.SetActive(true);
            if (manager.getCarImageFillerPercentageText != null) manager.getCarImageFillerPercentageText.gameObject.SetActive(true);
        }
        int saved = PlayerPrefs.GetInt(StaticVariables.GetCarFillValue);
        if (imageSlider != null && saved is >= 1 and <= GamePlayManager.FullCarFill) imageSlider.value = saved - 1;
        WritePercentage();
        StartCoroutine(StartFillingImage(false, 0));
        StartCoroutine(StartFillingImage(true, StartDelay));
    }

    protected override void OnDisable()
    {
        // Hidden mid-fill (the 3D show covers the win screen): its stop sequence ends with it, so stop here.
        if (!startFilling) return;
        startFilling = false;
        SwitchCountSound(false);
    }

    protected override void FixedUpdate()
    {
        if (!startFilling || imageSlider == null) return;
        // A stored value out of range would leave the bar chasing a target it can never reach.
        int target = Math.Clamp(PlayerPrefs.GetInt(StaticVariables.GetCarFillValue), 0, GamePlayManager.FullCarFill);
        float value = imageSlider.value;
        if (value < target)
        {
            imageSlider.value = value + FillStep;
            WritePercentage();
            return;
        }

        StartCoroutine(StartFillingImage(false, 0));
        imageSlider.value = target;
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null) return;
        if (manager.completeButtonsPanel != null) manager.completeButtonsPanel.SetActive(true);
        if (target < GamePlayManager.FullCarFill)
        {
            WritePercentage();
            return;
        }
        if (manager.getCarImageFillerPercentageText != null) manager.getCarImageFillerPercentageText.text = Percentages[100];
        manager.OpenCarShowIn3DPanel();
    }

    /// <summary>After <paramref name="sec"/> seconds (a zero wait lasts to the next frame) switches the filling and its looping count sound.</summary>
    private IEnumerator StartFillingImage(bool start, float sec)
    {
        yield return new WaitForSeconds(sec);
        startFilling = start;
        SwitchCountSound(start);
    }

    private static void SwitchCountSound(bool play)
    {
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlaySound(sound.fillAudioSource, sound.coinsCountAudioClip, Loop: true, Play: play);
    }

    /// <summary>The bar as a percentage of a car, rounded half to even: 0%, 33%, 67%, 100%.</summary>
    public static int PercentOf(float barValue) =>
        (int)MathF.Round(Math.Clamp(barValue, 0f, GamePlayManager.FullCarFill) / GamePlayManager.FullCarFill * 100f, MidpointRounding.ToEven);

    private void WritePercentage()
    {
        Text? text = GamePlayManager.instance?.getCarImageFillerPercentageText;
        if (text != null && imageSlider != null) text.text = Percentages[PercentOf(imageSlider.value)];
    }
}
