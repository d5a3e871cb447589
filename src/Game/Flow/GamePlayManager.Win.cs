using System.Collections;
using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.Animation;
using Smashway.Engine.UI;
using Smashway.Game.Ads;
using Smashway.Game.Audio;
using Smashway.Game.Vehicle;

namespace Smashway.Game.Flow;

// The level win: freezing the level, the reward, the win panel with its coin count and reward
// multiplier, paying the reward, advancing the mode's stored counter, and the Next button.
public sealed partial class GamePlayManager
{
    // Win panel (scene, except the count and the multiplier state).
    public Text? completeRewardCoinsText, completeRewardMultipleBtnCoinsText;
    public GameObject? completeNextBtn, completeRewardBG, completeGiveCoinsAnimation, completeButtonsPanel, completeMultipleRewardBtn;
    public Slider? completeRewardMultipleSlider;
    /// <summary>The win panel's three stars, lit one by one for the stars the run earned.</summary>
    public Image[] completeStars = [];
    /// <summary>Stars earned by the run just won (run-time).</summary>
    public int wonStars;
    public List<FloatRange> completeRewardSlider2xRange = new();
    public List<FloatRange> completeRewardSlider3xRange = new();
    public List<FloatRange> completeRewardSlider4xRange = new();
    public int winCoinsCount;
    public int completeRewardMultipleNum;
    /// <summary>Seconds of physics steps since the last step of the coin count.</summary>
    public float time;
    /// <summary>Seconds between two steps of the coin count.</summary>
    public float completeCoinsCountInterval = 0.08f;
    public bool coinsCountStart, completeMultipleRewardBtnClicked, completeMultipleRewardedAdWatched;

    /// <summary>Seconds between the car stopping past the finish and the win panel.</summary>
    public const float WinPanelDelay = 2.5f;

    /// <summary>Seconds between the win panel appearing and the coin count starting.</summary>
    public const float CoinCountDelay = 0.5f;

    /// <summary>Seconds between the end of the coin count and the payment.</summary>
    public const float PayDelay = 1.5f;

    /// <summary>Coins paid per finish wall broken.</summary>
    public const int FinishWallBonus = 50;

    /// <summary>
    /// The win panel's amounts in tens (a reward and its steps of counting and its multiples are
    /// whole tens), up to 10,000 coins, made once: the panel's count and its multiplier button
    /// show a new amount nearly every step and make no text for it.
    /// </summary>
    private static readonly string[] Tens = Enumerable.Range(0, 1001).Select(i => (i * 10).ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] PlusTens = Tens.Select(t => "+" + t).ToArray();

    private static string CoinsText(int coins) =>
        coins >= 0 && coins % 10 == 0 && coins / 10 < Tens.Length ? Tens[coins / 10] : coins.ToString(CultureInfo.InvariantCulture);

    private static string PlusCoinsText(int coins) =>
        coins >= 0 && coins % 10 == 0 && coins / 10 < PlusTens.Length ? PlusTens[coins / 10] : "+" + coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the win sequence; the supervision calls it once the car has stopped past the finish.</summary>
    public void Check_Level_Win()
    {
        if (gameWin || gameFail || MissedChallengeGoal()) return;
        StartCoroutine(Level_Win_Function(WinPanelDelay));
    }

    /// <summary>Judges the level's challenge at the finish: a missed goal marks the level failed, so the fail sequence follows instead of the win.</summary>
    private bool MissedChallengeGoal()
    {
        if (levelInfo == null || levelInfo.GetComponent<ChallengeGoal>() is not { } goal || goal.MetBy(CurrentRun())) return false;
        Debug.Log("Challenge missed: " + goal.Missed());
        levelInfo.MissGoal();
        return true;
    }

