using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>Moves straight on to another scene of the build list on its first frame.</summary>
public sealed class LoadSceneOnStart : Component
{
    public int BuildIndex;

    protected override void Start() => Engine.Scenes.LoadScene(BuildIndex);
}
