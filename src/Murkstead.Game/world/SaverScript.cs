using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// A checkpoint: when the hero walks into its trigger volume, it remembers how far he got, so a
/// restarted play puts him back here. Progress only ever goes up.
/// </summary>
public sealed class SaverScript : Component
{
    public int SavingIndex;

    protected override void OnTriggerEnter(Collider other)
    {
        int stored = Engine.Settings.GetInt("SavingIndex", -1);
        if (stored < SavingIndex && other.CompareTag("Player"))
        {
            Engine.Settings.SetInt("SavingIndex", SavingIndex);
            Engine.Settings.Save();
        }
    }
}