    /// <summary>The figures of the run on the road now: its seconds, its smash share and the car's health left.</summary>
    public RunResult CurrentRun()
    {
        RunScore? score = levelInfo != null ? levelInfo.GetComponent<RunScore>() : null;
        HealthScript? health = playerInfo != null ? playerInfo.healthScript : null;
        float healthShare = health != null && health.startingHealth > 0f ? Math.Clamp(health.currentHealth / health.startingHealth, 0f, 1f) : 1f;
        return new RunResult(score != null ? score.seconds : 0f, score != null ? score.SmashShare() : 0f, healthShare);
    }

    /// <summary>The timed win sequence; <paramref name="sec"/> is the pause between freezing the level and showing the win panel.</summary>
    public IEnumerator Level_Win_Function(float sec)
    {
        if (gameWin || gameFail) yield break;
        winCoinsCount = 0;
        gameWin = true;
        gameFail = false;
        coinsCountStart = false;
        ShowPanel(gameplayPanel, false);
        ShowPanel(drivingControlsCanvas, false);
        if (levelInfo != null) levelInfo.finishLineTriggered = false;
        winsSinceDoubleRewardOffer++;
        // Without a rewarded ad to watch there is no multiplier to offer.
        completeMultipleRewardBtnClicked = !RewardedAdsAvailable();
        isPlayerActive = true;
        inactiveSecondsPassed = 0;
        ShowPanel(gameplayAdShowingImage, false);
        if (levelInfo != null) levelInfo.levelReward = LevelReward(gameplayLevelProgress != null ? gameplayLevelProgress.value : float.NaN, levelInfo.breakedWalls);

        ShowPanel(completeRewardBG, true);
        ShowPanel(completeGiveCoinsAnimation, false);
        ShowPanel(completeButtonsPanel, false);
        ShowPanel(completeMultipleRewardBtn, !completeMultipleRewardBtnClicked);
        if (completeRewardMultipleSlider != null)
        {
            completeRewardMultipleSlider.gameObject.SetActive(!completeMultipleRewardBtnClicked);
            Animator? sweep = completeRewardMultipleSlider.gameObject.GetComponent<Animator>();
            if (sweep != null) sweep.speed = 1f;
        }
        RecordWin();
        StartCoroutine(GetPanelEnableEnumerator(true, 0));
        yield return new WaitForSeconds(sec);

        ReportWinToAds();
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlayOnce(sound.fxAudioSource, sound.confettiAudioClip);
        ShowPanel(levelWinPanel, true);
        ShowRewardCarProgress(storeCarBtns.Count > 0);
        int reward = levelInfo != null ? levelInfo.levelReward : 0;
        if (completeRewardCoinsText != null) completeRewardCoinsText.text = PlusCoinsText(0);
        if (completeRewardMultipleBtnCoinsText != null) completeRewardMultipleBtnCoinsText.text = CoinsText(2 * reward);
        ShowPanel(completeNextBtn, true);
        // Paid in the same frame as the counter moves on, so the store saves both or neither: the
        // count below only shows the reward, and leaving the panel early loses none of it.
        UpdateCoinsText(reward);
        AdvanceLevelCounter();
        yield return new WaitForSeconds(CoinCountDelay);

        coinsCountStart = true;
        sound = SoundController.instance;
        if (sound != null) sound.PlaySound(sound.coinsCountAudioSource, sound.coinsCountAudioClip, Loop: true, Play: true);
    }

    /// <summary>Keeps the run's stars and figures as the level's records when they beat them, and lights the win panel's stars.</summary>
    private void RecordWin()
    {
        RunResult run = CurrentRun();
        wonStars = LevelRecords.Record(modeType, WonLevelNumber(), run);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Level won with {wonStars} star(s): {run.Seconds:0.0} s, {run.SmashShare * 100f:0} % smashed, {run.HealthShare * 100f:0} % health left"));
        for (int i = 0; i < completeStars.Length; i++) completeStars[i].color = i < wonStars ? Color.white : UnearnedStar;
    }

