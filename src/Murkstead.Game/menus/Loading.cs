using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The timed loading screen: a bar that fills over its duration, a hint that changes every second,
/// and background pictures shown in turn. As the first screen of the game it goes on to the splash
/// at its end; anywhere else it only animates. A press of anything ends the wait at once.
/// </summary>
public sealed class Loading : Component
{
    public Slider? loadingBar;
    public Text? loadingText;
    public Image? backgroundImage;
    public float loadingDuration = 12f;
    public List<Sprite> backgroundSprites = new();
    public List<string> messages = new();
    public bool SplashScene;

    [NotCopied]
    private float elapsedTime;

    [NotCopied]
    private int currentBgIndex;

    /// <summary>Whether a key, click or pad button ends the wait.</summary>
    public bool SkipOnAnyPress = true;

    [NotCopied]
    private bool _skipped;

    [NotCopied]
    private bool _running;

    public float ElapsedTime => elapsedTime;

    public int CurrentBgIndex => currentBgIndex;

    protected override void OnEnable()
    {
        StartSequence(RunLoading());
        AudioManager.Instance?.MainMenuBgm();
    }

    protected override void OnDisable()
    {
        // A disabled screen starts over from an empty bar when it is enabled again.
        StopAllSequences();
        _running = false;
    }

    protected override void Update()
    {
        if (SkipOnAnyPress && _running && MenuInput.AnyPressed(Engine.Input))
        {
            _skipped = true;
        }
    }

    public IEnumerator<Wait> RunLoading()
    {
        _running = true;
        _skipped = false;
        elapsedTime = 0f;
        currentBgIndex = 0;
        if (loadingBar is not null)
        {
            loadingBar.Value = 0f;
        }
        if (messages.Count > 0 && loadingText is not null)
        {
            loadingText.Value = messages[0];
        }
        if (backgroundSprites.Count > 0 && backgroundImage is not null)
        {
            backgroundImage.Sprite = backgroundSprites[0];
        }
        float interval = loadingDuration / backgroundSprites.Count;
        while (elapsedTime < loadingDuration && !_skipped)
        {
            float dt = Time.DeltaTime;
            elapsedTime += dt;
            if (loadingBar is not null)
            {
                loadingBar.Value = Math.Clamp(elapsedTime / loadingDuration, 0f, 1f);
            }
            if (elapsedTime % 1f < dt && messages.Count > 0 && loadingText is not null)
            {
                loadingText.Value = messages[Random.Range(0, messages.Count)];
            }
            int i = (int)MathF.Floor(elapsedTime / interval);
            if (i != currentBgIndex && i < backgroundSprites.Count)
            {
                currentBgIndex = i;
                if (backgroundImage is not null)
                {
                    backgroundImage.Sprite = backgroundSprites[i];
                }
            }
            yield return Wait.Frame;
        }
        _running = false;
        if (loadingBar is not null && _skipped)
        {
            loadingBar.Value = 1f;
        }
        if (loadingText is not null)
        {
            loadingText.Value = "Loading Complete!";
        }
        Log.Info("✅ Loading Finished!");
        if (SplashScene)
        {
            Engine.Scenes.LoadScene(SceneIndex.Splash);
        }
    }
}
