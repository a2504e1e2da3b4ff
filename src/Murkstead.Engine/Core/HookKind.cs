namespace Murkstead.Engine.Core;

/// <summary>The every-frame hooks kept in dense lists.</summary>
internal enum HookKind
{
    FixedUpdate = 0,
    Update = 1,
    LateUpdate = 2,
}
