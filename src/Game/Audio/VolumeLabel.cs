using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Audio;

/// <summary>Shows a volume slider's value in per cent, whoever moves it (the player, or the panel syncing from the saved settings).</summary>
public sealed class VolumeLabel : Behaviour
{
    public Slider? slider;
    public Text? label;

    private int shownPercent = -1;

    protected override void LateUpdate()
    {
        if (slider == null || label == null) return;
        int percent = (int)MathF.Round(slider.value * 100f);
        if (percent == shownPercent) return;
        shownPercent = percent;
        label.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
