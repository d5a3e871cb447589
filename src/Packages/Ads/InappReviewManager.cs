using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// The kit's store-review prompt. A desktop build has no store review service, so a request is
/// logged and goes no further; it is asked at most once per launch so the log stays readable.
/// </summary>
public sealed class InappReviewManager : Behaviour
{
    private bool asked;

    /// <summary>Whether a review prompt was asked for in this launch.</summary>
    public bool wasAsked => asked;

    /// <summary>Asks the review service for its prompt.</summary>
    public void showRateMenu()
    {
        if (asked) return;
        asked = true;
        Debug.Log("Ad kit: review prompt requested (no store review service on this platform).");
    }
}
