using System.Collections;
using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Ads;

namespace Smashway.Game.Flow;

// The double-reward offer over the win panel: once the level reward has been paid, a countdown
// from 5 offers the reward once more for a rewarded ad and asks for the ad by itself at the end.
public sealed partial class GamePlayManager
{
    // The double-reward panel (scene) and the player's choice on it (code).
    public Text? get_2x_LevelRewardGetBtnText, get_2x_LevelRewardPanelCounter;
    public bool got_2x_LevelRewardOk, got_2x_LevelRewardNoThanks, get_2x_LevelRewardPanelEnabled;
    private Coroutine? doubleRewardCountdown;
    /// <summary>The wait between the end of the count and the offer; stopped when the level is left.</summary>
    private Coroutine? doubleRewardOffer;

    /// <summary>True opens the double-reward panel with its countdown at once; false declines it.</summary>
    public void Get_2x_LevelRewardPanelEnable(bool enable)
    {
        Coroutine routine = StartCoroutine(Get_2x_LevelRewardPanelEnableEnumerator(enable, 0f));
        if (enable) doubleRewardCountdown = routine;
    }

    /// <summary>
    /// The double-reward countdown (<paramref name="enable"/> true): the panel on the next frame with
    /// 5 on it and twice the level reward on its button, then 4, 3, 2, 1 a second apart, then the
    /// ad unless the player chose. The decline (false) closes the panel at once; the level stays won.
    /// </summary>
    public IEnumerator Get_2x_LevelRewardPanelEnableEnumerator(bool enable, float sec)
    {
        if (!enable)
        {
            if (!get_2x_LevelRewardPanelEnabled) yield break;
            got_2x_LevelRewardNoThanks = true;
            get_2x_LevelRewardPanelEnabled = false;
            ShowPanel(get_2x_LevelRewardPanel, false);
            if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.ShowNativeBannerAd();
            yield break;
        }

        if (get_2x_LevelRewardPanelEnabled) yield break;
        if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.HideNativeBannerAd();
        get_2x_LevelRewardPanelEnabled = true;
        SetLabel(get_2x_LevelRewardPanelCounter, CountdownStart);
        int reward = levelInfo != null ? levelInfo.levelReward : 0;
        if (get_2x_LevelRewardGetBtnText != null) get_2x_LevelRewardGetBtnText.text = (2 * reward).ToString(CultureInfo.InvariantCulture);
        yield return new WaitForSeconds(sec);

        ShowPanel(get_2x_LevelRewardPanel, true);
        yield return new WaitForSeconds(1f);
        for (int n = CountdownStart - 1; n >= 1; n--)
        {
            if (!got_2x_LevelRewardNoThanks && !got_2x_LevelRewardOk) PlayCounterTick();
            SetLabel(get_2x_LevelRewardPanelCounter, n);
            yield return new WaitForSeconds(1f);
        }
        if (!got_2x_LevelRewardNoThanks && !got_2x_LevelRewardOk) ShowRewardedAdFor(nameof(RewardedAdRewardType.win2xCoinsReward));
    }

    /// <summary>
    /// Presents the double reward over the win panel <paramref name="delay"/> seconds from now,
    /// unless the player has moved on or already watched an ad for the multiplier. Each offer
    /// starts with fresh choice flags, so an earlier decline does not silence it.
    /// </summary>
    public void OfferDoubleReward(float delay) => doubleRewardOffer = StartCoroutine(DoubleRewardOfferAfter(delay));

    private IEnumerator DoubleRewardOfferAfter(float delay)
    {
        LevelInfo? level = levelInfo;
        yield return new WaitForSeconds(delay);
        if (!gameWin || !ReferenceEquals(level, levelInfo) || completeMultipleRewardBtnClicked || showRewardedAdForClicked) yield break;
        if (levelWinPanel == null || !levelWinPanel.activeInHierarchy || !DoubleRewardDue()) yield break;
        winsSinceDoubleRewardOffer = 0;
        got_2x_LevelRewardNoThanks = false;
        got_2x_LevelRewardOk = false;
        // One ad per win: the multiplier goes away while the double reward is on offer.
        completeMultipleRewardBtnClicked = true;
        ShowPanel(completeMultipleRewardBtn, false);
        if (completeRewardMultipleSlider != null) completeRewardMultipleSlider.gameObject.SetActive(false);
        Get_2x_LevelRewardPanelEnable(true);
    }

    /// <summary>The double-reward panel's get button: the countdown stops and the ad is requested now.</summary>
    public void AcceptDoubleReward()
    {
        if (!get_2x_LevelRewardPanelEnabled) return;
        PlayClickSound(0);
        StopCoroutine(doubleRewardCountdown);
        ShowRewardedAdFor(nameof(RewardedAdRewardType.win2xCoinsReward));
    }
}
