using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.AdsSdk;

/// <summary>
/// A banner at a place in the window. It is on screen while it has an ad and is not hidden; a
/// new view starts visible, so its ad appears as soon as it loads unless it was hidden first.
/// Loaded and failed events come in a later frame on the main thread. While it is wanted on
/// screen (loading or loaded, not hidden) its slot is reserved: the game's UI lays itself out
/// around it, so the banner never covers a control or a readout.
/// </summary>
public sealed class BannerView : IHostSurface, IReservedArea
{
    readonly Network net;
    AdCreative? creative;
    bool registered;
    bool failed;
    int loads;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        net = AdsService.Net;
        AdUnitId = adUnitId?.Trim() ?? "";
        Size = size ?? throw new ArgumentNullException(nameof(size));
        Position = position;
        net.Runtime.UI.Reserve(this);
    }

    public bool Reserving => !IsHidden && !IsDestroyed && !failed && net.Runtime == Runtime.Current;

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now: loaded, not hidden, not destroyed.</summary>
    public bool IsOnScreen => registered;

    /// <summary>The extras of the last request, as the network read them.</summary>
    public IReadOnlyDictionary<string, string> LastExtras { get; private set; } = new Dictionary<string, string>();

    public ResponseInfo? ResponseInfo { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;

    public int Order => 100;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        LastExtras = request is null ? new Dictionary<string, string>() : new Dictionary<string, string>(request.Extras);
        int load = ++loads;
        failed = false;
        AdLoader.Load(AdFormat.Banner, AdUnitId, request, (info, error) =>
        {
            // A later request, or a destroy, makes this answer stale.
            if (IsDestroyed || load != loads) return;
            if (error is not null)
            {
                failed = true;
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            IsLoaded = true;
            ResponseInfo = info;
            creative = AdCreative.For(AdFormat.Banner, TestUnits.IsTest(AdUnitId), net.Random);
            Refresh();
            OnBannerAdLoaded?.Invoke();
            if (registered) OnAdPaid?.Invoke(new AdValue("USD", net.Random.Next(100, 800)));
        });
    }

    public void Show()
    {
        IsHidden = false;
        Refresh();
    }

    public void Hide()
    {
        IsHidden = true;
        Refresh();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        net.Runtime.UI.Release(this);
        Refresh();
    }

    public ResponseInfo? GetResponseInfo() => ResponseInfo;

    /// <summary>Height in window pixels at the current window size.</summary>
    public float GetHeightInPixels() => PixelSize(Screen.Width, Screen.Height).Height;

    public float GetWidthInPixels() => PixelSize(Screen.Width, Screen.Height).Width;

    (float Width, float Height) PixelSize(int w, int h)
    {
        var (k, canvas) = Canvas.Fit(w, h);
        var (rw, rh) = Size.On(canvas.X);
        return (rw * k, rh * k);
    }

    /// <summary>The banner's rectangle in a window of that size.</summary>
    public RectF RectIn(int windowWidth, int windowHeight)
    {
        var (bw, bh) = PixelSize(windowWidth, windowHeight);
        float left = 0, centre = (windowWidth - bw) / 2, right = windowWidth - bw;
        float top = 0, middle = (windowHeight - bh) / 2, bottom = windowHeight - bh;
        var (x, y) = Position switch
        {
            AdPosition.Top => (centre, top),
            AdPosition.Bottom => (centre, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centre, middle),
        };
        return new RectF(x, y, bw, bh);
    }

    void Refresh()
    {
        bool want = IsLoaded && !IsHidden && !IsDestroyed && net.Runtime == Runtime.Current;
        if (want == registered) return;
        registered = want;
        if (want) net.AddSurface(this);
        else net.RemoveSurface(this);
    }

    public void AppendDrawItems(List<UiDrawItem> into, int w, int h)
    {
        if (creative is null) return;
        var st = net.Style;
        var r = RectIn(w, h);
        float k = r.Height / Math.Max(1f, Size.On(Canvas.Fit(w, h).Size.X).Height);
        Draw.Box(into, r, creative.Colour);
        Draw.Box(into, new RectF(r.X, r.Y, r.Width, 2 * k), st.AdBadge);
        Draw.AdBadge(into, r.X + 6 * k, r.Y + 6 * k, k * 0.8f, st);
        float text = MathF.Min(r.Height * 0.36f, 18 * k);
        float ctaWidth = MathF.Min(110 * k, r.Width * 0.3f);
        var words = new RectF(r.X + 44 * k, r.Y + 4 * k, r.Width - 54 * k - ctaWidth, r.Height / 2 - 2 * k);
        Draw.Label(into, words, creative.Advertiser, text, Color.White, TextAlign.Left, bold: true);
        Draw.Label(into, words with { Y = r.Y + r.Height / 2 }, creative.Line, text * 0.8f, Color.White.WithAlpha(0.85f), TextAlign.Left);
        var cta = new RectF(r.XMax - ctaWidth - 6 * k, r.Y + r.Height * 0.2f, ctaWidth, r.Height * 0.6f);
        Draw.Box(into, cta, st.Accent, 6 * k);
        Draw.Label(into, cta, creative.Action, text * 0.8f, st.TextOnAccent, bold: true);
    }
}
