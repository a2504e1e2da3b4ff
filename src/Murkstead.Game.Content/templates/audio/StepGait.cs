namespace Murkstead;

/// <summary>How the hero moves his feet: each gait strikes the floor in its own way.</summary>
public enum StepGait
{
    Walk,
    Sprint,
    Crouch,
}
