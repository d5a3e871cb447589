using System.Collections;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Audio;

namespace Smashway.Game.Flow;

// The reward car: every won level brings the offered car a third closer. The offer starts at the
// lowest locked car and moves past rejected ones; the 3D show of a full offer opens and closes here.
public sealed partial class GamePlayManager
{
    // The reward car's picture and fill (scene, except getCarNum).
    public Image? getCarImage, getCarImageBG, getCarImageFiller;
    public Text? getCarImageFillerPercentageText;
    public List<Sprite> carSprites = new();
    public int getCarNum;

    /// <summary>Progress of a car ready to take, in thirds.</summary>
    public const int FullCarFill = 3;

    /// <summary>Coins a full fill pays once every car is owned, in place of a car.</summary>
    public const int OwnedAllCarsFillCoins = 1000;

    /// <summary>True once the player owns every car: the fill then works towards coins.</summary>
    public bool OwnsEveryCar() => totalUnlockedCars >= storeCarBtns.Count;

    /// <summary>Starts the offer sequence at once.</summary>
    public void GetPanelEnable(bool enable) => StartCoroutine(GetPanelEnableEnumerator(enable, 0));

    /// <summary>
    /// The offer at a level win: counts the owned cars, puts the driving view away, and after
    /// <paramref name="sec"/> seconds moves the progress of the next car on offer a third on.
    /// </summary>
    public IEnumerator GetPanelEnableEnumerator(bool enable, float sec)
    {
        if (!enable) yield break;
        CheckStoreCarBtns();
        ShowPanel(gameplayPanel, false);
        ShowPanel(drivingControlsCanvas, false);
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlayOnce(sound.fxAudioSource, sound.confettiAudioClip);
        yield return new WaitForSeconds(sec);

        if (getCarImage != null) getCarImage.SetNativeSize();
        if (OwnsEveryCar()) FillTowardsCoins();
        else SetUpGetPanel(getCarNum);
    }

    /// <summary>
    /// With every car owned the fill moves a third on towards coins; a full fill pays them now, at
    /// the win, so the coins are stored with it, and the next win starts a fill afresh.
    /// </summary>
    private void FillTowardsCoins()
    {
        ShowOfferedPicture(Sprite.Icon("coin", 200, 200));
        int saved = PlayerPrefs.GetInt(StaticVariables.GetCarFillValue);
        int fill = saved >= FullCarFill ? 1 : Math.Max(0, saved) + 1;
        PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, fill);
        if (fill >= FullCarFill) UpdateCoinsText(OwnedAllCarsFillCoins);
    }

    /// <summary>The win screen's car picture (coins once every car is owned) and percentage.</summary>
    private void ShowRewardCarProgress(bool visible)
    {
        if (getCarImageBG != null) getCarImageBG.gameObject.SetActive(visible);
        if (getCarImageFiller != null) getCarImageFiller.gameObject.SetActive(visible);
        if (getCarImageFillerPercentageText != null) getCarImageFillerPercentageText.gameObject.SetActive(visible);
    }

    /// <summary>
    /// Chooses the offered car from index <paramref name="GCN"/> on, past the rejected and the
    /// owned ones, and advances its progress. Past the last car every rejection is cleared and the search starts
    /// again at the lowest locked car.
    /// </summary>
    public void SetUpGetPanel(int GCN)
    {
        int cars = storeCarBtns.Count;
        if (cars == 0) return;
        bool rejectionsCleared = false;
        while (true)
        {
            if (GCN > cars - 1)
            {
                // Cleared rejections stop the second pass; the flag only guards against a lowest
                // locked car that lies past the end of the list.
                if (rejectionsCleared) return;
                for (int i = 0; i < cars; i++) PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.RejectedCar, i), 0);
                CheckStoreCarBtns();
                GCN = getCarNum;
                rejectionsCleared = true;
                continue;
            }
            GCN = Math.Max(0, GCN);
            if (PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.UnlockedCar, GCN)) == 1)
            {
                GCN++;
                continue;
            }
            getCarNum = GCN;
            if (GCN < carSprites.Count) ShowOfferedPicture(carSprites[GCN]);
            switch (PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.RejectedCar, GCN)))
            {
                case 0:
                    int fill = PlayerPrefs.GetInt(StaticVariables.GetCarFillValue) + 1;
                    if (fill >= FullCarFill)
                    {
                        fill = FullCarFill;
                        PlayerPrefs.SetInt(StaticVariables.GetCarNum, getCarNum);
                    }
                    PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, fill);
                    return;
                case 1:
                    GCN++;
                    continue;
                default:
                    return;
            }
        }
    }

    private void ShowOfferedPicture(Sprite picture)
    {
        if (getCarImage != null) getCarImage.sprite = picture;
        if (getCarImageBG != null) getCarImageBG.sprite = picture;
        if (getCarImageFiller != null) getCarImageFiller.sprite = picture;
    }

    /// <summary>Turns the offer down: the progress starts over and later offers skip this car.</summary>
    public void RejectCar()
    {
        PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 0);
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.RejectedCar, getCarNum), 1);
    }

    /// <summary>Takes the offered car without an ad.</summary>
    public void GetMyCar()
    {
        getPanelCarReward = true;
        GiveRewardAfterRewardedAd(true);
    }

    /// <summary>
    /// Opens the 3D show of the offered car: it stands alone in the garage with its unlock button,
    /// and both driving canvases step behind into camera space.
    /// </summary>
    public void OpenCarShowIn3DPanel()
    {
        // A fill towards coins has paid at the win: there is no car to show.
        if (OwnsEveryCar()) return;
        ShowPanel(storePanelBG, false);
        ShowPanel(carShowIn3DPanel, true);
        ShowPanel(carShowIn3DUnlockBtn, true);
        SetRenderMode(drivingControlsCanvas, RenderMode.ScreenSpaceCamera);
        SetRenderMode(gameplayCanvas, RenderMode.ScreenSpaceCamera);
        for (int i = 0; i < storeCars.Count; i++) ShowPanel(storeCars[i], false);
        if (getCarNum >= 0 && getCarNum < storeCars.Count) ShowPanel(storeCars[getCarNum], true);
        ShowPanel(carGarage, true);
    }

    /// <summary>Closes the 3D show of the offered car and puts both canvases back in front of the view.</summary>
    public void DisableCarShowIn3DPanel()
    {
        ShowPanel(carShowIn3DUnlockBtn, false);
        ShowPanel(carShowIn3DPanel, false);
        ShowPanel(carGarage, false);
        SetRenderMode(drivingControlsCanvas, RenderMode.ScreenSpaceOverlay);
        SetRenderMode(gameplayCanvas, RenderMode.ScreenSpaceOverlay);
    }

    private static void SetRenderMode(GameObject? canvasObject, RenderMode mode)
    {
        Canvas? canvas = canvasObject != null ? canvasObject.GetComponent<Canvas>() : null;
        if (canvas != null) canvas.renderMode = mode;
    }
}
