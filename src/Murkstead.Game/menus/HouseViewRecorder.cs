using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Draws the loading screen's pictures from the house itself while the main menu shows it: each
/// view whose kept picture is missing, damaged or of an older look is drawn off the screen, one a
/// frame, and kept in the data folder for the next start. It waits until the menu has been up a
/// moment and stands aside while the house loads behind the menu, so no frame of either stutters.
/// Without a renderer that can draw off the screen, or without a data folder, it does nothing.
/// </summary>
public sealed class HouseViewRecorder : Component
{
    /// <summary>Logged once every due picture has been kept.</summary>
    public const string DoneLine = "Loading screen pictures drawn from the house: ";

    /// <summary>The views' names, which name their files too; <see cref="Poses"/> holds where each is seen from.</summary>
    public List<string> Names = new();

    public List<ViewPose> Poses = new();

    /// <summary>Names the look of the house the pictures are drawn from; a picture of another stamp is drawn again.</summary>
    public string Stamp = string.Empty;

    public int Width = 640;

    public int Height = 360;

    /// <summary>Seconds of the menu on the screen before the first picture, so its own first frames pass undisturbed.</summary>
    public float Delay = 1.5f;

    [NotCopied]
    private readonly Queue<int> _due = new();

    [NotCopied]
    private byte[]? _pixels;

    [NotCopied]
    private double _shownFor;

    [NotCopied]
    private int _kept;

    [NotCopied]
    private double _longestMs;

    protected override void Start()
    {
        if (Engine.DataFolder is not { } folder || Engine.Services.Find<IViewCapture>() is null)
        {
            Enabled = false;
            return;
        }
        int count = Math.Min(Names.Count, Poses.Count);
        for (int i = 0; i < count; i++)
        {
            if (!HouseViewFile.IsCurrent(HouseViewFile.PathOf(folder, Names[i]), Stamp))
            {
                _due.Enqueue(i);
            }
        }
        if (_due.Count == 0)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < Delay || LoadingBehindTheMenu())
        {
            return;
        }
        if (!_due.TryDequeue(out int i))
        {
            return;
        }
        IViewCapture? capture = Engine.Services.Find<IViewCapture>();
        string? folder = Engine.DataFolder;
        _pixels ??= new byte[Width * Height * 4];
        long start = RealClock.Timestamp;
        if (capture is not null && folder is not null && capture.TryCapture(Poses[i], Width, Height, _pixels)
            && HouseViewFile.TryWrite(HouseViewFile.PathOf(folder, Names[i]), Stamp, Width, Height, _pixels, Log))
        {
            _kept++;
        }
        _longestMs = Math.Max(_longestMs, RealClock.Since(start).TotalMilliseconds);
        if (_due.Count == 0)
        {
            Log.Info(DoneLine + _kept + " of " + Math.Min(Names.Count, Poses.Count) + " kept, the longest in " + Math.Round(_longestMs).ToString(CultureInfo.InvariantCulture) + " ms.");
            _pixels = null;
            Enabled = false;
        }
    }

    /// <summary>True while the gameplay scene streams in behind the menu and has not reached its held end.</summary>
    private static bool LoadingBehindTheMenu() => MM_Vesk.instance?.AsyncLoad is { IsDone: false, Progress: < 0.9f };
}
