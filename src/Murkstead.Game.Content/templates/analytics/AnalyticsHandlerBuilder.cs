using Firebase.Sample.Analytics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The persistent analytics and remote-configuration handler, for the first scene of the game. A
/// later scene that builds one too gets a copy that removes itself on creation.
/// </summary>
public static class AnalyticsHandlerBuilder
{
    public const string ObjectName = "FirebaseHandler";

    public static Orv_FirebaseHandler Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.CreateObject(ObjectName).AddComponent<Orv_FirebaseHandler>();
    }
}
