using System.Globalization;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Ads;
using Smashway.Game.Audio;
using Smashway.Game.Vehicle;

namespace Smashway.Game.Flow;

// The reward dispatch of rewarded ads: a request records what the ad will pay and asks the facade
// for one; the facade's outcome pays or withdraws it. One request is pending at a time.
public sealed partial class GamePlayManager
{
    // The pending rewarded-ad request (code): what the ad will pay, and whether one is pending.
    public bool reviveReward, freeCoinsReward, skipLevelReward, win2xCoinsReward, storeCarReward, getPanelCarReward;
    public bool multiplyWinCoinsReward, upgradeEngineReward, upgradeBrakeReward, upgradeHealthReward, showRewardedAdForClicked;

    /// <summary>How far above the respawn point a reset car is dropped, in metres.</summary>
    public const float RespawnDrop = 10f;

    /// <summary>Asks for a rewarded ad that pays <paramref name="rewardType"/> (a <see cref="RewardedAdRewardType"/> name); ignored while another is pending.</summary>
    public void ShowRewardedAdFor(string rewardType)
    {
        if (showRewardedAdForClicked) return;
        ClearRewardFlags();
        showRewardedAdForClicked = true;
        SetRewardFlag(rewardType);
        if (rewardType == nameof(RewardedAdRewardType.skipLevelReward) && gameFail) ReportSkipOnFail();
        if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.ShowRewardedAd();
    }

    private void SetRewardFlag(string rewardType)
    {
        switch (rewardType)
        {
            case nameof(RewardedAdRewardType.reviveReward): reviveReward = true; break;
            case nameof(RewardedAdRewardType.freeCoinsReward): freeCoinsReward = true; break;
            case nameof(RewardedAdRewardType.skipLevelReward): skipLevelReward = true; break;
            case nameof(RewardedAdRewardType.win2xCoinsReward): win2xCoinsReward = true; break;
            case nameof(RewardedAdRewardType.storeCarReward): storeCarReward = true; break;
            case nameof(RewardedAdRewardType.getPanelCarReward): getPanelCarReward = true; break;
            case nameof(RewardedAdRewardType.multiplyWinCoinsReward): multiplyWinCoinsReward = true; break;
            case nameof(RewardedAdRewardType.upgradeEngineReward): upgradeEngineReward = true; break;
            case nameof(RewardedAdRewardType.upgradeBrakeReward): upgradeBrakeReward = true; break;
            case nameof(RewardedAdRewardType.upgradeHealthReward): upgradeHealthReward = true; break;
            default: Debug.LogWarning("Rewarded ad requested for unknown reward '" + rewardType + "'; it pays nothing."); break;
        }
    }

    private void ClearRewardFlags()
    {
        reviveReward = freeCoinsReward = skipLevelReward = win2xCoinsReward = storeCarReward = false;
        getPanelCarReward = multiplyWinCoinsReward = upgradeEngineReward = upgradeBrakeReward = upgradeHealthReward = false;
    }

    private void ReportSkipOnFail()
    {
        MyAdsFunctions? ads = MyAdsFunctions.instance;
        if (ads == null) return;
        try
        {
            ads.FirebaseEvent("Level_No_" + CurrentModeLevel().ToString(CultureInfo.InvariantCulture) + "_Skipped_On_Level_Fail" + ModeRule.Of(modeType).EventSuffix);
        }
        catch (Exception e)
        {
            Debug.LogError("Skip analytics failed: " + e);
        }
    }

    /// <summary>The outcome of the pending rewarded ad: <paramref name="give"/> pays the recorded reward, false withdraws it.</summary>
    public void GiveRewardAfterRewardedAd(bool give)
    {
        if (give) PayReward();
        else
        {
            if (reviveReward) StartCoroutine(GetRevivePanelEnableEnumerator(false, 0f));
            if (win2xCoinsReward) StartCoroutine(Get_2x_LevelRewardPanelEnableEnumerator(false, 0f));
        }
        ClearRewardFlags();
        showRewardedAdForClicked = false;
    }

    private void PayReward()
    {
        if (reviveReward) Revive();
        if (freeCoinsReward)
        {
            PayFreeCoinsReward();
            PlayWinJingle();
        }
        if (skipLevelReward) SkipLevel();
        if (win2xCoinsReward) PayDoubleReward();
        if (storeCarReward)
        {
            PayStoreCarReward();
            PlayWinJingle();
        }
        if (getPanelCarReward)
        {
            PayGetPanelCarReward();
            PlayWinJingle();
        }
        if (multiplyWinCoinsReward) PayMultipliedReward();
        if (upgradeEngineReward) PayUpgradeEngineReward();
        if (upgradeBrakeReward) PayUpgradeBrakeReward();
        if (upgradeHealthReward) PayUpgradeHealthReward();
    }

