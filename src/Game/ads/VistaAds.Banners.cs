/*
 * Requests, replaces and destroys the adapter's two banner views, the smart banner and the medium
 * rectangle, each with its own view field and unit id index. A request destroys the old view,
 * creates one for the current id, registers its events and starts the load. A load failure comes
 * back through the event objects, advances the index and requests again; a success resets the
 * index. The handlers run only after SetListerners has subscribed them.
 */
using CarWash.Platform;

namespace CarWash.Game.Ads;

public sealed partial class VistaAds
{
    /// <summary>Replaces the banner with a newly loaded one; the old view goes first, even if the new load fails.</summary>
    public void RequestBannerAd()
    {
        // Ends the failover chain: failures at index 0, 1 and 2 bring the index to 3, where this
        // call stops and resets it. The next request starts from the first id again.
        if (CurrentBanner >= 3)
        {
            Debug.Log("currentBanner>2");
            CurrentBanner = 0;
            return;
        }
        Debug.Log("Requesting Banner Ad.");
        DestroyBannerAd();
        // Without an id for this index the chain ends early and the old banner is already gone.
        if (UnitId(bannerId, CurrentBanner, AdKind.Banner) is not { } id)
        {
            CurrentBanner = 0;
            return;
        }
        var view = Sdk.CreateBannerView(id, VistaAdSize.SmartBanner, smartBannerAdPosition);
        // Stored before the load starts, because Register's handlers drop load results of a view
        // that is not the current one.
        bannerView = view;
        Register(view, bannerLoaded, bannerFailed, bannerOpening, bannerClosed, () => bannerView);
        view.LoadAd(NewRequest());
    }

    public void RequestBigBannerAd()
    {
        if (CurrentBigBanner >= 3)
        {
            Debug.Log("currentBanner>2");
            CurrentBigBanner = 0;
            return;
        }
        Debug.Log("Requesting Banner Ad.");
        DestroyBigBannerAd();
        if (UnitId(bigBannerId, CurrentBigBanner, AdKind.Banner) is not { } id)
        {
            CurrentBigBanner = 0;
            return;
        }
        var view = Sdk.CreateBannerView(id, VistaAdSize.MediumRectangle, bigBannerAdPosition);
        bigBannerView = view;
        Register(view, bigBannerLoaded, bigBannerFailed, bigBannerOpening, bigBannerClosed, () => bigBannerView);
        view.LoadAd(NewRequest());
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        // Clearing the field also makes late load results of the destroyed view fail the identity
        // check.
        bannerView = null;
    }

    public void DestroyBigBannerAd()
    {
        bigBannerView?.Destroy();
        bigBannerView = null;
    }

    private void OnBannerAvaliable()
    {
        Debug.Log("smart banner of id " + CurrentBanner + " Loaded");
        // The next request tries the first id again, even if this banner came from a later one.
        CurrentBanner = 0;
    }

    private void OnBannerNotAvaliable(string message)
    {
        Debug.Log("BannerNotAvaliable");
        Debug.Log("bottom banner of id " + CurrentBanner + " Failed to load");
        CurrentBanner++;
        RequestBannerAd();
    }

    private void OnBannerOpen() => Debug.Log("Banner Open");

    private void OnBannerClose() => Debug.Log("Banner Close");

    private void onBigBannerAvaliable()
    {
        Debug.Log("big banner of id " + CurrentBigBanner + " Loaded");
        CurrentBigBanner = 0;
    }

    private void onBigBannerNotAvaliable(string message)
    {
        Debug.Log("BigBannerNotAvaliable");
        Debug.Log("big banner of id " + CurrentBigBanner + " Failed to load");
        // Separate from CurrentBanner, so failures of one banner kind do not use up the other's
        // ids.
        CurrentBigBanner++;
        RequestBigBannerAd();
    }

    private void onBigBannerOpen() => Debug.Log("BigBannerOpen");

    private void onBigBannerClose() => Debug.Log("BigBannerClose");
}