    /// <summary>The tint of a star the run did not earn.</summary>
    public static readonly Color UnearnedStar = new(0.2f, 0.22f, 0.3f, 0.85f);

    /// <summary>The reward of a won level: a base by the progress reached (0 to 100), plus the finish-wall bonus.</summary>
    public static int LevelReward(float progress, int breakedWalls)
    {
        int baseReward = progress <= 25f ? 250 : progress <= 50f ? 500 : progress > 50f ? 750 : 0;
        return baseReward + FinishWallBonus * breakedWalls;
    }

    private void ReportWinToAds()
    {
        MyAdsFunctions? ads = MyAdsFunctions.instance;
        if (ads == null) return;
        ads.AppOpenLevelWinCounter();
        ads.ShowNativeBannerAd();
        if (ShowsInterstitialAfterWin(modeType, currentLevel, currentBonusLevel)) ads.ShowInterstitialAd();
        try
        {
            ads.FirebaseEvent("Level_No_" + WonLevelNumber().ToString(CultureInfo.InvariantCulture) + "_Complete" + ModeRule.Of(modeType).EventSuffix);
        }
        catch (Exception e)
        {
            Debug.LogError("Level win analytics failed: " + e);
        }
    }

    /// <summary>
    /// Whether winning shows an interstitial: always in boss, challenge and traffic mode, from the
    /// second bonus level on, and in normal mode on levels 2, 4, 6 and every level from 7 on.
    /// </summary>
    public static bool ShowsInterstitialAfterWin(ModeType mode, int currentLevel, int currentBonusLevel) => mode switch
    {
        ModeType.BossMode or ModeType.ChallengeMode or ModeType.TrafficMode => true,
        ModeType.BonusMode => currentBonusLevel >= 2,
        _ => currentLevel > 6 || (currentLevel is >= 2 and <= 6 && currentLevel % 2 == 0),
    };

    private int WonLevelNumber() => modeType == ModeType.ChallengeMode ? currentChallengeLevel + 1 : CurrentModeLevel();

