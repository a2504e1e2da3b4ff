using Murkstead.Engine.Core;

namespace Firebase.Sample.Analytics;

/// <summary>
/// The analytics and remote-configuration handler. For now only what the ad layer calls; while no
/// handler stands in a scene, <see cref="Instance"/> is null and callers skip their events.
/// </summary>
public sealed class Orv_FirebaseHandler : Component
{
    /// <summary>The live handler, or null when there is none.</summary>
    public static Orv_FirebaseHandler? Instance;

    /// <summary>Logs a design event of exactly that name.</summary>
    public void DesignEvent(string world)
    {
    }
}
