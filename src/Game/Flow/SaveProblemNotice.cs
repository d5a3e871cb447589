using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

/// <summary>
/// A line on the main menu that tells the player their progress is not being kept: the data
/// folder cannot be written, or saves are failing (a full disk). Hidden while saves work; it
/// follows the store, so a failure that starts or clears during play shows or hides it.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>The notice's backing strip, shown only while there is a problem.</summary>
    public GameObject? strip;

    /// <summary>The label on the strip that says what the problem is.</summary>
    public Text? label;

    private string? shown;

    protected override void Start() => Show(PlayerPrefs.SaveProblem);

    protected override void Update()
    {
        // The store returns one fixed text per state, so comparing references is enough and costs nothing.
        string? problem = PlayerPrefs.SaveProblem;
        if (!ReferenceEquals(problem, shown)) Show(problem);
    }

    private void Show(string? problem)
    {
        shown = problem;
        if (label != null && problem is not null) label.text = "Progress is not being saved: " + problem + ".";
        if (strip != null) strip.SetActive(problem is not null);
    }
}
