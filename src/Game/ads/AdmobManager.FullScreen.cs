using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Game.Services;

namespace Haulport.Game.Ads;

internal sealed partial class AdmobManager
{
    public InterstitialAd?[] _interstitialAd = [];
    public string[] InterstitialAdId = [];
    public bool isShowingInterstitial;
    public _InterstitialAd[] _InterstitialAdUnit = [];
    public RewardedAd?[] _rewardedAd = [];
    public string[] RewardedAdId = [];
    public bool isShowingRewarded;
    public _RewardedAd[] _RewardedAdUnit = [];
    public RewardedInterstitialAd?[] _rewardedInterstitialAd = [];
    public string[] RewardedInterstitialAdId = [];
    public bool isShowingRewardedInterstitial;
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];

    const string InterstitialFormat = ", Formate = Interstitial, Interstitial Ad Id = ";
    const string RewardedFormat = ", Formate = Rewarded video, Rewarded Ad Id = ";
    const string RewardedInterstitialFormat = ", Formate = RewardedInterstitial, RewardedInterstitial Ad Id = ";

    void Start_Interstitial()
    {
        InterstitialAdId = _TestMode ? InitializeTestInterstitialAdIds() : InitializeRealInterstitialAdIds();
        _interstitialAd = new InterstitialAd?[_InterstitialAdUnit.Length];
    }

    string[] InitializeTestInterstitialAdIds() => UnitIds(_InterstitialAdUnit.Length, true, TestUnits.Interstitial, _ => "");
    string[] InitializeRealInterstitialAdIds() => UnitIds(_InterstitialAdUnit.Length, false, "", i => _InterstitialAdUnit[i].ANDROID);

    void Start_Rewarded()
    {
        RewardedAdId = _TestMode ? InitializeTestRewardedAdIds() : InitializeRealRewardedAdIds();
        _rewardedAd = new RewardedAd?[_RewardedAdUnit.Length];
    }

    string[] InitializeTestRewardedAdIds() => UnitIds(_RewardedAdUnit.Length, true, TestUnits.Rewarded, _ => "");
    string[] InitializeRealRewardedAdIds() => UnitIds(_RewardedAdUnit.Length, false, "", i => _RewardedAdUnit[i].ANDROID);

    void Start_RewardedInterstitial()
    {
        RewardedInterstitialAdId = _TestMode ? InitializeTestRewardedInterstitialAdIds() : InitializeRealRewardedInterstitialAdIds();
        _rewardedInterstitialAd = new RewardedInterstitialAd?[_RewardedInterstitalAdUnit.Length];
    }

    string[] InitializeTestRewardedInterstitialAdIds() => UnitIds(_RewardedInterstitalAdUnit.Length, true, TestUnits.RewardedInterstitial, _ => "");
    string[] InitializeRealRewardedInterstitialAdIds() => UnitIds(_RewardedInterstitalAdUnit.Length, false, "", i => _RewardedInterstitalAdUnit[i].ANDROID);

    bool AnyFullScreenAdShowing() => isShowingAppopen || isShowingInterstitial || isShowingRewarded || isShowingRewardedInterstitial;

    bool AnyFullScreenAdShowing_Admob() => AnyFullScreenAdShowing();

    // Interstitials.

    public void RequestAndLoadInterstitialAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_InterstitialAdUnit.Length == 0) return;
        if (index < 0 || index >= _InterstitialAdUnit.Length)
        {
            PrintStatus("_interstitialAd " + index + " is Out of bound");
            return;
        }
        _interstitialAd[index]?.Destroy();
        _interstitialAd[index] = null;
        InterstitialAd.Load(InterstitialAdId[index], CreateAdRequest(), (ad, error) =>
        {
            if (!this.IsAlive()) return;
            if (error is not null)
            {
                PrintStatus("Interstitial ad " + index + " failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                PrintStatus("Unexpected error: Interstitial ad  " + index + " load event fired with null ad and null error.");
                return;
            }
            _interstitialAd[index] = ad;
            ad.OnAdFullScreenContentOpened += () => isShowingInterstitial = true;
            ad.OnAdFullScreenContentClosed += () =>
            {
                RequestAndLoadInterstitialAd(index);
                isShowingInterstitial = false;
                Raise(FullScreenAd_Closed);
                PrintStatus("Interstitial ad " + index + " full screen content closed. ");
            };
            ad.OnAdFullScreenContentFailed += e =>
            {
                RequestAndLoadInterstitialAd(index);
                isShowingInterstitial = false;
                Raise(FullScreenAd_Closed);
                PrintStatus("Interstitial ad " + index + " failed to open full screen content with error : " + e);
            };
            ad.OnAdPaid += v => Paid(v, InterstitialFormat + InterstitialAdId[index]);
        });
    }

    public void ShowInterstitialAd(int index)
    {
        if (lowRam) PrintStatus(LowRamMessage);
        else if (_InterstitialAdUnit.Length == 0) PrintStatus("_InterstitialAdUnit is Null");
        else if (AnyFullScreenAdShowing()) PrintStatus("AnyFullScreenAdShowing == true");
        else if (index < 0 || index >= _InterstitialAdUnit.Length) PrintStatus("Interstitial Ad " + index + " is Out of bound");
        else if (_interstitialAd[index] is { } ad && ad.CanShowAd())
        {
            ad.Show();
            isShowingInterstitial = true;
            Raise(FullScreenAd_Shown);
        }
        else
        {
            RequestAndLoadInterstitialAd(index);
            PrintStatus("Interstitial ad " + index + " is not ready yet.");
        }
    }

    public void DestroyInterstitialAd(int index)
    {
        if (lowRam) PrintStatus(LowRamMessage);
        else if (_InterstitialAdUnit.Length == 0) PrintStatus("_InterstitialAdUnit is Null");
        else if (index >= 0 && index < _interstitialAd.Length && _interstitialAd[index] is { } ad)
        {
            ad.Destroy();
            _interstitialAd[index] = null;
        }
    }

    // Rewarded ads.

    public void RequestAndLoadRewardedAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }
        if (index < 0 || index >= _RewardedAdUnit.Length)
        {
            PrintStatus("Rewarded Ad " + index + " is Out of bound");
            return;
        }
        _rewardedAd[index]?.Destroy();
        _rewardedAd[index] = null;
        RewardedAd.Load(RewardedAdId[index], CreateAdRequest(), (ad, error) =>
        {
            if (!this.IsAlive()) return;
            if (error is not null)
            {
                PrintStatus("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                PrintStatus("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            _rewardedAd[index] = ad;
            ad.OnAdFullScreenContentOpened += () =>
            {
                isShowingRewarded = true;
                PrintStatus("Rewarded ad full screen content opened.");
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                isShowingRewarded = false;
                Raise(FullScreenAd_Closed);
                RequestAndLoadRewardedAd(index);
                PrintStatus("Rewarded ad full screen content closed.");
            };
            ad.OnAdFullScreenContentFailed += e =>
            {
                isShowingRewarded = false;
                Raise(FullScreenAd_Closed);
                RequestAndLoadRewardedAd(index);
                PrintStatus("Rewarded ad failed to open full screen content with error : " + e);
            };
            ad.OnAdPaid += v => Paid(v, RewardedFormat + RewardedAdId[index]);
        });
    }

    public void ShowRewardedAd(int index, Action? _reward, Action? _failed)
    {
        if (lowRam) PrintStatus(LowRamMessage);
        else if (_RewardedAdUnit.Length == 0) PrintStatus("_RewardedAdUnit is Null");
        else if (AnyFullScreenAdShowing()) PrintStatus("AnyFullScreenAdShowing == true");
        else if (index < 0 || index >= _rewardedAd.Length) _failed?.Invoke();
        else if (_rewardedAd[index] is { } ad && ad.CanShowAd())
        {
            ad.Show(_ => _reward?.Invoke());
            isShowingRewarded = true;
            Raise(FullScreenAd_Shown);
        }
        else
        {
            _failed?.Invoke();
            RequestAndLoadRewardedAd(index);
        }
    }

    public void DestroyRewardedlAd(int index)
    {
        if (lowRam) PrintStatus(LowRamMessage);
        else if (_RewardedAdUnit.Length == 0) PrintStatus("_RewardedAdUnit is Null");
        else if (index >= 0 && index < _rewardedAd.Length && _rewardedAd[index] is { } ad)
        {
            ad.Destroy();
            _rewardedAd[index] = null;
        }
    }

    // Rewarded interstitials.

    public void RequestAndLoadRewarded_InterstitalAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_RewardedInterstitalAdUnit.Length == 0)
        {
            PrintStatus("_RewardedInterstitalAdUnit is Null");
            return;
        }
        if (index < 0 || index >= _RewardedInterstitalAdUnit.Length) return;
        _rewardedInterstitialAd[index]?.Destroy();
        _rewardedInterstitialAd[index] = null;
        RewardedInterstitialAd.Load(RewardedInterstitialAdId[index], CreateAdRequest(), (ad, error) =>
        {
            if (!this.IsAlive()) return;
            if (error is not null)
            {
                PrintStatus("RewardedInterstital ad failed to load with error: " + error.Message);
                return;
            }
            if (ad is null)
            {
                PrintStatus("RewardedInterstital ad failed to load.");
                return;
            }
            _rewardedInterstitialAd[index] = ad;
            ad.OnAdFullScreenContentOpened += () =>
            {
                isShowingRewardedInterstitial = true;
                PrintStatus("Rewarded interstitial ad full screen content opened.");
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                isShowingRewardedInterstitial = false;
                Raise(FullScreenAd_Closed);
                RequestAndLoadRewarded_InterstitalAd(index);
                PrintStatus("Rewarded interstitial ad full screen content closed.");
            };
            ad.OnAdFullScreenContentFailed += e =>
            {
                isShowingRewardedInterstitial = false;
                Raise(FullScreenAd_Closed);
                RequestAndLoadRewarded_InterstitalAd(index);
                PrintStatus("Rewarded interstitial ad failed to open full screen content with error : " + e);
            };
            ad.OnAdPaid += v => Paid(v, RewardedInterstitialFormat + RewardedInterstitialAdId[index]);
        });
    }

    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed)
    {
        if (lowRam) PrintStatus(LowRamMessage);
        else if (_RewardedInterstitalAdUnit.Length == 0) PrintStatus("_RewardedInterstitalAdUnit is Null");
        else if (AnyFullScreenAdShowing()) PrintStatus("AnyFullScreenAdShowing == true");
        else if (index < 0 || index >= _rewardedInterstitialAd.Length)
        {
            _failed?.Invoke();
            RequestAndLoadRewarded_InterstitalAd(index);
            PrintStatus("Rewarded_Interstitalad is not ready yet, failed.");
        }
        else if (_rewardedInterstitialAd[index] is { } ad && ad.CanShowAd())
        {
            ad.Show(_ => _reward?.Invoke());
            isShowingRewardedInterstitial = true;
            Raise(FullScreenAd_Shown);
            if (FirebaseAnalyticsHandler.Instance.IsAlive())
                FirebaseAnalyticsHandler.Instance!.LogFirebaseEvent("Ad Action = Show", ", Ad Type = RewardedInterstitial",
                    ", RewardedInterstitial Ad Id = " + RewardedInterstitialAdId[index]);
        }
        else
        {
            _failed?.Invoke();
            RequestAndLoadRewarded_InterstitalAd(index);
        }
    }

    public void DestroyRewarded_InterstitalAd(int index)
    {
        if (lowRam) PrintStatus(LowRamMessage);
        else if (_RewardedInterstitalAdUnit.Length == 0) PrintStatus("_RewardedInterstitalAdUnit is Null");
        else if (index >= 0 && index < _rewardedInterstitialAd.Length && _rewardedInterstitialAd[index] is { } ad)
        {
            ad.Destroy();
            _rewardedInterstitialAd[index] = null;
        }
    }

    /// <summary>The paid-event record: currency, value in micro-units, and the format with its unit.</summary>
    void Paid(AdValue? value, string formatAndUnit)
    {
        if (value is null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }
        if (!FirebaseAnalyticsHandler.Instance.IsAlive()) return;
        FirebaseAnalyticsHandler.Instance!.LogFirebaseEvent("adValue.CurrencyCode = " + value.CurrencyCode,
            ", adValue.Value = " + ((int)value.Value).ToString(System.Globalization.CultureInfo.InvariantCulture), formatAndUnit);
    }
}
