/*
 * Works out by reflection which hooks a component type overrides and caches the answer as a set of
 * flags. Lifecycle asks For when a component is added and keeps the result on the component, so
 * later hook calls test a bit instead of reflecting again. Find matches the type's methods against
 * Declared, where several methods may share one flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Murkstead.Engine.Core;

/// <summary>Finds, once per component type, which hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookFlags> Cache = new();

    // Every hook the engine calls, by the name of the method that a component type overrides.
    internal static readonly (string Name, HookFlags Flag)[] Declared =
    {
        (nameof(Component.Awake), HookFlags.Awake),
        (nameof(Component.OnEnable), HookFlags.OnEnable),
        (nameof(Component.Start), HookFlags.Start),
        (nameof(Component.FixedUpdate), HookFlags.FixedUpdate),
        (nameof(Component.Update), HookFlags.Update),
        (nameof(Component.LateUpdate), HookFlags.LateUpdate),
        (nameof(Component.OnDisable), HookFlags.OnDisable),
        (nameof(Component.OnDestroy), HookFlags.OnDestroy),
        (nameof(Component.OnApplicationPause), HookFlags.OnApplicationPause),
        (nameof(Component.OnApplicationFocus), HookFlags.OnApplicationFocus),
        (nameof(Component.OnLiveChanged), HookFlags.OnLiveChanged),
        (nameof(Component.OnTriggerEnter), HookFlags.Trigger),
        (nameof(Component.OnTriggerStay), HookFlags.Trigger),
        (nameof(Component.OnTriggerExit), HookFlags.Trigger),
        (nameof(Component.OnControllerColliderHit), HookFlags.ControllerHit),
        (nameof(Component.OnPointerDown), HookFlags.Pointer),
        (nameof(Component.OnPointerUp), HookFlags.Pointer),
        (nameof(Component.OnDrag), HookFlags.Pointer),
        (nameof(Component.OnPointerClick), HookFlags.Pointer),
    };

    public static HookFlags For(Type type) => Cache.GetOrAdd(type, Find);

    private static HookFlags Find(Type type)
    {
        HookFlags flags = HookFlags.None;
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo method in type.GetMethods(All))
        {
            // A hook that the type does not override is still listed, with Component as its
            // declaring type, and must not set a flag.
            if (method.DeclaringType == typeof(Component) || method.DeclaringType == typeof(object))
            {
                continue;
            }
            // Follows an override back to where the method was first declared. An override made in
            // an intermediate base class still leads to Component, while a method that merely
            // reuses a hook's name through new leads to itself and is skipped.
            MethodInfo baseDefinition = method.GetBaseDefinition();
            if (baseDefinition.DeclaringType != typeof(Component))
            {
                continue;
            }
            foreach ((string name, HookFlags flag) in Declared)
            {
                // Flags are combined, so a type overriding OnDrag and OnPointerUp gets Pointer
                // once.
                if (method.Name == name)
                {
                    flags |= flag;
                }
            }
        }
        return flags;
    }
}
