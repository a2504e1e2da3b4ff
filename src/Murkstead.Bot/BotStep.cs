namespace Murkstead.Bot;

/// <summary>
/// One thing a person does on the way through a level: walk somewhere, face something, use it.
/// A step sends input through the bot and reads the scene; it has a budget of game seconds, and
/// when it cannot finish it says what it saw. Steps are made once per route and played many times,
/// so <see cref="Begin"/> resets whatever a step keeps and <see cref="End"/> drops it; <see cref="Tick"/> allocates nothing.
/// </summary>
public abstract class BotStep
{
    protected BotStep(string name, float budgetSeconds)
    {
        Name = name;
        BudgetSeconds = budgetSeconds;
    }

    public string Name { get; }

    /// <summary>Game seconds the step may take before the route fails on it.</summary>
    public float BudgetSeconds { get; }

    /// <summary>What went wrong, set by a step that fails or read when its budget runs out.</summary>
    public string Saw { get; protected set; } = "";

    public abstract void Begin(BotPlayer bot);

    public abstract StepState Tick(BotPlayer bot);

    /// <summary>What to say when the budget runs out; a step knows best what it was waiting for.</summary>
    public virtual string OutOfTime(BotPlayer bot) => Saw.Length > 0 ? Saw : "not done after " + BotPlayer.Seconds(BudgetSeconds);

    /// <summary>
    /// Lets go of whatever the step holds down, and of the scene's objects it looked up: routes
    /// outlive the scene they were played in, and a step that kept its door or its key would keep
    /// the whole old scene alive through every later load.
    /// </summary>
    public virtual void End(BotPlayer bot)
    {
    }

    public override string ToString() => Name;
}
