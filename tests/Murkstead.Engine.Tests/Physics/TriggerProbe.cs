using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Tests.Physics;

/// <summary>Writes every trigger hook it gets as "label:Enter(other)" into a shared journal; stays are only counted.</summary>
internal sealed class TriggerProbe : Component
{
    public List<string> Journal = new();
    public string Label = "p";
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add(Label + ":Enter(" + other.Name + ")");

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Journal.Add(Label + ":Exit(" + other.Name + ")");
}
