/*
 * Acts as the view of AdSimulation: Awake claims the simulation's View slot if it is free and
 * hides every surface, and OnDestroy gives the slot back. Strips and the medium rectangle are
 * placed and toggled by direct calls and keep no state here. A full-screen ad runs from
 * OpenFullScreen through the countdown in Update to CloseFullScreen. Player input never hides the
 * ad by itself: Click_Close and Click_Ad pass it to the simulation, and _open changes only in
 * OpenFullScreen and CloseFullScreen.
 */
using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Draws what the simulated ad networks show: banner strips at their anchors, the medium
/// rectangle, and the full-screen ad with its countdown and close button. The close button
/// answers the mouse, Esc and the pad's east button, on release, so the press that closes an ad
/// is not also read by the game underneath as its own.
/// </summary>
public sealed class AdScreen : Component
{
    public const int StripCount = 4;
    /// <summary>
    /// Caps the label only, not the wait: a 200-second countdown reads "Close in 120" until fewer
    /// than 120 seconds are left.
    /// </summary>
    private const int LongestCountdown = 120;
    private static readonly string[] CountdownTexts = BuildCountdownTexts();

    /// <summary>
    /// Paired by index with StripNetworks, which may be shorter; SetStrip then leaves the missing
    /// label alone.
    /// </summary>
    public SceneObject[] Strips = Array.Empty<SceneObject>();
    public Text[] StripNetworks = Array.Empty<Text>();
    public SceneObject? MRec;
    public SceneObject? FullScreen;
    public Text? FullScreenKind;
    public Text? FullScreenNetwork;
    public Text? CountdownText;
    public SceneObject? CloseButton;

    [NotCopied]
    private AdSimulation? _simulation;

    private bool _open;
    private double _countdownLeft;
    /// <summary>
    /// The whole second last written to the label; -1 matches no real second, so the first tick
    /// after opening always refreshes label and button.
    /// </summary>
    private int _shownSeconds = -1;

    public bool IsFullScreenOpen => _open;

    public bool CanClose => _open && _countdownLeft <= 0;

    protected override void Awake()
    {
        _simulation = AdSimulation.Of(Engine);
        // The first screen to wake keeps the slot; a later one leaves it alone, and OnDestroy
        // clears it only for its holder.
        if (_simulation.View is null)
        {
            _simulation.View = this;
        }
        for (int i = 0; i < Strips.Length; i++)
        {
            Strips[i].SetActive(false);
        }
        MRec?.SetActive(false);
        FullScreen?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_open)
        {
            return;
        }
        if (_countdownLeft > 0)
        {
            // Unscaled time keeps the countdown moving while the game's time scale is 0, as it is
            // under AdCover.
            _countdownLeft -= Time.UnscaledDeltaTime;
            // Rounding up means 2.3 seconds left reads 3 and 0.1 reads 1, so zero, and with it the
            // close button, appears only when the time has really run out.
            int seconds = (int)Math.Ceiling(Math.Max(0, _countdownLeft));
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                if (CountdownText is not null)
                {
                    CountdownText.Value = CountdownTexts[Math.Min(seconds, LongestCountdown)];
                }
                CloseButton?.SetActive(seconds == 0);
            }
            // The frame that reaches zero ends here too, so Esc and the pad are first read on the
            // following frame.
            return;
        }
        InputState input = Engine.Input;
        if (input.GetKeyUp(Key.Escape) || input.GetGamepadButtonUp(GamepadButton.East))
        {
            Click_Close();
        }
    }

    protected override void OnDestroy()
    {
        if (_simulation is not null && _simulation.View == this)
        {
            _simulation.View = null;
        }
    }

    public void SetStrip(int index, bool visible, Vector2 anchor, Vector2 size, string network)
    {
        // As an unsigned number -1 becomes 4294967295, so one comparison rejects both negative and
        // too large indexes.
        if ((uint)index >= (uint)Strips.Length)
        {
            return;
        }
        SceneObject strip = Strips[index];
        // Using one point for both anchors and the pivot lays the strip flush: (1, 0) puts its own
        // (1, 0) corner on that corner of the parent. Hiding leaves the layout as it was.
        if (visible && strip.Transform is RectTransform rect)
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.Pivot = anchor;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = size;
        }
        if (index < StripNetworks.Length && StripNetworks[index].Value != network)
        {
            StripNetworks[index].Value = network;
        }
        strip.SetActive(visible);
    }

    public void SetMRec(bool visible, Vector2 anchor)
    {
        if (MRec is null)
        {
            return;
        }
        if (visible && MRec.Transform is RectTransform rect)
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.Pivot = anchor;
            // Moves the rectangle 24 units inward from whichever edge it is anchored to; a centred
            // axis gets none. Anchor (0, 1) gives (24, -24).
            rect.AnchoredPosition = new Vector2(anchor.X < 0.5f ? 24f : anchor.X > 0.5f ? -24f : 0f, anchor.Y < 0.5f ? 24f : anchor.Y > 0.5f ? -24f : 0f);
        }
        MRec.SetActive(visible);
    }

    public void OpenFullScreen(string kind, string network, double countdown)
    {
        _open = true;
        _countdownLeft = Math.Max(0, countdown);
        _shownSeconds = -1;
        if (FullScreenKind is not null)
        {
            FullScreenKind.Value = kind.ToUpperInvariant() + "  ·  TEST AD";
        }
        if (FullScreenNetwork is not null)
        {
            FullScreenNetwork.Value = "Simulated " + network + " network";
        }
        if (CountdownText is not null)
        {
            CountdownText.Value = CountdownTexts[Math.Min((int)Math.Ceiling(_countdownLeft), LongestCountdown)];
        }
        // With no countdown, Update skips the branch that reveals the button, so it has to be
        // shown here.
        CloseButton?.SetActive(_countdownLeft <= 0);
        FullScreen?.SetActive(true);
    }

    public void CloseFullScreen()
    {
        _open = false;
        FullScreen?.SetActive(false);
    }

    /// <summary>The close button (also Esc and the pad's east button): only once the countdown has run out.</summary>
    public void Click_Close()
    {
        if (CanClose)
        {
            _simulation?.CloseFullScreen(watchedToEnd: true);
        }
    }

    /// <summary>A click on the picture of the ad itself.</summary>
    public void Click_Ad() => _simulation?.ClickFullScreen();

    private static string[] BuildCountdownTexts()
    {
        // The index is the number of seconds, hence one slot more than the longest countdown; slot
        // 0 is blank, which empties the label when the wait ends.
        var texts = new string[LongestCountdown + 1];
        texts[0] = "";
        for (int i = 1; i < texts.Length; i++)
        {
            texts[i] = "Close in " + i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
