namespace Murkstead.Bot;

/// <summary>Where a step stands after a frame of it.</summary>
public enum StepState
{
    Running,
    Done,
    Failed,
}
