namespace Murkstead.Bot;

/// <summary>A route that could not be played on: which level, which step, and what the bot saw.</summary>
public sealed class BotFailure : Exception
{
    public BotFailure()
    {
    }

    public BotFailure(string message)
        : base(message)
    {
    }

    public BotFailure(string message, Exception inner)
        : base(message, inner)
    {
    }

    public BotFailure(int level, int step, string stepName, string saw)
        : base("level " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ", step "
            + (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " '" + stepName + "': " + saw)
    {
        Level = level;
        Step = step;
        StepName = stepName;
        Saw = saw;
    }

    /// <summary>The level played, counted from 0 as the level manager counts it.</summary>
    public int Level { get; }

    public int Step { get; }

    public string StepName { get; } = "";

    public string Saw { get; } = "";
}
