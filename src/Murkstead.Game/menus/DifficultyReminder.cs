using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>Shows the stored difficulty and what it means each time its page opens, so nobody walks in on the wrong one.</summary>
public sealed class DifficultyReminder : Component
{
    public Text? Line;
    public Text? About;
    public List<string> Names = new();
    public List<string> Descriptions = new();

    protected override void OnEnable()
    {
        int difficulty = Engine.Settings.GetInt(StoredChoices.DifficultyKey, 1);
        if (Line is not null && difficulty >= 0 && difficulty < Names.Count)
        {
            Line.Value = "Difficulty: " + Names[difficulty];
        }
        if (About is not null && difficulty >= 0 && difficulty < Descriptions.Count)
        {
            About.Value = Descriptions[difficulty];
        }
    }
}