    /// <summary>
    /// Moves the stored counter of the mode on past the level just won and sets where a later
    /// scene change goes. The last level of a mode starts its counter over, so the mode's next
    /// pass begins at level 1 (the Next button goes on to the following mode).
    /// </summary>
    public void AdvanceLevelCounter()
    {
        if (modeType == ModeType.ChallengeMode)
        {
            // A challenge is one level played from the menu: won, it goes back there.
            SetDestination(toHome: true);
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.ChallengeLevelWin, currentChallengeLevel), 1);
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.ChallengeLevelFail, currentChallengeLevel), 0);
            return;
        }
        ModeRule rule = ModeRule.Of(modeType);
        SetDestination(toHome: rule.IsLastLevel(this));
        StepCounter(rule);
    }

    /// <summary>
    /// The mode's stored counter one level on, or back to its first level after its last. A level
    /// replayed from the level select that lies behind the counter leaves it where it is.
    /// </summary>
    private void StepCounter(ModeRule rule)
    {
        int counter = PlayerPrefs.GetInt(rule.CounterKey), level = rule.Level(this);
        LevelRecords.MarkReached(rule.Mode, level + 1);
        if (level <= counter) return;
        PlayerPrefs.SetInt(rule.CounterKey, rule.IsLastLevel(this) ? 0 : counter + 1);
    }

    private void SetDestination(bool toHome)
    {
        ToHome = toHome;
        ToGamePlay = !toHome;
    }

    /// <summary>The win panel's part of the supervision step: the coin count, then the live multiplier.</summary>
    private void WinPanelStep()
    {
        int reward = levelInfo != null ? levelInfo.levelReward : 0;
        if (coinsCountStart)
        {
            if (time > completeCoinsCountInterval)
            {
                if (winCoinsCount < reward)
                {
                    winCoinsCount += CoinCountStep(reward);
                    if (completeRewardCoinsText != null) completeRewardCoinsText.text = PlusCoinsText(winCoinsCount);
                }
                else
                {
                    if (completeRewardCoinsText != null) completeRewardCoinsText.text = PlusCoinsText(reward);
                    StartCoroutine(End_Coins_Counter(PayDelay));
                }
                time = 0;
            }
            time += Time.fixedDeltaTime;
        }
        // The multiplier button follows the needle during the count too, so a press pays what it shows.
        if (!completeMultipleRewardBtnClicked)
        {
            int before = completeRewardMultipleNum;
            MatchMultiplier(completeRewardSlider2xRange, 2);
            MatchMultiplier(completeRewardSlider3xRange, 3);
            MatchMultiplier(completeRewardSlider4xRange, 4);
            // While the coins count, a light tick each time the needle enters another zone and the
            // button's amount changes; once the count is over the panel rests (and the log stays quiet).
            if (coinsCountStart && completeRewardMultipleNum != before && completeRewardMultipleSlider != null)
                completeRewardMultipleSlider.gameObject.GetComponent<WinSlider>()?.VibrateOnText();
            if (completeRewardMultipleBtnCoinsText != null) ShowNumber(completeRewardMultipleBtnCoinsText, reward * completeRewardMultipleNum);
        }
    }

    /// <summary>How many coins one step of the count adds: small rewards count in small steps.</summary>
    public static int CoinCountStep(int reward) => reward <= 50 ? 2 : reward <= 100 ? 5 : 10;

    private void MatchMultiplier(List<FloatRange> ranges, int multiplier)
    {
        if (completeRewardMultipleSlider == null) return;
        for (int i = 0; i < ranges.Count; i++)
            if (ranges[i].Contains(completeRewardMultipleSlider.value)) completeRewardMultipleNum = multiplier;
    }

    /// <summary>Writes a number into a label when it shows another, so an unchanged label costs nothing each step.</summary>
    private static void ShowNumber(Text label, int value)
    {
        if (!ShowsNumber(label.text, value)) label.text = CoinsText(value);
    }

    private static bool ShowsNumber(string text, int value)
    {
        Span<char> digits = stackalloc char[12];
        return value.TryFormat(digits, out int written, provider: CultureInfo.InvariantCulture) && text.AsSpan().SequenceEqual(digits[..written]);
    }

    /// <summary>The end of the coin count: the win jingle, then after <paramref name="sec"/> seconds the review prompt on even normal levels (the win has already paid the reward).</summary>
    public IEnumerator End_Coins_Counter(float sec)
    {
        coinsCountStart = false;
        SoundController? sound = SoundController.instance;
        if (sound != null)
        {
            if (sound.coinsCountAudioSource != null) sound.coinsCountAudioSource.Stop();
            if (sound.levelWinAudioClips.Count > 0)
                sound.PlayOnce(sound.coinsCountAudioSource, sound.levelWinAudioClips[Engine.Random.Range(0, sound.levelWinAudioClips.Count)]);
        }
        yield return new WaitForSeconds(sec);

        if (modeType == ModeType.NormalMode && currentLevel % 2 == 0 && MyAdsFunctions.instance != null) MyAdsFunctions.instance.RateUSINAPP();
    }

    /// <summary>The win panel's Next button: the coin burst, then after <paramref name="sec"/> seconds the next level.</summary>
    public void NextBtnGiveCoins(float sec)
    {
        // A second click while the coins fly would move on twice.
        if (completeGiveCoinsAnimation != null && completeGiveCoinsAnimation.activeSelf) return;
        PlayClickSound(0);
        CloseLevelOffers();
        StartCoroutine(GiveCoinsThenNext(sec));
    }

    private IEnumerator GiveCoinsThenNext(float sec)
    {
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlayOnce(sound.fxAudioSource, sound.giveCoinsAudioClip);
        ShowPanel(completeGiveCoinsAnimation, true);
        yield return new WaitForSeconds(sec);
        Next_Btn_Function();
    }
}
