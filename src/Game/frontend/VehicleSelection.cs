using System.Collections;
using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.UI;

namespace Haulport.Game.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>The garage: browse the trucks, unlock a locked one with a rewarded ad, select an owned one.</summary>
internal sealed class VehicleSelection : Component
{
    /// <summary>The truck on show in the garage and driven in gameplay.</summary>
    public static int _index;

    // 0: no connection, 1: truck unlocked.
    public SceneObject?[] Panel = [];
    public SceneObject[] Vehicle = [];
    public SceneObject? lockImage;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? BtnRight;
    public SceneObject? BtnLeft;
    public SceneObject? loadingpanel;
    public Text? totalCoins;
    public Text? price;

    public const string OwnedLabel = "Owned";
    public const string LockedLabel = "Locked";
    public SceneObject? GaragePanel;

    public override void OnFirstFrame()
    {
        GaragePanel?.SetActive(true);
        GameTime.TargetFrameRate = 0;
        GameTime.Scale = 1f;
        Screen.SleepTimeout = Screen.NeverSleep;
        StoredSettings.SetInt(StoredKeys.Vehicle(0), 1);
        ShowCoins();
        RefreshView();
    }

    public override void OnFrame()
    {
        // The right button's stop is the fifth truck, whatever the length of the list.
        SetInteractable(BtnRight, _index != 4);
        SetInteractable(BtnLeft, _index != 0);
    }

    public void Left()
    {
        if (_index > 0) _index--;
        if (_index == 0) Log.Info("ok8");
        RefreshView();
    }

    public void Right()
    {
        if (_index < Vehicle.Length - 1) _index++;
        RefreshView();
    }

    public void Buy() => StartSequence(nameof(CheckInternet), CheckInternet());

    public void CheckInternetConnection() => Buy();

    public void Ok()
    {
        PanelAt(0)?.SetActive(false);
        PanelAt(1)?.SetActive(false);
    }

    public void SelectVehicle()
    {
        if (IsOwned(_index)) StoredSettings.SetInt(StoredKeys.SelectedVehicle, _index);
        StartSequence(nameof(GarageToMode), GarageToMode());
    }

    /// <summary>
    /// The truck the menu's quick drive takes: the last one selected in the garage while owned, and
    /// truck 0 when there is none (a fresh install) or it no longer reads as owned. Never a locked
    /// truck, whatever the garage last showed: unlocking one is the rewarded ad's business.
    /// </summary>
    public static int QuickDriveTruck()
    {
        int truck = StoredSettings.GetInt(StoredKeys.SelectedVehicle);
        return truck > 0 && IsOwned(truck) ? truck : 0;
    }

    static bool IsOwned(int truck) => StoredSettings.GetInt(StoredKeys.Vehicle(truck)) == 1;

    public void Back() => Scenes.Load(Scenes.ActiveBuildIndex - 1);

    /// <summary>The reward of the unlock ad.</summary>
    public void VehicleUnlocked()
    {
        string key = StoredKeys.Vehicle(_index);
        if (StoredSettings.GetInt(key) != 1)
        {
            StoredSettings.SetInt(key, 1);
            PanelAt(1)?.SetActive(true);
        }
        RefreshView();
    }

    IEnumerator CheckInternet()
    {
        yield return null;
        if (App.NetworkReachability != NetworkReachability.NotReachable)
        {
            Log.Info("Internet Connection Available");
            // With no ad ready the player hears so, rather than pressing a button that does nothing.
            AdsController.Request(a => a.ShowRewardedInterstitialAd_Admob(VehicleUnlocked, Notices.NoRewardedAdReady));
        }
        else
        {
            Log.Info("No Internet Connection");
            PanelAt(0)?.SetActive(true);
        }
    }

    IEnumerator GarageToMode()
    {
        loadingpanel?.SetActive(true);
        yield return Wait.Seconds(2f);
        AdsController.Request(a => a.ShowInterstitialAd_Admob());
        yield return Wait.Seconds(2f);
        Scenes.Load(GameScenes.LevelSelection);
    }

    void RefreshView()
    {
        if (IsOwned(_index))
        {
            if (price is not null) price.Value = OwnedLabel;
            lockImage?.SetActive(false);
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
        }
        else
        {
            // The label says what is true of the truck on show, never a neighbour's "Owned".
            if (price is not null) price.Value = LockedLabel;
            lockImage?.SetActive(true);
            buyButton?.SetActive(true);
            selectButton?.SetActive(false);
        }
        ShowCoins();
        foreach (var v in Vehicle) v.SetActive(false);
        Vehicle[_index].SetActive(true);
    }

    void ShowCoins()
    {
        if (totalCoins is not null) totalCoins.Value = StoredSettings.GetInt(StoredKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
    }

    SceneObject? PanelAt(int i) => i < Panel.Length ? Panel[i] : null;

    static void SetInteractable(SceneObject? obj, bool on)
    {
        if (obj?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
