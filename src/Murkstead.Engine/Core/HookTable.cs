using System.Collections.Concurrent;
using System.Reflection;

namespace Murkstead.Engine.Core;

/// <summary>Finds, once per component type, which hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookFlags> Cache = new();

    // Extra hooks that other engine services declare on Component, by method name.
    private static readonly (string Name, HookFlags Flag)[] Declared =
    {
        ("Awake", HookFlags.Awake),
        ("OnEnable", HookFlags.OnEnable),
        ("Start", HookFlags.Start),
        ("FixedUpdate", HookFlags.FixedUpdate),
        ("Update", HookFlags.Update),
        ("LateUpdate", HookFlags.LateUpdate),
        ("OnDisable", HookFlags.OnDisable),
        ("OnDestroy", HookFlags.OnDestroy),
        ("OnApplicationPause", HookFlags.OnApplicationPause),
        ("OnApplicationFocus", HookFlags.OnApplicationFocus),
        ("OnLiveChanged", HookFlags.OnLiveChanged),
        ("OnTriggerEnter", HookFlags.Trigger),
        ("OnTriggerStay", HookFlags.Trigger),
        ("OnTriggerExit", HookFlags.Trigger),
        ("OnControllerColliderHit", HookFlags.Collision),
        ("OnCollisionEnter", HookFlags.Collision),
        ("OnPointerDown", HookFlags.Pointer),
        ("OnPointerUp", HookFlags.Pointer),
        ("OnDrag", HookFlags.Pointer),
        ("OnPointerClick", HookFlags.Pointer),
    };

    public static HookFlags For(Type type) => Cache.GetOrAdd(type, Find);

    private static HookFlags Find(Type type)
    {
        HookFlags flags = HookFlags.None;
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo method in type.GetMethods(All))
        {
            if (method.DeclaringType == typeof(Component) || method.DeclaringType == typeof(object))
            {
                continue;
            }
            MethodInfo baseDefinition = method.GetBaseDefinition();
            if (baseDefinition.DeclaringType != typeof(Component))
            {
                continue;
            }
            foreach ((string name, HookFlags flag) in Declared)
            {
                if (method.Name == name)
                {
                    flags |= flag;
                }
            }
        }
        return flags;
    }
}
