/*
 * Gives the garage tests short ways to read and set what the store works with. Balances, ownership
 * and selection go straight to PlayerPrefs, while cards and upgrade buttons are read from the live
 * objects of Manager, so a game must be running for those. The button readers rely on the fixed
 * order of child objects, and reordering these in the layout breaks them.
 */
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Garage;

/// <summary>Reaching into the garage of a running game: balances, ownership, cards and upgrade buttons.</summary>
internal static class Garages
{
    /// <summary>
    /// Stores the balance first and then adds 0, which makes the manager read it again and refresh
    /// its labels.
    /// </summary>
    public static void SetCoins(int coins)
    {
        PlayerPrefs.SetInt(StaticVariables.GameCoins, coins);
        Manager.UpdateCoinsText(0);
    }

    public static bool Owned(int car) => PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.UnlockedCar, car)) == 1;

    /// <summary>
    /// Writes only the preference, without paying and without touching the store's cards.
    /// </summary>
    public static void Own(int car) => PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, car), 1);

    public static int Selected => PlayerPrefs.GetInt(StaticVariables.SelectedCar);

    public static int Fill => PlayerPrefs.GetInt(StaticVariables.GetCarFillValue);

    public static bool Rejected(int car) => PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.RejectedCar, car)) == 1;

    /// <summary>
    /// The car index counts from 0 and must lie within the store's list of buttons.
    /// </summary>
    public static GameObject Card(int car) => Manager.storeCarBtns[car].gameObject;

    public static bool PadlockShown(int car) => Card(car).transform.GetChild(1).gameObject.activeSelf;

    /// <summary>Which of the upgrade button's images shows: "free", "coins", "ad" or "none".</summary>
    public static string Offer(GameObject button)
    {
        // The first active image in the order free, coins, ad decides the answer, should more than
        // one be on.
        if (button.transform.GetChild(2).gameObject.activeSelf) return "free";
        if (button.transform.GetChild(3).gameObject.activeSelf) return "coins";
        if (button.transform.GetChild(4).gameObject.activeSelf) return "ad";
        return "none";
    }

    public static string LevelText(GameObject button) => button.transform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// The price is the first child of the coins image, so it can be read even while that image is
    /// hidden.
    /// </summary>
    public static string PriceText(GameObject button) => button.transform.GetChild(3).GetChild(0).gameObject.GetComponent<Text>()!.text;

    /// <summary>Opens the store from the main menu with its garage button.</summary>
    public static void OpenStore(GameRunner runner)
    {
        // The click goes through the main menu's own button, so that menu has to be showing.
        runner.Click(Manager.mainMenuPanel!.transform.Find("StoreBtn")!.gameObject);
        runner.Step();
        Assert.True(Shown(Manager.storePanel), "the store opened");
    }
}
