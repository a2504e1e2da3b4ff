using System.Globalization;
using Raylib_cs;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// In the real game: takes the flashlight from the dining table with E, switches it on with F and
/// holds the right button for the blue beam, then takes the pistol from the sideboard and fires
/// once with the left button. The candle on the table throws the flashlight's shadow. Every run
/// replays the same script to a different frame; the sound cache is made first, so that the
/// first run does not start later than the others.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WeaponsInTheHouseTests : IDisposable
{
    private const string Script = "weapons.txt";
    private readonly DisplayFixture _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-weapons-" + Guid.NewGuid().ToString("N"));

    public WeaponsInTheHouseTests(DisplayFixture display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MURKSTEAD_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            foreach (string shot in Directory.GetFiles(_folder, "*.png"))
            {
                File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
            }
        }
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TheFlashlightLightsTheRoomTurnsBlueAndCastsAShadowAndThePistolFires()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Play(1, "warm", null);

        // Taken but not yet switched on, switched on, the beam held, let go.
        Colours taken = Colours.Load(Play(200, "taken", null));
        Colours lit = Colours.Load(Play(330, "lit", null));
        Colours blue = Colours.Load(Play(290, "blue", null));
        Assert.True(lit.LitShare > taken.LitShare * 1.6, "the lit area did not grow: " + taken.LitShare + " to " + lit.LitShare);
        // The pool on the wall beyond the table: pure blue while the beam burns, white otherwise.
        (double r, double b) pool = blue.RedBlueIn(0.42, 0.5, 0.58, 0.65);
        (double r, double b) white = lit.RedBlueIn(0.42, 0.5, 0.58, 0.65);
        Assert.True(pool.b > 0.25 && pool.b > pool.r * 2.5, "the beam is not blue: red " + pool.r + ", blue " + pool.b);
        Assert.True(white.r > 0.2 && Math.Abs(white.r - white.b) < 0.1, "the light is not white: red " + white.r + ", blue " + white.b);

        // The candle's shadow falls on the table just left of it; at Low there are no shadows.
        Colours flat = Colours.Load(Play(330, "low", "Low"));
        double shadowed = lit.ShadowContrast();
        double unshadowed = flat.ShadowContrast();
        Assert.True(shadowed < 0.5 && shadowed < unshadowed - 0.15, "no shadow beside the candle: " + shadowed + " against " + unshadowed + " without shadows");

        // The pistol in hand before and after the shot: the count in the lower right changes.
        Colours before = Colours.Load(Play(414, "armed", null));
        Colours after = Colours.Load(Play(444, "fired", null));
        Assert.True(before.LumaIn(0.9, 0.87, 0.98, 0.92) > 0.06, "no ammunition count on the HUD");
        Assert.True(before.Differs(after, 0.9, 0.87, 0.98, 0.92), "the ammunition count did not change with the shot");
    }

    private string Play(int frames, string name, string? quality)
    {
        string shot = Path.Combine(_folder, name + ".png");
        var args = new List<string>
        {
            "--scene", "Gameplay", "--seed", "1", "--play-input", Path.Combine(AppContext.BaseDirectory, "Scripts", Script),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"),
        };
        if (quality is not null)
        {
            args.Add("--quality");
            args.Add(quality);
        }
        (int code, string stdout, string stderr) = GameProcess.Run(args, _display.ProcessEnvironment);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        Assert.True(File.Exists(shot), "no screenshot: " + stdout);
        if (frames >= 444)
        {
            Assert.Contains("Inventory: took Pistol", stdout, StringComparison.Ordinal);
        }
        return shot;
    }

    /// <summary>A screenshot's colours, every second pixel, 0..1.</summary>
    private sealed class Colours
    {
        private readonly float[] _r;
        private readonly float[] _g;
        private readonly float[] _b;

        private Colours(int width, int height)
        {
            Width = width;
            Height = height;
            _r = new float[width * height];
            _g = new float[width * height];
            _b = new float[width * height];
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>The share of the middle of the view brighter than a dim room.</summary>
        public double LitShare
        {
            get
            {
                int lit = 0, all = 0;
                Each(0.2, 0.2, 0.8, 0.9, i =>
                {
                    all++;
                    lit += Luma(i) > 0.25 ? 1 : 0;
                });
                return lit / (double)all;
            }
        }

        public static Colours Load(string path)
        {
            Image img = Raylib.LoadImage(path);
            try
            {
                var c = new Colours(img.Width / 2, img.Height / 2);
                for (int y = 0; y < c.Height; y++)
                {
                    for (int x = 0; x < c.Width; x++)
                    {
                        Color p = Raylib.GetImageColor(img, x * 2, y * 2);
                        int i = (y * c.Width) + x;
                        c._r[i] = p.R / 255f;
                        c._g[i] = p.G / 255f;
                        c._b[i] = p.B / 255f;
                    }
                }
                return c;
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        public (double R, double B) RedBlueIn(double x0, double y0, double x1, double y1)
        {
            double r = 0, b = 0;
            int n = 0;
            Each(x0, y0, x1, y1, i =>
            {
                r += _r[i];
                b += _b[i];
                n++;
            });
            return (r / n, b / n);
        }

        public double LumaIn(double x0, double y0, double x1, double y1)
        {
            double sum = 0;
            int n = 0;
            Each(x0, y0, x1, y1, i =>
            {
                sum += Luma(i);
                n++;
            });
            return sum / n;
        }

        /// <summary>
        /// How dark the table is just left of the candle (the flashlight shines from the right of
        /// the eyes), against the table further left: the darkest narrow band beside the candle over
        /// the brightest further out. The candle is the brightest upright in the band of the table
        /// below the middle. Its own unlit side darkens the band a little even without shadows.
        /// </summary>
        public double ShadowContrast()
        {
            const double y0 = 0.68, y1 = 0.735;
            double best = 0;
            int candle = Width / 2;
            for (int x = (int)(0.4 * Width); x < (int)(0.65 * Width); x++)
            {
                double column = Band(x, 1, y0, y1);
                if (column > best)
                {
                    best = column;
                    candle = x;
                }
            }
            double near = double.MaxValue, far = 0;
            for (int x = candle - 12; x < candle - 4; x++)
            {
                near = Math.Min(near, Band(x, 3, y0, y1));
            }
            for (int x = candle - 35; x < candle - 15; x++)
            {
                far = Math.Max(far, Band(x, 3, y0, y1));
            }
            return near / far;
        }

        private double Band(int x, int width, double y0, double y1) => LumaIn(x / (double)Width, y0, (x + width) / (double)Width, y1);

        public bool Differs(Colours other, double x0, double y0, double x1, double y1)
        {
            double diff = 0;
            int n = 0;
            Each(x0, y0, x1, y1, i =>
            {
                diff += Math.Abs(Luma(i) - other.Luma(i));
                n++;
            });
            return diff / n > 0.01;
        }

        private double Luma(int i) => (0.299 * _r[i]) + (0.587 * _g[i]) + (0.114 * _b[i]);

        private void Each(double x0, double y0, double x1, double y1, Action<int> at)
        {
            for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            {
                for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
                {
                    at((y * Width) + x);
                }
            }
        }
    }
}
