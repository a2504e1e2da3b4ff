using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Watches the network connection. When it is lost, the no-connection panel comes up and the game
/// freezes; the try-again button (or the watcher, once the game runs again) lifts the freeze.
/// It survives scene changes, and a later scene's copy gives way to the one already watching.
/// </summary>
public sealed class InternetChecker : Component
{
    public SceneObject? noInternetPanel;
    public Button? tryAgainButton;
    public float checkInterval = 3f;
    public bool isConnected = true;

    private bool _isDuplicate;
    private float _timeScaleBeforeLoss = 1f;
    private bool _holdsCursor;
    private CursorMode _cursorBeforeLoss;

    [NotCopied]
    private readonly List<InternetChecker> _others = new();

    protected override void Awake()
    {
        // Each load of a scene that holds a checker would otherwise add one more persistent
        // watcher acting on the same panel; the first one keeps the watch.
        Engine.FindObjectsOfType(_others, includeInactive: true);
        for (int i = 0; i < _others.Count; i++)
        {
            if (_others[i] != this && !_others[i].IsDestroyed && !_others[i]._isDuplicate)
            {
                _isDuplicate = true;
                _others.Clear();
                Destroy(SceneObject);
                return;
            }
        }
        _others.Clear();
        Engine.DontDestroyOnLoad(SceneObject);
        tryAgainButton?.OnClick.AddListener(OnTryAgainClicked);
        noInternetPanel?.SetActive(false);
        StartSequence(CheckLoop());
    }

    public bool IsInternetAvailable() => Engine.Platform.IsInternetReachable;

    public void HandleConnectionChange(bool connected)
    {
        if (noInternetPanel is null)
        {
            return;
        }
        noInternetPanel.SetActive(!connected);
        if (connected)
        {
            // Back online the game goes on at the speed it had when the connection went, not at 1:
            // a player who had paused stays paused.
            Time.TimeScale = GamePause.TimeScaleToRestore(Engine, _timeScaleBeforeLoss);
            if (_holdsCursor)
            {
                _holdsCursor = false;
                Engine.Platform.CursorMode = _cursorBeforeLoss;
            }
        }
        else
        {
            _timeScaleBeforeLoss = Time.TimeScale;
            Time.TimeScale = 0f;
            // On the desktop the pointer is held in the window while playing; the try-again button needs it.
            if (!_holdsCursor)
            {
                _holdsCursor = true;
                _cursorBeforeLoss = Engine.Platform.CursorMode;
                Engine.Platform.CursorMode = CursorMode.Free;
            }
        }
    }

    public void OnTryAgainClicked()
    {
        if (IsInternetAvailable())
        {
            isConnected = true;
            HandleConnectionChange(true);
        }
    }

    private IEnumerator<Wait> CheckLoop()
    {
        while (true)
        {
            bool online = IsInternetAvailable();
            if (online != isConnected)
            {
                isConnected = online;
                HandleConnectionChange(online);
            }
            yield return Wait.Seconds(checkInterval);
        }
    }
}
