/*
 * Keeps a banner's state in Loaded, Shown and Destroyed, and draws its strip only while the first
 * two are set and the third is not. LoadAd waits out the simulation's latency, takes one fill draw
 * and, on a fill, shows the view and raises its events. Show, Hide, SetPosition and Destroy change
 * the state at once and end in Redraw, which sends the result to the simulation's strip. A strip
 * of -1 is ignored there, so such a banner still loads and pays but is not drawn.
 */
using System.Numerics;

namespace Murkstead;

/// <summary>A simulated banner of the first network: it shows itself when it loads, as the real one does.</summary>
public sealed class SimulatedAdmobBannerView : IAdmobBannerView
{
    private const string Network = "AdMob";
    private readonly SimulatedAdmobNetwork _network;
    private readonly int _strip;
    private bool _impressed;

    internal SimulatedAdmobBannerView(SimulatedAdmobNetwork network, string adUnitId, AdmobAdSize? size, AdmobAdPosition position, int strip)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size ?? AdmobAdSize.Banner;
        Position = position;
        _strip = strip;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdmobError>? OnBannerAdLoadFailed;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdmobAdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public AdmobAdSize Size { get; }

    public AdmobAdPosition Position { get; private set; }

    public bool Loaded { get; private set; }

    public bool Shown { get; private set; }

    public bool Destroyed { get; private set; }

    public bool IsVisible => Loaded && Shown && !Destroyed;

    public void LoadAd(AdmobAdRequest request)
    {
        AdSimulation sim = _network.Simulation;
        sim.After(sim.Settings.Latency, () =>
        {
            if (Destroyed)
            {
                // A queued answer cannot be withdrawn, so a view destroyed during the latency
                // drops it here, before any draw or event.
                return;
            }
            if (sim.DrawFill(max: false))
            {
                Loaded = true;
                Shown = true;
                Redraw();
                OnBannerAdLoaded?.Invoke();
                // Comes after the loaded event, so a listener that hides or destroys the view
                // there prevents the impression.
                Impress();
            }
            else
            {
                OnBannerAdLoadFailed?.Invoke(new AdmobError(3, "No fill."));
            }
        });
    }

    public void Show()
    {
        Shown = true;
        Redraw();
        Impress();
    }

    public void Hide()
    {
        Shown = false;
        Redraw();
    }

    public void SetPosition(AdmobAdPosition position)
    {
        Position = position;
        Redraw();
    }

    public void Destroy()
    {
        Destroyed = true;
        Redraw();
    }

    /// <summary>Clicking the strip: the ad tells its listeners, and a real one would open its page.</summary>
    public void Click()
    {
        if (IsVisible)
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        }
    }

    public AdmobResponseInfo? GetResponseInfo() => Loaded ? SimulatedAdmobNetwork.Response() : null;

    private void Impress()
    {
        // Pays once in the life of the view: hiding and showing it again, or loading it again,
        // records nothing more.
        if (!IsVisible || _impressed)
        {
            return;
        }
        _impressed = true;
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(_network.Paid());
    }

    private void Redraw()
    {
        // A width of zero or less spans the full 1920 units; otherwise a width of 320 becomes 512.
        float width = Size.Width <= 0 ? 1920f : Size.Width * 1.6f;
        _network.Simulation.DrawStrip(_strip, IsVisible, AdSimulation.AnchorOf(Position), new Vector2(width, Size.Height * 1.6f), Network);
    }
}