    /// <summary>
    /// The paid revive: the car back at the respawn point, at rest and with full health, and the
    /// driving view back in front, so the level can still be won or failed.
    /// </summary>
    private void Revive()
    {
        ResetPlayerCar();
        RearmFailZones();
        if (playerInfo != null)
        {
            Rigidbody? body = playerInfo.GetComponent<Rigidbody>();
            if (body != null)
            {
                // Dropped from above the road, not thrown on at the speed of the crash.
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
            // A wreck is put back on its wheels too, in the lane of the respawn point.
            if (playerInfo.healthScript != null) playerInfo.healthScript.RestoreCar();
            if (levelInfo != null && levelInfo.respawnPoint != null) levelInfo.PlaceInLanes(playerInfo, levelInfo.respawnPoint.position);
        }
        getRevivePanelEnabled = false;
        ShowPanel(getRevivePanel, false);
        ShowPanel(gameplayPanel, true);
        ShowPanel(drivingControlsCanvas, true);
        PanelAnimation.SetOn(gameplayPanel, true);
        isPlayerActive = false;
        inactiveSecondsPassed = 0;
        PlayWinJingle();
    }

    /// <summary>
    /// A fail zone switches itself off when the car enters it. The revived car is back on the road,
    /// so the level's fail zones are armed again: a second fall must still end the level rather
    /// than leave the car falling for ever.
    /// </summary>
    private void RearmFailZones()
    {
        if (levelInfo == null) return;
        foreach (Triggers zone in levelInfo.GetComponentsInChildren<Triggers>(true))
            if (zone.triggerType == TriggerType.TriggerFailColliders && zone.GetComponent<BoxCollider>() is { } box) box.enabled = true;
    }

    private void PayDoubleReward()
    {
        if (levelInfo == null) return;
        UpdateCoinsText(levelInfo.levelReward);
        got_2x_LevelRewardOk = true;
        StartCoroutine(Get_2x_LevelRewardPanelEnableEnumerator(false, 0f));
        levelInfo.levelReward *= 2;
        if (completeRewardCoinsText != null) completeRewardCoinsText.text = "+" + levelInfo.levelReward.ToString(CultureInfo.InvariantCulture);
        PlayWinJingle();
    }

    private void PayMultipliedReward()
    {
        int reward = levelInfo != null ? levelInfo.levelReward : 0;
        // The base reward is paid by the win itself.
        UpdateCoinsText(reward * (completeRewardMultipleNum - 1));
        // Next stays: the player still needs a way on besides Home.
        ShowPanel(completeMultipleRewardBtn, false);
        if (completeRewardMultipleSlider != null) completeRewardMultipleSlider.gameObject.SetActive(false);
        if (completeRewardCoinsText != null) completeRewardCoinsText.text = "+" + (reward * completeRewardMultipleNum).ToString(CultureInfo.InvariantCulture);
        PlayWinJingle();
    }

    /// <summary>
    /// The skip: the mode's counter moves past the current level, back to the mode's first level
    /// after its last, and the next level of the same mode starts.
    /// </summary>
    private void SkipLevel()
    {
        if (modeType == ModeType.ChallengeMode)
        {
            // The challenge played is the one in memory; the store keeps it for the next start.
            LevelRecords.MarkReached(ModeType.ChallengeMode, currentChallengeLevel + 2);
            currentChallengeLevel = totalChallengeLevels > 0 ? (currentChallengeLevel + 1) % totalChallengeLevels : 0;
            PlayerPrefs.SetInt(StaticVariables.CurrentChallengeLevel, currentChallengeLevel);
        }
        else
        {
            StepCounter(ModeRule.Of(modeType));
        }
        ToHome = false;
        ToGamePlay = true;
        ChangeScene();
    }

    private static void PlayWinJingle()
    {
        SoundController? sound = SoundController.instance;
        if (sound == null || sound.levelWinAudioClips.Count == 0) return;
        sound.PlayOnce(sound.coinsCountAudioSource, sound.levelWinAudioClips[Engine.Random.Range(0, sound.levelWinAudioClips.Count)]);
    }

    /// <summary>The win panel's multiply button: freezes the multiplier and asks for the ad that pays it.</summary>
    public void MultiplyWinCoins()
    {
        PlayClickSound(0);
        if (completeMultipleRewardBtnClicked) return;
        completeMultipleRewardBtnClicked = true;
        ShowPanel(completeMultipleRewardBtn, false);
        if (completeRewardMultipleSlider != null)
        {
            completeRewardMultipleSlider.gameObject.SetActive(false);
            Engine.Animation.Animator? sweep = completeRewardMultipleSlider.gameObject.GetComponent<Engine.Animation.Animator>();
            if (sweep != null) sweep.speed = 0f;
        }
        ShowRewardedAdFor(nameof(RewardedAdRewardType.multiplyWinCoinsReward));
    }

    /// <summary>Puts the player's car 10 metres above the level's respawn point, facing its way; the car keeps its velocity.</summary>
    public void ResetPlayerCar()
    {
        if (playerInfo == null || levelInfo == null || levelInfo.respawnPoint == null) return;
        Transform car = playerInfo.transform;
        car.position = levelInfo.respawnPoint.position + new Vector3(0f, RespawnDrop, 0f);
        car.rotation = levelInfo.respawnPoint.rotation;
    }
}
