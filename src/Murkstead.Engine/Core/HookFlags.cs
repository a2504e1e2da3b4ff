namespace Murkstead.Engine.Core;

/// <summary>Which hooks a component type overrides; found once per type so the engine calls only those.</summary>
[Flags]
internal enum HookFlags
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnApplicationFocus = 1 << 9,
    OnLiveChanged = 1 << 10,
    // The hooks of physics and pointer events, which their services dispatch.
    Trigger = 1 << 16,
    ControllerHit = 1 << 17,
    Pointer = 1 << 18,
}
