/*
 * Holds one interstitial at a time and takes it through request, show and replacement. A failed
 * load moves to the next unit id and requests again, while a successful one resets the index and
 * raises the availability flag that AdsController checks before preloading. Opening lowers the
 * flag, and closing requests the next ad.
 */
using CarWash.Platform;

namespace CarWash.Game.Ads;

public sealed partial class VistaAds
{
    public void RequestAndLoadInterstitialAd()
    {
        // Failures at index 0, 1 and 2 end here with a reset, so one round makes at most three
        // attempts.
        if (CurrentInterstitial >= 3)
        {
            Debug.Log("CurrentInterstitial > 2");
            CurrentInterstitial = 0;
            return;
        }
        Debug.Log("Requesting Vista Interstitial Ad.");
        DestroyInterstitialAd();
        if (UnitId(interstitialId, CurrentInterstitial, AdKind.Interstitial) is not { } id)
        {
            CurrentInterstitial = 0;
            return;
        }
        var ad = Sdk.CreateInterstitial(id);
        // Assigned before loading, since results are accepted only for the ad held in this field.
        interstitialAd = ad;
        RegisterInterstitial(ad);
        ad.LoadAd(NewRequest());
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is { } ad && ad.IsLoaded())
        {
            ad.Show();
            return;
        }
        Debug.Log("Interstitial ad is not ready yet");
        // Starts a new request, which discards the ad object held now; nothing is shown when the
        // new one arrives.
        RequestAndLoadInterstitialAd();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    private void OnInterstitialAvaliable()
    {
        Debug.Log("Vista Interstitial Loaded");
        Debug.Log("Interstitial vista of id " + CurrentInterstitial + " loaded");
        CurrentInterstitial = 0;
        vistaInterstitialAvaliable = true;
    }

    private void OnInterstitialNotAvaliable(string message)
    {
        Debug.Log("Vista interstitial of id " + CurrentInterstitial + " failed");
        CurrentInterstitial++;
        RequestAndLoadInterstitialAd();
    }

    private void OnInterstitialOpen()
    {
        Debug.Log("Interstitial Open");
        vistaInterstitialAvaliable = false;
    }

    private void OnInterstitialClose()
    {
        Debug.Log("Interstitial Close");
        if (AdsController.Instance == null) return;
        vistaInterstitialAvaliable = false;
        // Reloads through the controller's adapter reference, so no request is made without one.
        AdsController.Instance.Vista?.RequestAndLoadInterstitialAd();
    }
}
